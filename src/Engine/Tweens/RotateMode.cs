namespace PocketTricks.Engine.Tweens;

/// <summary>How a rotation tween gets from its start angles to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way on each axis, never more than 180°.</summary>
    Fast,

    /// <summary>Through the whole difference, beyond 360° (1800° is five full turns).</summary>
    FastBeyond360,
}
