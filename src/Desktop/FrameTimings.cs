namespace PocketTricks.Desktop;

/// <summary>
/// Per-frame figures the game records when asked (the bench reads them): update and draw times in milliseconds,
/// and the bytes the game's thread allocated during the frame's update and draw.
/// </summary>
public sealed class FrameTimings
{
    public FrameTimings(int capacity)
    {
        UpdateMilliseconds = new List<double>(capacity);
        DrawMilliseconds = new List<double>(capacity);
        AllocatedBytes = new List<long>(capacity);
    }

    public List<double> UpdateMilliseconds { get; }

    public List<double> DrawMilliseconds { get; }

    public List<long> AllocatedBytes { get; }

    /// <summary>The thread's allocation count when the frame's update began.</summary>
    internal long FrameStartBytes { get; set; }
}
