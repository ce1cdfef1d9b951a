using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Physics;

/// <summary>Base of the 2D colliders. A trigger reports contacts without blocking.</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }
}
