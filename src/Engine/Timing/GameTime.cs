using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Timing;

/// <summary>The current world's clock, for game code.</summary>
public static class GameTime
{
    public static float DeltaTime => EngineLoop.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => EngineLoop.Current.Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => GameClock.FixedStep;

    public static float TimeScale
    {
        get => EngineLoop.Current.Clock.TimeScale;
        set => EngineLoop.Current.Clock.TimeScale = value;
    }

    public static float Time => (float)EngineLoop.Current.Clock.Time;

    public static float UnscaledTime => (float)EngineLoop.Current.Clock.UnscaledTime;

    public static int FrameCount => EngineLoop.Current.Clock.FrameCount;
}
