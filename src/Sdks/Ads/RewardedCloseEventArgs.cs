namespace PocketTricks.Sdks.Ads;

/// <summary>A rewarded video was closed; <see cref="IsRewarded"/> tells whether it was watched to the end.</summary>
public sealed class RewardedCloseEventArgs : AdEventArgs
{
    public RewardedCloseEventArgs(string placementId, AdCallbackInfo? callbackInfo, bool isRewarded)
        : base(placementId, callbackInfo)
    {
        IsRewarded = isRewarded;
    }

    public bool IsRewarded { get; }
}
