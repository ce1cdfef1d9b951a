namespace PocketTricks.Sdks.Ads;

/// <summary>
/// Plays a rewarded video for the SDK: the desktop host's full-window advert screen, or, with none
/// registered, <see cref="AutoRewardedVideoPresenter"/>. <see cref="Present"/> is called on the thread
/// that asked to show (the game's main thread) and must return at once; the presenter ends the show
/// later, from any thread, through the handle.
/// </summary>
public interface IRewardedVideoPresenter
{
    void Present(RewardedVideoShow show);
}
