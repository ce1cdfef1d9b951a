/*
 * Computes a shape's pixels on the CPU from a specification. Rasterize sizes the padded bitmap,
 * places the shape in it, then asks the distance function for the shape's kind how far each pixel
 * centre lies from the edge. Coverage turns that distance into a blend of outline and fill,
 * written premultiplied. The methods keep no state between calls, and every distance function must
 * return negative values inside, or fill and background would swap.
 */
using Microsoft.Xna.Framework;

namespace PocketTricks.Desktop.Drawing;

/// <summary>
/// Turns a <see cref="ShapeSpec"/> into pixels. Each pixel's coverage comes from its signed distance
/// to the edge (negative inside), which gives a one-pixel anti-aliased rim on every shape.
/// </summary>
public static class ShapeRasterizer
{
    /// <summary>Transparent pixels kept around the shape so scaled or rotated edges still blend.</summary>
    public const int EdgePadding = 2;

    // Newton-like refinement steps for the distance to an ellipse; three are plenty at pixel scale.
    private const int EllipseIterations = 3;

    public static ShapeBitmap Rasterize(ShapeSpec spec)
    {
        ArgumentNullException.ThrowIfNull(spec);

        // Rounded up to whole pixels plus padding on both sides, with the shape centred in the
        // result: a width of 10.4 gives a 15-pixel bitmap and an offset of 2.3.
        var width = (int)MathF.Ceiling(spec.Width) + (2 * EdgePadding);
        var height = (int)MathF.Ceiling(spec.Height) + (2 * EdgePadding);
        var offset = new Vector2((width - spec.Width) * 0.5f, (height - spec.Height) * 0.5f);
        var centre = offset + new Vector2(spec.Width * 0.5f, spec.Height * 0.5f);

        var origin = centre;
        var points = spec.Points;
        if (spec.Kind == ShapeKind.Polygon)
        {
            var min = new Vector2(float.MaxValue);
            for (var i = 0; i < points.Length; i++)
            {
                min = Vector2.Min(min, points[i]);
            }

            // Moves the points so that their smallest corner lands on the offset. With a minimum
            // of (-5, -3) and an offset of (2, 2), the polygon's own (0, 0) lies at (7, 5).
            origin = offset - min;
        }

        var fill = Premultiply(spec.Fill);
        var outline = Premultiply(spec.Outline);
        var halfSize = new Vector2(spec.Width * 0.5f, spec.Height * 0.5f);
        var pixels = new Color[width * height];

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Sampled at the pixel's centre, which is what Coverage expects.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var distance = spec.Kind switch
                {
                    ShapeKind.Rectangle => BoxDistance(p - centre, halfSize, 0f),
                    ShapeKind.RoundedRectangle => BoxDistance(p - centre, halfSize, spec.CornerRadius),
                    ShapeKind.Ellipse => EllipseDistance(p - centre, halfSize),
                    _ => PolygonDistance(p - origin, points),
                };

                var outer = Coverage(distance);
                if (outer <= 0f)
                {
                    // Skipped pixels keep the array's default, transparent black.
                    continue;
                }

                // Adding the outline width moves the edge inwards for the fill. With a width of 3,
                // a pixel at distance -3 has outer 1 and inner 0.5, so it is half outline, half
                // fill. Without an outline both are equal and the outline term vanishes.
                var inner = spec.OutlineWidth > 0f ? Coverage(distance + spec.OutlineWidth) : outer;
                pixels[(y * width) + x] = new Color((outline * (outer - inner)) + (fill * inner));
            }
        }

        return new ShapeBitmap(width, height, pixels, origin, offset);
    }

    /// <summary>Share of a pixel inside an edge at the given signed distance from the pixel's centre.</summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static Vector4 Premultiply(Color color)
    {
        var v = color.ToVector4();
        return new Vector4(v.X * v.W, v.Y * v.W, v.Z * v.W, v.W);
    }

    /// <summary>
    /// Shrinks the box by the radius, measures to that, then subtracts the radius to round the
    /// corners. For half size (10, 5) and radius 0, the point (12, 0) gives 2 and the centre gives
    /// -5, the distance to the nearest side.
    /// </summary>
    private static float BoxDistance(Vector2 p, Vector2 halfSize, float radius)
    {
        var qx = MathF.Abs(p.X) - halfSize.X + radius;
        var qy = MathF.Abs(p.Y) - halfSize.Y + radius;
        var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    private static float EllipseDistance(Vector2 p, Vector2 radii)
    {
        var a = radii.X;
        var b = radii.Y;
        // For a circle the distance is exact without iterating.
        if (a == b)
        {
            return p.Length() - a;
        }

        // Closest point on the ellipse by iterating on its evolute, in the first quadrant.
        var px = MathF.Abs(p.X);
        var py = MathF.Abs(p.Y);
        var tx = 0.70710678f;
        var ty = 0.70710678f;
        for (var i = 0; i < EllipseIterations; i++)
        {
            // (ex, ey) is the centre of curvature at the current guess and r the radius there. The
            // pixel is projected onto that circle to get the next guess.
            var ex = ((a * a) - (b * b)) * tx * tx * tx / a;
            var ey = ((b * b) - (a * a)) * ty * ty * ty / b;
            var rx = (a * tx) - ex;
            var ry = (b * ty) - ey;
            var qx = px - ex;
            var qy = py - ey;
            var r = MathF.Sqrt((rx * rx) + (ry * ry));
            var q = MathF.Sqrt((qx * qx) + (qy * qy));
            // The pixel sits on the centre of curvature, so there is no direction to project
            // along; the current guess is kept and a division by almost zero avoided.
            if (q < 1e-6f)
            {
                break;
            }

            // Clamped to stay in the first quadrant, then brought back to unit length so that (a *
            // tx, b * ty) lies on the ellipse again.
            tx = Math.Clamp(((qx * r / q) + ex) / a, 0f, 1f);
            ty = Math.Clamp(((qy * r / q) + ey) / b, 0f, 1f);
            var t = MathF.Sqrt((tx * tx) + (ty * ty));
            tx /= t;
            ty /= t;
        }

        var dx = px - (a * tx);
        var dy = py - (b * ty);
        var distance = MathF.Sqrt((dx * dx) + (dy * dy));
        var inside = ((px * px) / (a * a)) + ((py * py) / (b * b)) < 1f;
        return inside ? -distance : distance;
    }

    private static float PolygonDistance(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var best = float.MaxValue;
        var inside = false;
        // j trails i and starts at the last point, so the closing edge is included.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var edge = b - a;
            var lengthSquared = edge.LengthSquared();
            // t is the nearest position along the edge, held between its ends; an edge of zero
            // length counts as a single point.
            var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, edge) / lengthSquared, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + (edge * t)));

            // Even-odd crossing test along +x.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * edge.X))
            {
                // Each edge crossed to the right toggles the state, so winding direction does not
                // matter and an area enclosed twice counts as outside. The differing Y test comes
                // first and rules out a zero divisor.
                inside = !inside;
            }
        }

        // Squared distances are compared in the loop, so one square root is enough.
        var distance = MathF.Sqrt(best);
        return inside ? -distance : distance;
    }
}
