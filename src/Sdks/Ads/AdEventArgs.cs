namespace PocketTricks.Sdks.Ads;

/// <summary>An advert event: the placement it concerns and, for an impression, the SDK's record of it.</summary>
public class AdEventArgs : EventArgs
{
    public AdEventArgs(string placementId, AdCallbackInfo? callbackInfo)
    {
        PlacementId = placementId ?? throw new ArgumentNullException(nameof(placementId));
        CallbackInfo = callbackInfo;
    }

    public string PlacementId { get; }

    /// <summary>Present on start, end, click, reward and close; null on load and on the error events.</summary>
    public AdCallbackInfo? CallbackInfo { get; }
}
