using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Timing;

namespace PocketTricks.Tests.Framework.Characters;

/// <summary>Moves its object by a constant velocity each fixed step, as a moving platform does.</summary>
public sealed class SlidingBlock : Behaviour
{
    public Vector2 Velocity { get; set; }

    protected override void FixedUpdate() => Transform.Position += new Vector3(Velocity * GameTime.DeltaTime, 0f);
}
