using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Timing;

namespace PocketTricks.Tests.Engine.Physics;

/// <summary>Moves its object by setting the transform's position every frame, as a kinematic character controller does.</summary>
public sealed class WalkByCode : Behaviour
{
    public Vector2 Velocity { get; set; }

    protected override void Update() =>
        Transform.Position += new Vector3(Velocity * GameTime.DeltaTime, 0f);
}
