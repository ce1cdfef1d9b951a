using System.Numerics;

namespace PocketTricks.Engine.Physics;

/// <summary>One collider shape in its object's frame, already scaled: a box (centre, half size) or a circle.</summary>
internal readonly record struct ShapeDef(ShapeKind Kind, Vector2 Center, Vector2 HalfSize, float Radius)
{
    public float Area => Kind == ShapeKind.Box ? 4f * HalfSize.X * HalfSize.Y : MathF.PI * Radius * Radius;

    public static ShapeDef Box(Vector2 center, Vector2 halfSize) => new(ShapeKind.Box, center, halfSize, 0f);

    public static ShapeDef Circle(Vector2 center, float radius) => new(ShapeKind.Circle, center, Vector2.Zero, radius);
}
