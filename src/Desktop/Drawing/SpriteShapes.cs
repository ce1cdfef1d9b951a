using Microsoft.Xna.Framework;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Desktop.Drawing;

/// <summary>
/// Shape sprites rasterised at the size they cover on screen. Sizes are rounded to steps of about 4%
/// (whole pixels when small) and drawn scaled by the small rest, so a zooming camera or a scale tween
/// reuses a few textures instead of making one per frame. Looked up by sprite and size, so a frame
/// builds no new shape description once its sprites have been seen.
/// </summary>
public sealed class SpriteShapes
{
    // Sizes up to this many pixels are rounded up to whole pixels; larger ones to 2^(1/16) steps.
    private const float WholePixelLimit = 16f;
    private const float StepsPerDoubling = 16f;

    // Past this many textures the cache starts over (a long session of zooms and scene changes).
    public const int MaxTextures = 1024;

    private readonly IShapeTextures _cache;
    private readonly Dictionary<Key, ShapeTexture> _bySprite = [];
    private int _generation;

    public SpriteShapes(IShapeTextures cache)
    {
        _cache = cache;
        _generation = cache.Generation;
    }

    /// <summary>Rounds an on-screen side in pixels to the size it is rasterised at.</summary>
    public static int Bucket(float pixels)
    {
        if (!(pixels > 0f))
        {
            return 1;
        }

        if (pixels <= WholePixelLimit)
        {
            return (int)MathF.Ceiling(pixels);
        }

        var step = MathF.Round(StepsPerDoubling * MathF.Log2(pixels));
        return Math.Min((int)MathF.Ceiling(MathF.Pow(2f, step / StepsPerDoubling)), (int)ShapeSpec.MaxSide);
    }

    /// <summary>The texture of a shape sprite rasterised <paramref name="width"/> x <paramref name="height"/> pixels (bucket sizes).</summary>
    public ShapeTexture Get(Sprite sprite, int width, int height)
    {
        if (_generation != _cache.Generation)
        {
            // another lookup over the same cache started it over
            _bySprite.Clear();
            _generation = _cache.Generation;
        }

        var key = new Key(sprite, width, height);
        if (_bySprite.TryGetValue(key, out var texture))
        {
            return texture;
        }

        if (_cache.Count >= MaxTextures)
        {
            _cache.Clear();
            _bySprite.Clear();
            _generation = _cache.Generation;
        }

        texture = _cache.Get(SpecOf(sprite, width, height));
        _bySprite.Add(key, texture);
        return texture;
    }

    public void Clear()
    {
        _bySprite.Clear();
        _cache.Clear();
        _generation = _cache.Generation;
    }

    private static ShapeSpec SpecOf(Sprite sprite, int width, int height)
    {
        var fill = EngineColors.Straight(sprite.Color);
        var outline = EngineColors.Straight(sprite.OutlineColor);

        // Outline width and corner radius are world units like the size; scale them with the shorter side.
        var sizeX = MathF.Max(sprite.Size.X, 1e-6f);
        var sizeY = MathF.Max(sprite.Size.Y, 1e-6f);
        var pixelsPerUnit = MathF.Min(width / sizeX, height / sizeY);
        var outlineWidth = MathF.Max(0f, sprite.OutlineWidth * pixelsPerUnit);
        var corner = MathF.Max(0f, sprite.CornerRadius * pixelsPerUnit);

        switch (sprite.Shape)
        {
            case SpriteShape.RoundedRectangle:
                return ShapeSpec.RoundedRectangle(width, height, corner, fill, outline, outlineWidth);
            case SpriteShape.Circle:
                return ShapeSpec.Ellipse(width, height, fill, outline, outlineWidth);
            case SpriteShape.Polygon when sprite.Points.Count >= 3:
                var points = new Vector2[sprite.Points.Count];
                for (var i = 0; i < points.Length; i++)
                {
                    // Points are in units of the size around the pivot, y up; textures are y down.
                    points[i] = new Vector2(sprite.Points[i].X * width, -sprite.Points[i].Y * height);
                }

                return ShapeSpec.Polygon(points, fill, outline, outlineWidth);
            default:
                return ShapeSpec.Rectangle(width, height, fill, outline, outlineWidth);
        }
    }

    private readonly record struct Key(Sprite Sprite, int Width, int Height);
}
