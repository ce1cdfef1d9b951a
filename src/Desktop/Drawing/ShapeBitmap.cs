using Microsoft.Xna.Framework;

namespace PocketTricks.Desktop.Drawing;

/// <summary>A rasterised shape in CPU memory: premultiplied-alpha pixels, row by row from the top.</summary>
public sealed class ShapeBitmap
{
    public ShapeBitmap(int width, int height, Color[] pixels, Vector2 origin, Vector2 shapeOffset)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Origin = origin;
        ShapeOffset = shapeOffset;
    }

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels { get; }

    /// <summary>Where the shape's origin lies, in pixels: the centre, or a polygon's (0, 0).</summary>
    public Vector2 Origin { get; }

    /// <summary>Top-left corner of the shape's bounding box; the margin around it is transparent.</summary>
    public Vector2 ShapeOffset { get; }

    public Color this[int x, int y] => Pixels[(y * Width) + x];
}
