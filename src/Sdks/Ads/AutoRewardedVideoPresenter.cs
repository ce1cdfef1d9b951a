namespace PocketTricks.Sdks.Ads;

/// <summary>
/// The presenter used when the host registered none (headless runs and tests): after <see cref="Delay"/>
/// of real time it ends the show, watched to the end unless <see cref="WatchToEnd"/> is off.
/// </summary>
public sealed class AutoRewardedVideoPresenter : IRewardedVideoPresenter
{
    public static readonly TimeSpan DefaultDelay = TimeSpan.FromMilliseconds(200);

    private long _delayTicks = DefaultDelay.Ticks;
    private volatile bool _watchToEnd = true;

    public TimeSpan Delay
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref _delayTicks));
        set => Interlocked.Exchange(ref _delayTicks, Math.Max(0, value.Ticks));
    }

    public bool WatchToEnd
    {
        get => _watchToEnd;
        set => _watchToEnd = value;
    }

    public void Present(RewardedVideoShow show)
    {
        ArgumentNullException.ThrowIfNull(show);
        var watch = _watchToEnd;
        AdWorker.Schedule(Delay, () =>
        {
            if (watch)
            {
                show.WatchedToEnd();
            }
            else
            {
                show.CloseEarly();
            }
        });
    }

    internal void Reset()
    {
        Delay = DefaultDelay;
        WatchToEnd = true;
    }
}
