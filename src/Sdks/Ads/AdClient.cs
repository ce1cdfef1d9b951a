namespace PocketTricks.Sdks.Ads;

/// <summary>
/// What every advert client of the SDK has: its placements and the events common to every kind of
/// advert. The events come on the SDK's thread, to every handler subscribed in the run.
/// </summary>
public abstract class AdClient : IAdEventSink
{
    private protected AdClient(string kind, bool presented)
    {
        Book = new PlacementBook(this, kind, presented);
    }

    public event EventHandler<AdEventArgs>? Loaded;

    public event EventHandler<AdErrorEventArgs>? LoadFailed;

    public event EventHandler<AdEventArgs>? VideoStarted;

    public event EventHandler<AdEventArgs>? VideoEnded;

    public event EventHandler<AdErrorEventArgs>? PlayFailed;

    public event EventHandler<AdEventArgs>? Clicked;

    private protected PlacementBook Book { get; }

    /// <summary>Plays the placement's advert if one is loaded, else raises a play failure; the outcome comes only as events.</summary>
    public void Show(string placementId) => Book.Show(placementId);

    internal virtual void Reset()
    {
        Book.Reset();
        Loaded = null;
        LoadFailed = null;
        VideoStarted = null;
        VideoEnded = null;
        PlayFailed = null;
        Clicked = null;
    }

    private protected abstract void RaiseRewarded(AdEventArgs e);

    private protected abstract void RaiseClosed(RewardedCloseEventArgs e);

    void IAdEventSink.RaiseLoaded(AdEventArgs e) => AdEventRaiser.Raise(Loaded, this, e, "load");

    void IAdEventSink.RaiseLoadFailed(AdErrorEventArgs e) => AdEventRaiser.Raise(LoadFailed, this, e, "load failure");

    void IAdEventSink.RaiseVideoStarted(AdEventArgs e) => AdEventRaiser.Raise(VideoStarted, this, e, "video start");

    void IAdEventSink.RaiseVideoEnded(AdEventArgs e) => AdEventRaiser.Raise(VideoEnded, this, e, "video end");

    void IAdEventSink.RaisePlayFailed(AdErrorEventArgs e) => AdEventRaiser.Raise(PlayFailed, this, e, "play failure");

    void IAdEventSink.RaiseClicked(AdEventArgs e) => AdEventRaiser.Raise(Clicked, this, e, "click");

    void IAdEventSink.RaiseRewarded(AdEventArgs e) => RaiseRewarded(e);

    void IAdEventSink.RaiseClosed(RewardedCloseEventArgs e) => RaiseClosed(e);
}
