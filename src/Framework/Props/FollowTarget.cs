using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Timing;

namespace PocketTricks.Framework.Props;

/// <summary>
/// Moves its object towards a target transform (plus an offset) every frame, after the frame's updates
/// have moved the target: eased in at <see cref="Speed"/>, or snapped when interpolation is off. It
/// follows in game time, so it stands still while the game is paused.
/// </summary>
public sealed class FollowTarget : Behaviour
{
    // Defaults for a fresh component.
    public const float DefaultSpeed = 10f;

    public Transform? Target;

    /// <summary>Added to the target's position.</summary>
    public Vector3 Offset;

    /// <summary>Rate of the ease, per second: higher closes the gap faster.</summary>
    public float Speed = DefaultSpeed;

    /// <summary>Ease towards the target; when off, jump onto it every frame.</summary>
    public bool InterpolatePosition = true;

    /// <summary>Keep the object's own z instead of the target's.</summary>
    public bool KeepOwnZ = true;

    public void SetTarget(Transform? target) => Target = target;

    protected override void LateUpdate()
    {
        if (!Target.IsAlive())
        {
            return;
        }

        var current = Transform.Position;
        var goal = Target.Position + Offset;
        if (KeepOwnZ)
        {
            goal.Z = current.Z;
        }

        if (!InterpolatePosition)
        {
            Transform.Position = goal;
            return;
        }

        // frame-rate independent easing: the same share of the gap closes per second at any frame rate
        var t = 1f - MathF.Exp(-Speed * GameTime.DeltaTime);
        Transform.Position = Vector3.Lerp(current, goal, t);
    }
}
