namespace PocketTricks.Engine.Physics;

/// <summary>How a rigid body moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by code (velocity or position); pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Does not move on its own.</summary>
    Static,
}
