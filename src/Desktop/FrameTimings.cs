namespace PocketTricks.Desktop;

/// <summary>Per-frame times the game records when asked (the bench reads them): update and draw, in milliseconds.</summary>
public sealed class FrameTimings
{
    public FrameTimings(int capacity)
    {
        UpdateMilliseconds = new List<double>(capacity);
        DrawMilliseconds = new List<double>(capacity);
    }

    public List<double> UpdateMilliseconds { get; }

    public List<double> DrawMilliseconds { get; }
}
