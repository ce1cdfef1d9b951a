namespace PocketTricks.Sdks.Ads;

/// <summary>
/// Rewarded videos in auto-load mode, one client for the whole process: the SDK keeps each added
/// placement loaded and loads it again after every show. Its events come on the SDK's thread, to every
/// handler subscribed in the run.
/// </summary>
public sealed class RewardedAutoLoadClient : IAdEventSink
{
    private readonly PlacementBook _book;

    private RewardedAutoLoadClient()
    {
        _book = new PlacementBook(this, "RewardedVideo", presented: true);
    }

    public static RewardedAutoLoadClient Instance { get; } = new();

    public event EventHandler<AdEventArgs>? Loaded;

    public event EventHandler<AdErrorEventArgs>? LoadFailed;

    public event EventHandler<AdEventArgs>? VideoStarted;

    public event EventHandler<AdEventArgs>? VideoEnded;

    public event EventHandler<AdErrorEventArgs>? PlayFailed;

    public event EventHandler<AdEventArgs>? Clicked;

    public event EventHandler<AdEventArgs>? Rewarded;

    public event EventHandler<RewardedCloseEventArgs>? Closed;

    public void AddAutoLoadPlacements(IReadOnlyList<string> placementIds) => _book.AddAutoLoad(placementIds);

    /// <summary>Plays the placement's video if one is loaded, else raises a play failure; the outcome comes only as events.</summary>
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
        Rewarded = null;
        Closed = null;
    }

    void IAdEventSink.RaiseLoaded(AdEventArgs e) => AdEventRaiser.Raise(Loaded, this, e, "load");

    void IAdEventSink.RaiseLoadFailed(AdErrorEventArgs e) => AdEventRaiser.Raise(LoadFailed, this, e, "load failure");

    void IAdEventSink.RaiseVideoStarted(AdEventArgs e) => AdEventRaiser.Raise(VideoStarted, this, e, "video start");

    void IAdEventSink.RaiseVideoEnded(AdEventArgs e) => AdEventRaiser.Raise(VideoEnded, this, e, "video end");

    void IAdEventSink.RaisePlayFailed(AdErrorEventArgs e) => AdEventRaiser.Raise(PlayFailed, this, e, "play failure");

    void IAdEventSink.RaiseClicked(AdEventArgs e) => AdEventRaiser.Raise(Clicked, this, e, "click");

    void IAdEventSink.RaiseRewarded(AdEventArgs e) => AdEventRaiser.Raise(Rewarded, this, e, "reward");

    void IAdEventSink.RaiseClosed(RewardedCloseEventArgs e) => AdEventRaiser.Raise(Closed, this, e, "close");
}
