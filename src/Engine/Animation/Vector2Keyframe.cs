using System.Numerics;

namespace PocketTricks.Engine.Animation;

/// <summary>An x/y pair at a time in a clip (an offset or a scale).</summary>
public sealed class Vector2Keyframe : IKeyframe
{
    public float Time { get; set; }

    public Vector2 Value { get; set; }
}
