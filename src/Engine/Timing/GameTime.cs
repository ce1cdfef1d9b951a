/*
 * Forwards each read or write to the clock of whichever world is current at that moment, keeping
 * no copy, so values can jump when the current world changes; the fixed step alone comes from
 * GameClock itself.
 */
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Timing;

/// <summary>The current world's clock, for game code.</summary>
public static class GameTime
{
    public static float DeltaTime => World.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => World.Current.Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => GameClock.FixedStep;

    public static float TimeScale
    {
        get => World.Current.Clock.TimeScale;
        set => World.Current.Clock.TimeScale = value;
    }

    public static float Time => (float)World.Current.Clock.Time;

    public static float UnscaledTime => (float)World.Current.Clock.UnscaledTime;

    public static int FrameCount => World.Current.Clock.FrameCount;
}
