namespace PocketTricks.Sdks.Ads;

/// <summary>
/// Rewarded videos in plain mode, one client for the whole process (apart from the auto-load client):
/// the caller asks for each load and checks readiness before showing; nothing is loaded again by itself.
/// </summary>
public sealed class RewardedVideoClient : RewardedClient
{
    private RewardedVideoClient()
    {
    }

    public static RewardedVideoClient Instance { get; } = new();

    /// <summary>
    /// Loads a video for the placement unless one is loading, loaded or showing. The extra parameters are
    /// the app's own key-value texts, which a network may use for targeting; the stand-in's one network ignores them.
    /// </summary>
    public void Load(string placementId, IReadOnlyDictionary<string, string> extra)
    {
        ArgumentNullException.ThrowIfNull(extra);
        Book.Load(placementId);
    }

    public bool HasAdReady(string placementId) => Book.IsReady(placementId);
}
