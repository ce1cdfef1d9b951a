namespace PocketTricks.Engine.Timing;

/// <summary>One world's time: scaled and unscaled, with the fixed physics step.</summary>
public sealed class GameClock
{
    /// <summary>The fixed physics step, in seconds of scaled time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>At most this many fixed steps in one frame, so a long stall does not spiral.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds of the current frame (the fixed step inside fixed updates).</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; internal set; }

    /// <summary>Unscaled seconds since the world started (the frame clock; wall-clock on the desktop).</summary>
    public double UnscaledTime { get; internal set; }

    public int FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    internal float FixedAccumulator { get; set; }

    internal float FrameDeltaTime { get; set; }
}
