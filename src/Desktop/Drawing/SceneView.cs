/*
 * Draws one frame of the world in a single SpriteBatch pass. Draw first sets View from the camera,
 * because the helpers below turn world units into pixels with it, then collects the draw list,
 * hands each item to the helper for its kind and ends with the vignette from the same list.
 * DrawFade is a separate, later step that needs a batch the caller has already begun. The brush,
 * caches and fonts come from outside and are not disposed here; the vignette texture is created
 * and disposed by this class.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Rendering;
using PocketTricks.Framework.Levels;
using EngineColor = PocketTricks.Engine.Core.Color;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PocketTricks.Desktop.Drawing;

/// <summary>
/// Draws the world as the main camera sees it: the camera's background, then every sprite renderer and
/// tile map of the active and the persistent scene by sorting order and hierarchy order. Without a
/// camera the view is centred on the origin with the default orthographic size. A post-processing
/// volume's active vignette darkens the edges over the world (not over the UI).
/// </summary>
public sealed class SceneView : IDisposable
{
    private const float DegreesToRadians = MathF.PI / 180f;

    // Background when there is no camera at all.
    private static readonly XnaColor NoCameraBackground = new(20, 22, 28);

    private readonly DrawList _drawList = new();
    private readonly SpriteShapes _spriteShapes;
    /// <summary>
    /// Scratch table from map character to tile, refilled by DrawTiles for each map so that drawing
    /// does not build a new dictionary.
    /// </summary>
    private readonly Dictionary<char, TileKind> _legend = [];
    /// <summary>
    /// Components whose drawing failure has been logged. Entries stay for the life of the view, so
    /// a broken object does not log again each frame.
    /// </summary>
    private readonly HashSet<object> _reported = [];
    private Texture2D? _vignette;

    public SceneView(PixelBrush brush, ShapeTextureCache shapes, PngTextureCache images, FontLibrary fonts)
    {
        Brush = brush;
        Shapes = shapes;
        Images = images;
        Fonts = fonts;
        _spriteShapes = new SpriteShapes(shapes);
    }

    public PixelBrush Brush { get; }

    public ShapeTextureCache Shapes { get; }

    public PngTextureCache Images { get; }

    public FontLibrary Fonts { get; }

    /// <summary>The view of the last frame drawn (for turning mouse positions into world points).</summary>
    public ViewTransform View { get; private set; }

    /// <summary>Draws the frame; <paramref name="screen"/> is the target's size in pixels.</summary>
    public void Draw(GraphicsDevice device, SpriteBatch batch, Point screen, World world)
    {
        var camera = Camera.Main;
        View = camera != null
            ? new ViewTransform(new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y), camera.OrthographicSize, screen)
            : new ViewTransform(Vector2.Zero, ViewTransform.DefaultOrthographicSize, screen);
        device.Clear(camera != null ? OpaqueBackground(camera.BackgroundColor) : NoCameraBackground);

        _drawList.Collect(world.Scenes);
        var items = _drawList.Items;
        // Deferred mode keeps the order of the draw calls, so the list's order decides what covers
        // what. AlphaBlend expects premultiplied colours, hence the conversion before each draw.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // The try is inside the loop so that one bad object costs just itself: the remaining
            // items and batch.End still run. Exceptions outside the filter go up to the caller.
            try
            {
                switch (item.Kind)
                {
                    case DrawKind.Sprite:
                        DrawSprite(batch, (SpriteRenderer)item.Component);
                        break;
                    case DrawKind.Tiles:
                        DrawTiles(batch, (TileMap)item.Component);
                        break;
                    case DrawKind.Text:
                        DrawText(batch, (TextMesh)item.Component);
                        break;
                    // Whatever kind is left is cast to Text3D, so a new DrawKind needs its own
                    // case above; the cast exception is not among those caught below.
                    default:
                        DrawText3D(batch, (Text3D)item.Component);
                        break;
                }
            }
            catch (Exception failure) when (failure is ArgumentException or IOException or InvalidDataException or UnauthorizedAccessException)
            {
                // Bad art data (a missing PNG, a degenerate polygon) skips that one object, logged once.
                if (_reported.Add(item.Component))
                {
                    DebugLog.Error($"Desktop: {item.Component} cannot be drawn: {failure.Message}");
                }
            }
        }

        // Drawn before End, as the last item of the batch, so it lies over the whole world.
        DrawVignette(device, batch, screen);
        batch.End();
    }

    /// <summary>Covers the view with the framework's fade, when one is showing; drawn last, over the UI too.</summary>
    public void DrawFade(SpriteBatch batch, Point screen, World world)
    {
        var fader = world.FindSystem<Fader>();
        // The negated comparison also treats NaN as no fade.
        if (fader == null || !(fader.Alpha > 0f))
        {
            return;
        }

        var color = fader.Color;
        // The two alphas multiply: a fade colour with alpha 0.8 at fader alpha 0.5 covers the
        // screen at 0.4.
        Brush.FillRectangle(batch, new Rectangle(0, 0, screen.X, screen.Y), EngineColors.Premultiplied(color with { A = color.A * fader.Alpha }));
    }

    public void Dispose() => _vignette?.Dispose();

    /// <summary>Drops the rasterised shapes, for a window size change that makes them the wrong size.</summary>
    public void ClearShapes() => _spriteShapes.Clear();

    private static XnaColor OpaqueBackground(EngineColor c) => EngineColors.Premultiplied(c with { A = 1f });

    private void DrawSprite(SpriteBatch batch, SpriteRenderer renderer)
    {
        // A sprite must be set on the renderer; a null is not one of the failures Draw skips.
        var sprite = renderer.Sprite!;
        var transform = renderer.Transform;
        var position = transform.Position;
        var scale = transform.LossyScale;
        var ppu = View.PixelsPerUnit;
        // The sign of the scale is dropped here and comes back as a flip below. A sprite 1 unit
        // wide with scale -2 at 50 pixels per unit is 100 pixels wide and mirrored.
        var width = MathF.Abs(sprite.Size.X * scale.X) * ppu;
        var height = MathF.Abs(sprite.Size.Y * scale.Y) * ppu;
        // Skips sprites thinner than half a pixel; written as a negation so that NaN sizes are
        // skipped too.
        if (!(width >= 0.5f) || !(height >= 0.5f))
        {
            return;
        }

        var at = View.WorldToScreen(position.X, position.Y);
        // With a pivot inside the box, the farthest corner is at most about 1.41 times the longer
        // side from the position at any rotation, so a margin of twice that side does not drop a
        // visible sprite.
        if (OffScreen(at, MathF.Max(width, height) * 2f))
        {
            return;
        }

        // World angles grow counter-clockwise with Y up, while the batch turns clockwise with Y
        // down, hence the minus sign.
        var rotation = -transform.WorldRotationZ * DegreesToRadians;
        // Exclusive or, because a flipped renderer under a negative scale is mirrored twice and so
        // looks unflipped.
        var flipX = renderer.FlipX ^ (scale.X < 0f);
        var flipY = renderer.FlipY ^ (scale.Y < 0f);
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) |
            (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);

        // Pivots count from the bottom-left like the world; textures from the top-left.
        var pivot = new Vector2(sprite.Pivot.X, 1f - sprite.Pivot.Y);

        switch (sprite.Shape)
        {
            case SpriteShape.Glyph:
                var glyphColor = EngineColors.Premultiplied(EngineColors.Multiply(sprite.Color, renderer.Color));
                // The box height serves as the font's pixel size; the width has no part in how
                // large the text is drawn.
                Fonts.DrawTextRotated(batch, sprite.Text, at, height, glyphColor, rotation, pivot);
                break;
            case SpriteShape.Image:
                var image = Images.Get(sprite.Image);
                var imageColor = EngineColors.Premultiplied(EngineColors.Multiply(sprite.Color, renderer.Color));
                var imageOrigin = new Vector2(image.Width * pivot.X, image.Height * pivot.Y);
                // Sprite effects mirror the texture inside its quad but leave the origin alone, so
                // the pivot has to be mirrored as well. In a 64-pixel-wide image, a pivot at 16
                // moves to 48; without this the sprite would jump sideways when flipped.
                imageOrigin = Flip(imageOrigin, new Vector2(image.Width, image.Height), flipX, flipY);
                batch.Draw(image, at, null, imageColor, rotation, imageOrigin,
                    new Vector2(width / image.Width, height / image.Height), effects, 0f);
                break;
            default:
                // The shape is requested at bucketed sizes so that a slowly changing size can
                // reuse a texture, and the draw scale makes up the difference: 90 pixels wanted
                // from a bucket of 100 gives a scale of 0.9.
                var bucketWidth = SpriteShapes.Bucket(width);
                var bucketHeight = SpriteShapes.Bucket(height);
                var shape = _spriteShapes.Get(sprite, bucketWidth, bucketHeight);
                // A polygon turns about the (0, 0) of its own points and ignores the sprite's
                // pivot; other shapes use the pivot.
                var origin = sprite.Shape == SpriteShape.Polygon ? shape.Origin : shape.OriginAt(pivot);
                // Mirrored across the full texture, transparent margin included, since that is the
                // area the batch flips.
                origin = Flip(origin, new Vector2(shape.Texture.Width, shape.Texture.Height), flipX, flipY);

                // The shape's colours are in its texture; the renderer tints them.
                batch.Draw(shape.Texture, at, null, EngineColors.Premultiplied(renderer.Color), rotation, origin,
                    new Vector2(width / bucketWidth, height / bucketHeight), effects, 0f);
                break;
        }
    }

    /// <summary>
    /// The map's position is the top-left corner of row 0, and rows run downwards. One cell
    /// measures one world unit times the map's scale.
    /// </summary>
    private void DrawTiles(SpriteBatch batch, TileMap map)
    {
        var rows = map.Rows;
        if (rows.Count == 0)
        {
            return;
        }

        // Cleared first so that no character of the previous map leaks into this one. Keys that
        // are not exactly one character, and entries without a tile, are left out and so draw
        // nothing.
        _legend.Clear();
        foreach (var entry in map.Legend)
        {
            if (entry.Key.Length == 1 && entry.Value != null)
            {
                _legend[entry.Key[0]] = entry.Value;
            }
        }

        var corner = map.Transform.Position;
        var scale = map.Transform.LossyScale;
        var cellWidth = MathF.Abs(scale.X);
        var cellHeight = MathF.Abs(scale.Y);
        // The cell size is a divisor below, so a zero or NaN scale has to stop here.
        if (!(cellWidth > 0f) || !(cellHeight > 0f))
        {
            return;
        }

        // Only the cells inside the view.
        var half = View.HalfExtent;
        // Columns count from the map's left edge. With the view centred at 0, a half width of 8,
        // the corner at -10 and cells 1 wide, columns 2 to 18 are visited. A map outside the view
        // gives a first index beyond the last, and the loops do not run.
        var firstColumn = Math.Max(0, (int)MathF.Floor((View.Center.X - half.X - corner.X) / cellWidth));
        var lastColumn = (int)MathF.Ceiling((View.Center.X + half.X - corner.X) / cellWidth);
        // Rows count downwards, so the view's upper edge gives the first row: with the corner at Y
        // 5 and a view from -4 to 4, rows 1 to 9.
        var firstRow = Math.Max(0, (int)MathF.Floor((corner.Y - (View.Center.Y + half.Y)) / cellHeight));
        var lastRow = Math.Min(rows.Count - 1, (int)MathF.Ceiling((corner.Y - (View.Center.Y - half.Y)) / cellHeight));

        var ppu = View.PixelsPerUnit;
        var tileWidth = cellWidth * ppu;
        var tileHeight = cellHeight * ppu;
        var mapTint = map.Color;
        for (var row = firstRow; row <= lastRow; row++)
        {
            var line = rows[row];
            // Rows may differ in length, so the right end is limited for each row.
            var end = Math.Min(line.Length - 1, lastColumn);
            for (var column = firstColumn; column <= end; column++)
            {
                var ch = line[column];
                if (ch == ' ' || !_legend.TryGetValue(ch, out var kind))
                {
                    continue;
                }

                // Edges rounded to whole pixels, so neighbouring tiles meet without seams.
                var topLeft = View.WorldToScreen(corner.X + (column * cellWidth), corner.Y - (row * cellHeight));
                var left = (int)MathF.Round(topLeft.X);
                var top = (int)MathF.Round(topLeft.Y);
                // The right edge is rounded from its exact position, not from left plus a rounded
                // width. Tiles 10.4 pixels wide get edges at 0, 10 and 21, so widths vary by a
                // pixel but no gap opens.
                var right = (int)MathF.Round(topLeft.X + tileWidth);
                var bottom = (int)MathF.Round(topLeft.Y + tileHeight);
                if (right <= left || bottom <= top)
                {
                    continue;
                }

                // Tiles without a sprite, and those with a glyph sprite, are filled with the
                // tile's plain colour.
                if (kind.Sprite is { } sprite && sprite.Shape != SpriteShape.Glyph)
                {
                    DrawTileSprite(batch, sprite, new Rectangle(left, top, right - left, bottom - top), mapTint);
                }
                else
                {
                    Brush.FillRectangle(batch, new Rectangle(left, top, right - left, bottom - top),
                        EngineColors.Premultiplied(EngineColors.Multiply(kind.Color, mapTint)));
                }
            }
        }
    }

    private void DrawTileSprite(SpriteBatch batch, Sprite sprite, Rectangle cell, EngineColor tint)
    {
        if (sprite.Shape == SpriteShape.Image)
        {
            var image = Images.Get(sprite.Image);
            // The image is stretched over the cell. Its texture lacks the sprite's colour, so that
            // is multiplied in here, while the shapes below have it in their pixels and take just
            // the map's tint.
            batch.Draw(image, cell, EngineColors.Premultiplied(EngineColors.Multiply(sprite.Color, tint)));
            return;
        }

        // A tile sprite fills its cell, whatever its own size.
        var shape = _spriteShapes.Get(sprite, cell.Width, cell.Height);
        // Starting at the shape's offset puts the transparent margin outside the cell, and scaling
        // by the shape's size instead of the texture's makes the shape itself span the cell.
        var origin = shape.ShapeOffset;
        batch.Draw(shape.Texture, new Vector2(cell.X, cell.Y), null, EngineColors.Premultiplied(tint), 0f, origin,
            new Vector2(cell.Width / shape.ShapeSize.X, cell.Height / shape.ShapeSize.Y), SpriteEffects.None, 0f);
    }

    private void DrawText(SpriteBatch batch, TextMesh text)
    {
        var position = text.Transform.Position;
        var scale = MathF.Abs(text.Transform.LossyScale.Y);
        // The vertical scale alone sets the text size: font size 0.5 at scale 2 and 60 pixels per
        // unit gives 60 pixels. Rotation is not applied.
        var size = text.FontSize * scale * View.PixelsPerUnit;
        var at = View.WorldToScreen(position.X, position.Y);
        Fonts.DrawText(batch, text.Text, at, size, EngineColors.Premultiplied(text.Color), text.Alignment);
    }

    private void DrawText3D(SpriteBatch batch, Text3D text)
    {
        var position = text.Transform.Position;
        var scale = MathF.Abs(text.Transform.LossyScale.Y);
        var size = text.FontSize * scale * View.PixelsPerUnit;
        var at = View.WorldToScreen(position.X, position.Y);
        // The colour comes from the material, with white when there is none; the text is centred
        // on its position.
        var color = text.Material?.Color ?? EngineColor.White;
        Fonts.DrawText(batch, text.Text, at, size, EngineColors.Premultiplied(color), TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// The strongest active vignette wins instead of adding up: 0.3 and 0.5 give 0.5. The volumes
    /// come from this frame's Collect, so that must have run first.
    /// </summary>
    private void DrawVignette(GraphicsDevice device, SpriteBatch batch, Point screen)
    {
        var volumes = _drawList.Volumes;
        var intensity = 0f;
        for (var i = 0; i < volumes.Count; i++)
        {
            if (volumes[i].Profile?.Vignette is { Active: true } vignette)
            {
                intensity = MathF.Max(intensity, Math.Clamp(vignette.Intensity, 0f, 1f));
            }
        }

        if (intensity <= 0f)
        {
            return;
        }

        // Created when a vignette first shows, then kept and stretched to whatever size the screen
        // has.
        _vignette ??= VignetteTexture.Create(device);
        batch.Draw(_vignette, new Rectangle(0, 0, screen.X, screen.Y), XnaColor.White * intensity);
    }

    /// <summary>
    /// Mirrors a point within a box of the given size, separately on each axis.
    /// </summary>
    private static Vector2 Flip(Vector2 origin, Vector2 size, bool flipX, bool flipY) =>
        new(flipX ? size.X - origin.X : origin.X, flipY ? size.Y - origin.Y : origin.Y);

    private bool OffScreen(Vector2 at, float margin) =>
        at.X < -margin || at.Y < -margin || at.X > View.Screen.X + margin || at.Y > View.Screen.Y + margin;
}
