using System.Numerics;
using PocketTricks.Engine.Physics;

namespace PocketTricks.Framework.Characters;

/// <summary>
/// How a walking character pushes a dynamic body in its way: with the force that would bring the body up to the
/// walk's speed within one step, but never more than the character's bound. The physics then decides: the
/// body's friction against the ground (its weight) may hold it still.
/// </summary>
internal static class BodyPush
{
    public static void Push(Collider2D obstacle, float direction, float walkSpeed, float maxForce, float dt)
    {
        var body = obstacle.AttachedRigidbody;
        if (body is not { BodyType: RigidbodyType2D.Dynamic, IsActiveAndEnabled: true } || maxForce <= 0f || dt <= 0f)
        {
            return;
        }

        var shortfall = walkSpeed - (direction * body.Velocity.X);
        if (shortfall <= 0f)
        {
            return;
        }

        var force = MathF.Min(body.Mass * shortfall / dt, maxForce);
        body.AddForce(new Vector2(direction * force, 0f));
    }
}
