namespace PocketTricks.Sdks.Ads;

/// <summary>
/// Rewarded videos in plain mode, one client for the whole process (apart from the auto-load client):
/// the caller asks for each load and checks readiness before showing; nothing is loaded again by itself.
/// Its events come on the SDK's thread, to every handler subscribed in the run.
/// </summary>
public sealed class RewardedVideoClient : IAdEventSink
{
    private readonly PlacementBook _book;

    private RewardedVideoClient()
    {
        _book = new PlacementBook(this, "RewardedVideo", presented: true);
    }

    public static RewardedVideoClient Instance { get; } = new();

    public event EventHandler<AdEventArgs>? Loaded;

    public event EventHandler<AdErrorEventArgs>? LoadFailed;

    public event EventHandler<AdEventArgs>? VideoStarted;

    public event EventHandler<AdEventArgs>? VideoEnded;

    public event EventHandler<AdErrorEventArgs>? PlayFailed;

    public event EventHandler<AdEventArgs>? Clicked;

    public event EventHandler<AdEventArgs>? Rewarded;

    public event EventHandler<RewardedCloseEventArgs>? Closed;

    /// <summary>
    /// Loads a video for the placement unless one is loading, loaded or showing. The extra parameters are
    /// the app's own key-value texts, which a network may use for targeting; the stand-in's one network ignores them.
    /// </summary>
    public void Load(string placementId, IReadOnlyDictionary<string, string> extra)
    {
        ArgumentNullException.ThrowIfNull(extra);
        _book.Load(placementId);
    }

    public bool HasAdReady(string placementId) => _book.IsReady(placementId);

    /// <summary>Plays the placement's video if one is loaded, else raises a play failure; the outcome comes only as events.</summary>
    public void Show(string placementId) => _book.Show(placementId);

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
