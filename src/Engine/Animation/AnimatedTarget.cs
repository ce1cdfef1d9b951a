using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Engine.Animation;

/// <summary>An object an animator animates, with the offset its clips have put on it so far.</summary>
internal sealed class AnimatedTarget(Transform transform, SpriteRenderer? renderer)
{
    public Transform Transform { get; } = transform;

    public SpriteRenderer? Renderer { get; } = renderer;

    /// <summary>Kept across states and replays, so offsets never pile up: the object moves by the change of offset.</summary>
    public Vector2 AppliedOffset { get; set; }
}
