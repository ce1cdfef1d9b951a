using System.Numerics;
using PocketTricks.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace PocketTricks.Engine.Physics;

/// <summary>
/// An Aether body and the transform it mirrors: a rigid body's, or the own static body of a collider whose
/// object has no rigid body. Remembers the last pose exchanged each way, so only real changes are copied.
/// </summary>
internal sealed class BodyRecord : ITransformWatcher
{
    private readonly List<BodyRecord> _changed;

    /// <param name="changed">Where the record puts itself when its transform changes, to be synced before the next step or query.</param>
    public BodyRecord(AetherBody body, Transform transform, Rigidbody2D? rigidbody, List<BodyRecord> changed)
    {
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
        _changed = changed;
    }

    public AetherBody Body { get; }

    public Transform Transform { get; }

    /// <summary>Null for a collider's own static body.</summary>
    public Rigidbody2D? Rigidbody { get; }

    public List<Collider2D> Colliders { get; } = new(2);

    public int Index { get; set; } = -1;

    /// <summary>The transform's world position and z rotation (degrees) when last exchanged with the body.</summary>
    public Vector2 TransformPosition { get; set; }

    public float TransformRotation { get; set; }

    public Vector3 TransformScale { get; set; }

    /// <summary>The body's position and rotation (radians) when last exchanged with the transform.</summary>
    public Vector2 BodyPosition { get; set; }

    public float BodyRotation { get; set; }

    /// <summary>Set by <see cref="Rigidbody2D.MovePosition"/>; the body travels there during the next step.</summary>
    public Vector2? MoveTarget { get; set; }

    public Vector2 VelocityBeforeMove { get; set; }

    /// <summary>Whether it waits in the changed list.</summary>
    public bool Changed { get; set; }

    public void TransformChanged()
    {
        if (!Changed)
        {
            Changed = true;
            _changed.Add(this);
        }
    }
}
