using System.Numerics;

namespace PocketTricks.Engine.Physics;

/// <summary>A box, scaled by its object's world scale and turned with its object's z rotation.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override void CollectShapes(List<ShapeDef> into, Vector2 scale) =>
        into.Add(ShapeDef.Box(Offset * scale, Vector2.Abs(Size * scale) * 0.5f));
}
