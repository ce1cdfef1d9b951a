namespace PocketTricks.Sdks.Ads;

/// <summary>
/// Rewarded videos in auto-load mode, one client for the whole process: the SDK keeps each added
/// placement loaded and loads it again after every show.
/// </summary>
public sealed class RewardedAutoLoadClient : RewardedClient
{
    private RewardedAutoLoadClient()
    {
    }

    public static RewardedAutoLoadClient Instance { get; } = new();

    public void AddAutoLoadPlacements(IReadOnlyList<string> placementIds) => Book.AddAutoLoad(placementIds);

    public bool IsReady(string placementId) => Book.IsReady(placementId);
}
