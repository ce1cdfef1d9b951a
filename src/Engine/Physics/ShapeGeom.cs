using System.Numerics;

namespace PocketTricks.Engine.Physics;

/// <summary>A shape placed in the world: a box (centre, half size, turned so its x axis is <see cref="AxisX"/>) or a circle.</summary>
internal readonly struct ShapeGeom
{
    private ShapeGeom(bool isCircle, Vector2 center, Vector2 half, float radius, Vector2 axisX)
    {
        IsCircle = isCircle;
        Center = center;
        Half = half;
        Radius = radius;
        AxisX = axisX;
    }

    public bool IsCircle { get; }

    public Vector2 Center { get; }

    public Vector2 Half { get; }

    public float Radius { get; }

    public Vector2 AxisX { get; }

    public Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    public static ShapeGeom Box(Vector2 center, Vector2 half, Vector2 axisX) => new(false, center, half, 0f, axisX);

    public static ShapeGeom Box(Vector2 center, Vector2 half, float degrees) => new(false, center, half, 0f, AxisFor(degrees));

    public static ShapeGeom Circle(Vector2 center, float radius) => new(true, center, Vector2.Zero, radius, Vector2.UnitX);

    /// <summary>The x axis of a frame turned by an angle; exact for multiples of 90°, so turned boxes stay axis-aligned.</summary>
    public static Vector2 AxisFor(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        return d switch
        {
            0f => Vector2.UnitX,
            90f => Vector2.UnitY,
            180f => -Vector2.UnitX,
            270f => -Vector2.UnitY,
            _ => new Vector2(MathF.Cos(d * Core.Mathf.Deg2Rad), MathF.Sin(d * Core.Mathf.Deg2Rad)),
        };
    }

    /// <summary>Half the shape's extent along a unit axis.</summary>
    public float ProjectRadius(Vector2 axis) => IsCircle
        ? Radius
        : (Half.X * MathF.Abs(Vector2.Dot(AxisX, axis))) + (Half.Y * MathF.Abs(Vector2.Dot(AxisY, axis)));

    public Vector2 ToLocal(Vector2 world)
    {
        var d = world - Center;
        return new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisY));
    }

    public Vector2 ToWorldDirection(Vector2 local) => (local.X * AxisX) + (local.Y * AxisY);

    public void GetBounds(out Vector2 min, out Vector2 max)
    {
        var e = IsCircle
            ? new Vector2(Radius, Radius)
            : new Vector2(
                (MathF.Abs(AxisX.X) * Half.X) + (MathF.Abs(AxisY.X) * Half.Y),
                (MathF.Abs(AxisX.Y) * Half.X) + (MathF.Abs(AxisY.Y) * Half.Y));
        min = Center - e;
        max = Center + e;
    }
}
