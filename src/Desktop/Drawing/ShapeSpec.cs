using Microsoft.Xna.Framework;

namespace PocketTricks.Desktop.Drawing;

/// <summary>
/// A flat shape to rasterise, in texture pixels with y down, and the key it is cached by: two specs
/// with the same kind, size, points and colours are equal. Colours are straight alpha, as scene data
/// gives them (the texture comes out premultiplied). The outline lies inside the shape's edge, so
/// outline width never changes the size.
/// </summary>
public sealed class ShapeSpec : IEquatable<ShapeSpec>
{
    // Largest side of one shape texture, in pixels.
    public const float MaxSide = 4096f;

    private readonly Vector2[] _points;
    private readonly int _hash;

    private ShapeSpec(ShapeKind kind, float width, float height, float cornerRadius, Vector2[] points,
        Color fill, Color outline, float outlineWidth)
    {
        if (!IsSize(width) || !IsSize(height))
        {
            throw new ArgumentException($"A shape is {width} x {height} pixels; each side must be in (0, {MaxSide}].");
        }

        if (!float.IsFinite(outlineWidth) || outlineWidth < 0f)
        {
            throw new ArgumentException($"Outline width {outlineWidth} must be zero or more.", nameof(outlineWidth));
        }

        if (!float.IsFinite(cornerRadius) || cornerRadius < 0f)
        {
            throw new ArgumentException($"Corner radius {cornerRadius} must be zero or more.", nameof(cornerRadius));
        }

        Kind = kind;
        Width = width;
        Height = height;
        CornerRadius = Math.Min(cornerRadius, Math.Min(width, height) * 0.5f);
        _points = points;
        Fill = fill;
        Outline = outline;
        OutlineWidth = outlineWidth;

        var hash = new HashCode();
        hash.Add(kind);
        hash.Add(width);
        hash.Add(height);
        hash.Add(CornerRadius);
        hash.Add(fill);
        hash.Add(outline);
        hash.Add(outlineWidth);
        for (var i = 0; i < points.Length; i++)
        {
            hash.Add(points[i]);
        }

        _hash = hash.ToHashCode();
    }

    public ShapeKind Kind { get; }

    /// <summary>Width of the shape's bounding box in pixels.</summary>
    public float Width { get; }

    public float Height { get; }

    /// <summary>Corner radius of a rounded rectangle, at most half the shorter side.</summary>
    public float CornerRadius { get; }

    /// <summary>Polygon corners relative to the shape's origin, in order (either winding).</summary>
    public ReadOnlySpan<Vector2> Points => _points;

    public Color Fill { get; }

    public Color Outline { get; }

    public float OutlineWidth { get; }

    public static ShapeSpec Rectangle(float width, float height, Color fill, Color outline = default, float outlineWidth = 0f) =>
        new(ShapeKind.Rectangle, width, height, 0f, [], fill, outline, outlineWidth);

    public static ShapeSpec RoundedRectangle(float width, float height, float cornerRadius, Color fill,
        Color outline = default, float outlineWidth = 0f) =>
        new(ShapeKind.RoundedRectangle, width, height, cornerRadius, [], fill, outline, outlineWidth);

    /// <summary>An ellipse filling the width and height; a circle when they are equal.</summary>
    public static ShapeSpec Ellipse(float width, float height, Color fill, Color outline = default, float outlineWidth = 0f) =>
        new(ShapeKind.Ellipse, width, height, 0f, [], fill, outline, outlineWidth);

    public static ShapeSpec Circle(float diameter, Color fill, Color outline = default, float outlineWidth = 0f) =>
        Ellipse(diameter, diameter, fill, outline, outlineWidth);

    /// <summary>A simple polygon (convex or not, edges not crossing) through at least three points.</summary>
    public static ShapeSpec Polygon(ReadOnlySpan<Vector2> points, Color fill, Color outline = default, float outlineWidth = 0f)
    {
        if (points.Length < 3)
        {
            throw new ArgumentException($"A polygon needs at least 3 points, not {points.Length}.", nameof(points));
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < points.Length; i++)
        {
            if (!float.IsFinite(points[i].X) || !float.IsFinite(points[i].Y))
            {
                throw new ArgumentException($"Polygon point {i} is not a finite number.", nameof(points));
            }

            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        return new ShapeSpec(ShapeKind.Polygon, max.X - min.X, max.Y - min.Y, 0f, points.ToArray(), fill, outline, outlineWidth);
    }

    public bool Equals(ShapeSpec? other)
    {
        if (ReferenceEquals(this, other))
        {
            return true;
        }

        return other is not null &&
            _hash == other._hash &&
            Kind == other.Kind &&
            Width == other.Width &&
            Height == other.Height &&
            CornerRadius == other.CornerRadius &&
            Fill == other.Fill &&
            Outline == other.Outline &&
            OutlineWidth == other.OutlineWidth &&
            _points.AsSpan().SequenceEqual(other._points);
    }

    public override bool Equals(object? obj) => Equals(obj as ShapeSpec);

    public override int GetHashCode() => _hash;

    public override string ToString() => $"{Kind} {Width}x{Height}";

    private static bool IsSize(float side) => float.IsFinite(side) && side > 0f && side <= MaxSide;
}
