namespace PocketTricks.Sdks.Ads;

/// <summary>
/// Interstitials in auto-load mode, one client for the whole process. The stand-in has no interstitial
/// screen: a show of a loaded placement plays at once (start, end, close), then the placement loads again.
/// </summary>
public sealed class InterstitialAutoLoadClient : AdClient
{
    private InterstitialAutoLoadClient()
        : base("Interstitial", presented: false)
    {
    }

    public static InterstitialAutoLoadClient Instance { get; } = new();

    public event EventHandler<AdEventArgs>? Closed;

    public void AddAutoLoadPlacements(IReadOnlyList<string> placementIds) => Book.AddAutoLoad(placementIds);

    public bool IsReady(string placementId) => Book.IsReady(placementId);

    internal override void Reset()
    {
        base.Reset();
        Closed = null;
    }

    // interstitials pay nothing
    private protected override void RaiseRewarded(AdEventArgs e)
    {
    }

    private protected override void RaiseClosed(RewardedCloseEventArgs e) =>
        AdEventRaiser.Raise(Closed, this, new AdEventArgs(e.PlacementId, e.CallbackInfo), "close");
}
