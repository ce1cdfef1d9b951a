using System.Numerics;

namespace PocketTricks.Engine.Physics;

/// <summary>
/// Exact overlap and sweep tests between boxes and circles. Shapes overlap only when their insides meet:
/// touching edges do not overlap, so a box resting on the ground can slide along it without a hit.
/// </summary>
internal static class ShapeMath
{
    // a direction component smaller than this counts as no motion along that axis (rounding of turned axes)
    private const float ParallelEpsilon = 1e-6f;

    public static bool Overlaps(in ShapeGeom a, in ShapeGeom b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            var r = a.Radius + b.Radius;
            return (b.Center - a.Center).LengthSquared() < r * r;
        }

        if (a.IsCircle)
        {
            return BoxOverlapsCircle(b, a);
        }

        if (b.IsCircle)
        {
            return BoxOverlapsCircle(a, b);
        }

        var d = b.Center - a.Center;
        return OverlapOnAxis(a, b, d, a.AxisX) && OverlapOnAxis(a, b, d, a.AxisY)
            && OverlapOnAxis(a, b, d, b.AxisX) && OverlapOnAxis(a, b, d, b.AxisY);
    }

    /// <summary>Whether a point lies inside or on the edge of a shape.</summary>
    public static bool Contains(in ShapeGeom g, Vector2 point)
    {
        if (g.IsCircle)
        {
            return (point - g.Center).LengthSquared() <= g.Radius * g.Radius;
        }

        var l = g.ToLocal(point);
        return MathF.Abs(l.X) <= g.Half.X && MathF.Abs(l.Y) <= g.Half.Y;
    }

    /// <summary>
    /// Sweeps a box along a unit direction and reports when it first touches the target. A box that starts
    /// overlapping the target hits at distance 0 with the normal opposite to the direction.
    /// </summary>
    public static bool Cast(in ShapeGeom caster, Vector2 direction, float maxDistance, in ShapeGeom target, out float distance, out Vector2 normal, out Vector2 point)
    {
        if (Overlaps(caster, target))
        {
            distance = 0f;
            normal = -direction;
            point = caster.Center;
            return true;
        }

        var hit = target.IsCircle
            ? CastAgainstCircle(caster, direction, target, out distance, out normal)
            : CastAgainstBox(caster, direction, target, out distance, out normal);
        if (!hit || distance > maxDistance)
        {
            point = default;
            return false;
        }

        if (target.IsCircle)
        {
            point = target.Center + (normal * target.Radius);
        }
        else
        {
            var local = target.ToLocal(caster.Center + (direction * distance));
            point = target.Center + target.ToWorldDirection(Vector2.Clamp(local, -target.Half, target.Half));
        }

        return true;
    }

    private static bool OverlapOnAxis(in ShapeGeom a, in ShapeGeom b, Vector2 d, Vector2 axis) =>
        MathF.Abs(Vector2.Dot(d, axis)) < a.ProjectRadius(axis) + b.ProjectRadius(axis);

    private static bool BoxOverlapsCircle(in ShapeGeom box, in ShapeGeom circle)
    {
        var q = box.ToLocal(circle.Center);
        var nearest = Vector2.Clamp(q, -box.Half, box.Half);
        return (q - nearest).LengthSquared() < circle.Radius * circle.Radius;
    }

    // Separating axes of two boxes moving apart only by translation: the box faces are the only candidates,
    // so the latest entry over the four axes is the exact time of first contact.
    private static bool CastAgainstBox(in ShapeGeom caster, Vector2 direction, in ShapeGeom target, out float distance, out Vector2 normal)
    {
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        normal = -direction;
        var ok = SweepAxis(caster, target, caster.AxisX, direction, ref enter, ref exit, ref normal)
            && SweepAxis(caster, target, caster.AxisY, direction, ref enter, ref exit, ref normal)
            && SweepAxis(caster, target, target.AxisX, direction, ref enter, ref exit, ref normal)
            && SweepAxis(caster, target, target.AxisY, direction, ref enter, ref exit, ref normal);
        distance = MathF.Max(enter, 0f);
        return ok && enter < exit && exit > 0f;
    }

    private static bool SweepAxis(in ShapeGeom caster, in ShapeGeom target, Vector2 axis, Vector2 direction, ref float enter, ref float exit, ref Vector2 normal)
    {
        var gap = Vector2.Dot(target.Center - caster.Center, axis);
        var reach = caster.ProjectRadius(axis) + target.ProjectRadius(axis);
        var v = Vector2.Dot(direction, axis);
        if (MathF.Abs(v) < ParallelEpsilon)
        {
            return MathF.Abs(gap) < reach;
        }

        var t1 = (gap - reach) / v;
        var t2 = (gap + reach) / v;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        if (t1 > enter)
        {
            enter = t1;
            normal = v > 0f ? -axis : axis;
        }

        exit = MathF.Min(exit, t2);
        return enter < exit;
    }

    // In the caster's frame the circle's centre runs backwards along the direction against the caster's box
    // grown by the radius, with rounded corners.
    private static bool CastAgainstCircle(in ShapeGeom caster, Vector2 direction, in ShapeGeom circle, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -direction;
        var q = caster.ToLocal(circle.Center);
        var m = -new Vector2(Vector2.Dot(direction, caster.AxisX), Vector2.Dot(direction, caster.AxisY));
        var h = caster.Half;
        var r = circle.Radius;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var faceNormal = Vector2.Zero;
        if (!Slab(q.X, m.X, h.X + r, Vector2.UnitX, ref enter, ref exit, ref faceNormal)
            || !Slab(q.Y, m.Y, h.Y + r, Vector2.UnitY, ref enter, ref exit, ref faceNormal)
            || !(enter < exit) || exit <= 0f)
        {
            return false;
        }

        var t = MathF.Max(enter, 0f);
        var p = q + (m * t);
        if (enter >= 0f && (MathF.Abs(p.X) <= h.X || MathF.Abs(p.Y) <= h.Y))
        {
            distance = enter;
            normal = -caster.ToWorldDirection(faceNormal);
            return true;
        }

        // the centre enters near a corner: meet the circle of radius r around that corner
        var corner = new Vector2(MathF.CopySign(h.X, p.X), MathF.CopySign(h.Y, p.Y));
        var f = q - corner;
        var a = m.LengthSquared();
        var b = Vector2.Dot(f, m);
        var c = f.LengthSquared() - (r * r);
        var disc = (b * b) - (a * c);
        if (a <= 0f || disc < 0f)
        {
            return false;
        }

        var tc = (-b - MathF.Sqrt(disc)) / a;
        if (tc < 0f)
        {
            return false;
        }

        distance = tc;
        var toCircle = (q + (m * tc) - corner) / r;
        normal = -caster.ToWorldDirection(toCircle);
        return true;
    }

    private static bool Slab(float start, float speed, float half, Vector2 axis, ref float enter, ref float exit, ref Vector2 faceNormal)
    {
        if (MathF.Abs(speed) < ParallelEpsilon)
        {
            return MathF.Abs(start) < half;
        }

        var t1 = (-half - start) / speed;
        var t2 = (half - start) / speed;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        if (t1 > enter)
        {
            enter = t1;
            faceNormal = speed > 0f ? -axis : axis;
        }

        exit = MathF.Min(exit, t2);
        return true;
    }
}
