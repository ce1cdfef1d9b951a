namespace PocketTricks.Sdks.Ads;

/// <summary>
/// Interstitials in auto-load mode, one client for the whole process. The stand-in has no interstitial
/// screen: a show of a loaded placement plays at once (start, end, close), then the placement loads again.
/// Its events come on the SDK's thread, to every handler subscribed in the run.
/// </summary>
public sealed class InterstitialAutoLoadClient : IAdEventSink
{
    private readonly PlacementBook _book;

    private InterstitialAutoLoadClient()
    {
        _book = new PlacementBook(this, "Interstitial", presented: false);
    }

    public static InterstitialAutoLoadClient Instance { get; } = new();

    public event EventHandler<AdEventArgs>? Loaded;

    public event EventHandler<AdErrorEventArgs>? LoadFailed;

    public event EventHandler<AdEventArgs>? VideoStarted;

    public event EventHandler<AdEventArgs>? VideoEnded;

    public event EventHandler<AdErrorEventArgs>? PlayFailed;

    public event EventHandler<AdEventArgs>? Clicked;

    public event EventHandler<AdEventArgs>? Closed;

    public void AddAutoLoadPlacements(IReadOnlyList<string> placementIds) => _book.AddAutoLoad(placementIds);

    public void Show(string placementId) => _book.Show(placementId);

    public bool IsReady(string placementId) => _book.IsReady(placementId);

    internal void Reset()
    {
        _book.Reset();
        Loaded = null;
        LoadFailed = null;
        VideoStarted = null;
        VideoEnded = null;
        PlayFailed = null;
        Clicked = null;
        Closed = null;
    }

    void IAdEventSink.RaiseLoaded(AdEventArgs e) => AdEventRaiser.Raise(Loaded, this, e, "load");

    void IAdEventSink.RaiseLoadFailed(AdErrorEventArgs e) => AdEventRaiser.Raise(LoadFailed, this, e, "load failure");

    void IAdEventSink.RaiseVideoStarted(AdEventArgs e) => AdEventRaiser.Raise(VideoStarted, this, e, "video start");

    void IAdEventSink.RaiseVideoEnded(AdEventArgs e) => AdEventRaiser.Raise(VideoEnded, this, e, "video end");

    void IAdEventSink.RaisePlayFailed(AdErrorEventArgs e) => AdEventRaiser.Raise(PlayFailed, this, e, "play failure");

    void IAdEventSink.RaiseClicked(AdEventArgs e) => AdEventRaiser.Raise(Clicked, this, e, "click");

    // Interstitials pay nothing.
    void IAdEventSink.RaiseRewarded(AdEventArgs e)
    {
    }

    void IAdEventSink.RaiseClosed(RewardedCloseEventArgs e) =>
        AdEventRaiser.Raise(Closed, this, new AdEventArgs(e.PlacementId, e.CallbackInfo), "close");
}
