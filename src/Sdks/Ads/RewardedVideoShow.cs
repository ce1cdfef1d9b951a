namespace PocketTricks.Sdks.Ads;

/// <summary>
/// One rewarded video being played by a presenter. The presenter ends it exactly once: watched to the
/// end (the reward, then end and close) or closed early (close without a reward). Later calls are ignored.
/// Safe to call from any thread.
/// </summary>
public sealed class RewardedVideoShow
{
    private readonly PlacementBook _book;
    private readonly int _generation;
    private int _finished;
    private int _delivered;

    internal RewardedVideoShow(PlacementBook book, string placementId, AdCallbackInfo callbackInfo, int generation)
    {
        _book = book;
        PlacementId = placementId;
        CallbackInfo = callbackInfo;
        _generation = generation;
    }

    public string PlacementId { get; }

    internal AdCallbackInfo CallbackInfo { get; }

    public bool IsFinished => Volatile.Read(ref _finished) != 0;

    /// <summary>True once the SDK has raised the show's last event (its close), so the game has heard the outcome.</summary>
    public bool IsDelivered => Volatile.Read(ref _delivered) != 0;

    /// <summary>The viewer watched it to the end: the reward is earned.</summary>
    public void WatchedToEnd() => Finish(watched: true);

    /// <summary>The viewer closed it before the end: no reward.</summary>
    public void CloseEarly() => Finish(watched: false);

    /// <summary>The viewer clicked the advert; the show goes on.</summary>
    public void Click()
    {
        if (!IsFinished)
        {
            _book.Clicked(this, _generation);
        }
    }

    internal void MarkDelivered() => Volatile.Write(ref _delivered, 1);

    private void Finish(bool watched)
    {
        if (Interlocked.Exchange(ref _finished, 1) == 0)
        {
            _book.Finished(this, watched, _generation);
        }
    }
}
