namespace PocketTricks.Sdks.Ads;

/// <summary>A load or play failure: the placement, the SDK's error code and its message.</summary>
public sealed class AdErrorEventArgs : AdEventArgs
{
    public AdErrorEventArgs(string placementId, string errorCode, string errorMessage)
        : base(placementId, null)
    {
        ErrorCode = errorCode ?? throw new ArgumentNullException(nameof(errorCode));
        ErrorMessage = errorMessage ?? throw new ArgumentNullException(nameof(errorMessage));
    }

    public string ErrorCode { get; }

    public string ErrorMessage { get; }
}
