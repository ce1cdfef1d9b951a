namespace PocketTricks.Sdks.Ads;

/// <summary>A client of rewarded videos: beside the common events, the reward and the close that says whether it paid.</summary>
public abstract class RewardedClient : AdClient
{
    private protected RewardedClient()
        : base("RewardedVideo", presented: true)
    {
    }

    public event EventHandler<AdEventArgs>? Rewarded;

    public event EventHandler<RewardedCloseEventArgs>? Closed;

    internal override void Reset()
    {
        base.Reset();
        Rewarded = null;
        Closed = null;
    }

    private protected override void RaiseRewarded(AdEventArgs e) => AdEventRaiser.Raise(Rewarded, this, e, "reward");

    private protected override void RaiseClosed(RewardedCloseEventArgs e) => AdEventRaiser.Raise(Closed, this, e, "close");
}
