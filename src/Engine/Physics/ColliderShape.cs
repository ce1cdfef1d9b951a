using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace PocketTricks.Engine.Physics;

/// <summary>One shape of a collider and the Aether fixture that carries it (the fixture's tag points back here).</summary>
internal sealed class ColliderShape
{
    public ColliderShape(Collider2D collider, ShapeDef def, Fixture fixture)
    {
        Collider = collider;
        Def = def;
        Fixture = fixture;
    }

    public Collider2D Collider { get; }

    /// <summary>The shape in its body's frame.</summary>
    public ShapeDef Def { get; }

    public Fixture Fixture { get; }

    /// <summary>The shape where its body is now.</summary>
    public ShapeGeom Geom()
    {
        Fixture.Body.GetTransform(out var xf);
        return Place(Def, new Vector2(xf.p.X, xf.p.Y), new Vector2(xf.q.R, xf.q.i));
    }

    /// <summary>A shape of a frame placed at a position, with the frame's x axis.</summary>
    public static ShapeGeom Place(in ShapeDef def, Vector2 position, Vector2 axisX)
    {
        var axisY = new Vector2(-axisX.Y, axisX.X);
        var center = position + (def.Center.X * axisX) + (def.Center.Y * axisY);
        return def.Kind == ShapeKind.Circle
            ? ShapeGeom.Circle(center, def.Radius)
            : ShapeGeom.Box(center, def.HalfSize, axisX);
    }
}
