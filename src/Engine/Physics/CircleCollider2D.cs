using System.Numerics;

namespace PocketTricks.Engine.Physics;

/// <summary>A circle; its radius grows with the larger of the object's x and y world scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override void CollectShapes(List<ShapeDef> into, Vector2 scale) =>
        into.Add(ShapeDef.Circle(Offset * scale, MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y))));
}
