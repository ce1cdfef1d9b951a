using System.Numerics;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Rendering;

/// <summary>
/// Art as data: a flat shape with fill and outline, a text glyph, or a small PNG. Sizes are world units
/// (one tile is one unit); the pivot is in 0..1 of the size, (0.5, 0.5) being the centre.
/// </summary>
public sealed class Sprite
{
    public string Name { get; set; } = string.Empty;

    public SpriteShape Shape { get; set; } = SpriteShape.Rectangle;

    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    public float CornerRadius { get; set; }

    /// <summary>Polygon corners in units of the size, relative to the pivot.</summary>
    public List<Vector2> Points { get; set; } = [];

    /// <summary>The character(s) drawn for a glyph sprite.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>A PNG file under content/sprites for an image sprite.</summary>
    public string Image { get; set; } = string.Empty;

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public override string ToString() => Name;
}
