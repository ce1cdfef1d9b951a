using _Vantorel.TopOn;
using PocketTricks.Sdks.Ads;

namespace PocketTricks.Tests.Game.Frame.UI;

/// <summary>
/// Rewards for the panel tests, paid the way the advert SDK pays them: the scene's facade hears the
/// reward on a worker thread. Shows the panels ask for are held and never pay on their own, so a
/// test decides exactly when a reward comes.
/// </summary>
internal sealed class Rewards : IDisposable, IRewardedVideoPresenter
{
    private static readonly TimeSpan MaxWait = TimeSpan.FromSeconds(5);

    private int _shows;

    public Rewards()
    {
        AdMediationSdk.Reset();
        AdMediationSdk.Presenter = this;
    }

    /// <summary>How many videos the SDK was asked to play (only loaded placements are presented).</summary>
    public int Shows => Volatile.Read(ref _shows);

    /// <summary>Raises one reward through the scene's facade on a worker thread and waits (bounded) until it was delivered.</summary>
    public static void Pay()
    {
        var facade = TopOnAdsManager.Instance;
        var reward = new AdEventArgs("test-placement", null);
        if (!Task.Run(() => facade.onRewardedReward(null, reward)).Wait(MaxWait))
        {
            throw new Xunit.Sdk.XunitException("the reward was not delivered in time");
        }
    }

    public void Present(RewardedVideoShow show) => Interlocked.Increment(ref _shows);

    public void Dispose() => AdMediationSdk.Reset();
}
