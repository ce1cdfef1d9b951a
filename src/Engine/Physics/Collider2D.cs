using System.Numerics;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider takes part in physics while it is active and enabled. It moves with the
/// <see cref="Rigidbody2D"/> on its own object; without one it is static and follows its transform (set by code,
/// tweens or a parent). A trigger reports contacts without blocking.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;

    /// <summary>Reports overlaps (trigger enter/stay/exit) instead of colliding. Takes effect at once.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            Physics?.TriggerChanged(this);
        }
    }

    /// <summary>The shape's centre in the object's frame (before scale).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The world box around the collider's shapes where its transform is now; empty while disabled.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var p3 = Transform.Position;
            var position = new Vector2(p3.X, p3.Y);
            if (Shapes.Count == 0)
            {
                return new Bounds2D(position, Vector2.Zero);
            }

            var axisX = ShapeGeom.AxisFor(Transform.WorldRotationZ);
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            for (var i = 0; i < Shapes.Count; i++)
            {
                ColliderShape.Place(Shapes[i].Def, position, axisX).GetBounds(out var lo, out var hi);
                min = Vector2.Min(min, lo);
                max = Vector2.Max(max, hi);
            }

            return Bounds2D.FromMinMax(min, max);
        }
    }

    /// <summary>The enabled rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody2D? AttachedRigidbody => Record?.Rigidbody;

    internal PhysicsWorld2D? Physics { get; set; }

    internal BodyRecord? Record { get; set; }

    internal List<ColliderShape> Shapes { get; } = new(1);

    /// <summary>Fresh for each enable, so a contact of an earlier enable is never mistaken for a current one.</summary>
    internal int RegistrationId { get; set; }

    internal int Index { get; set; } = -1;

    /// <summary>The object's layer as the physics world last saw it.</summary>
    internal int Layer { get; set; }

    internal int QueryStamp { get; set; }

    /// <summary>Adds this collider's shapes in its object's frame, scaled by the object's world scale.</summary>
    internal abstract void CollectShapes(List<ShapeDef> into, Vector2 scale);

    /// <summary>Call when a shape setting changed; the physics shapes are rebuilt at once.</summary>
    internal void ShapeChanged() => Physics?.RebuildShapes(this);

    protected internal sealed override void OnEnable() => World!.GetSystem<PhysicsWorld2D>().Register(this);

    protected internal sealed override void OnDisable() => Physics?.Unregister(this);
}
