/*
 * Draws the UI elements into a sprite batch that the caller has already begun and will end. Draw
 * brings the layout up to date, walks the elements in the UI system's order, turns each rectangle
 * into top-left pixel coordinates and passes it to DrawImage or DrawText. Two things are kept
 * between frames: the wrapped form of each text, and the graphics whose failure has already been
 * logged.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.UI;

namespace PocketTricks.Desktop.Drawing;

/// <summary>
/// Draws the UI canvases over the scene, in the UI system's draw order: images (a sprite stretched over
/// the element, or a plain rectangle) and texts. Canvas rectangles are screen pixels with the origin at
/// the bottom-left, so y is flipped here.
/// </summary>
public sealed class CanvasView
{
    private readonly PixelBrush _brush;
    private readonly PngTextureCache _images;
    private readonly FontLibrary _fonts;
    private readonly SpriteShapes _shapes;
    /// <summary>
    /// Graphics whose failure has been logged. They are still tried on each draw, so one that
    /// becomes drawable appears again.
    /// </summary>
    private readonly HashSet<object> _reported = [];

    // Each text's wrapped form for the width and size it was last drawn at, made again only when one changes.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<UIText, WrappedText> _wrapped = [];

    public CanvasView(PixelBrush brush, ShapeTextureCache shapes, PngTextureCache images, FontLibrary fonts)
    {
        _brush = brush;
        _images = images;
        _fonts = fonts;
        _shapes = new SpriteShapes(shapes);
    }

    /// <summary>Draws inside an open sprite batch.</summary>
    public void Draw(SpriteBatch batch, Point screen, World world)
    {
        var ui = world.FindSystem<UISystem>();
        if (ui == null)
        {
            return;
        }

        // laid out when the frame ended; again only if the window changed size since
        ui.LayoutIfStale();
        var elements = ui.DrawOrder;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (element.IsDestroyed || element.Graphic is not { IsActiveAndEnabled: true } graphic)
            {
                continue;
            }

            var r = element.ScreenRect;
            // The batch measures y downwards from the top: on a screen 720 high, an element at y
            // 20 with height 100 gets its top at 720 - 20 - 100 = 600.
            var bounds = new Rectangle((int)MathF.Round(r.X), (int)MathF.Round(screen.Y - r.Y - r.Height),
                (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
            // Caught per element, so one missing or broken image does not keep the elements after
            // it from being drawn. Exceptions of other types leave Draw.
            try
            {
                switch (graphic)
                {
                    case Image image:
                        DrawImage(batch, image, bounds);
                        break;
                    case UIText text:
                        // Font sizes are multiplied by the canvas scale to get pixels: size 20 at
                        // scale 1.5 is drawn at 30. An element without a canvas uses its size
                        // unchanged.
                        var scale = element.Canvas?.ScaleFactor ?? 1f;
                        DrawText(batch, text, bounds, text.FontSize * scale);
                        break;
                }
            }
            catch (Exception failure) when (failure is ArgumentException or IOException or InvalidDataException or UnauthorizedAccessException)
            {
                if (_reported.Add(graphic))
                {
                    DebugLog.Error($"Desktop: {graphic} cannot be drawn: {failure.Message}");
                }
            }
        }
    }

    private void DrawImage(SpriteBatch batch, Image image, Rectangle bounds)
    {
        // A side of less than half a pixel has been rounded to 0 by now and draws nothing.
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        var sprite = image.Sprite;
        if (sprite == null)
        {
            _brush.FillRectangle(batch, bounds, EngineColors.Premultiplied(image.Color));
            return;
        }

        switch (sprite.Shape)
        {
            case SpriteShape.Image:
                // The two colours are multiplied while their alpha is still straight and
                // premultiplied once at the end; alphas of 0.5 and 0.5 give 0.25.
                batch.Draw(_images.Get(sprite.Image), bounds, EngineColors.Premultiplied(EngineColors.Multiply(sprite.Color, image.Color)));
                break;
            case SpriteShape.Glyph:
                // The element's height serves as the text size and its width is not consulted, so
                // a wide glyph can reach past the sides.
                _fonts.DrawText(batch, sprite.Text, bounds.Center.ToVector2(), bounds.Height,
                    EngineColors.Premultiplied(EngineColors.Multiply(sprite.Color, image.Color)), TextAnchor.MiddleCenter);
                break;
            default:
                // The shape is fetched for a bucketed size, and the scale in the draw call makes
                // up the difference: a ShapeSize.X of 128 in bounds 100 wide is scaled by 0.78125.
                // ShapeOffset is the draw origin, so that point of the texture lands on the
                // top-left corner of the bounds.
                var width = SpriteShapes.Bucket(bounds.Width);
                var height = SpriteShapes.Bucket(bounds.Height);
                var shape = _shapes.Get(sprite, width, height);
                batch.Draw(shape.Texture, new Vector2(bounds.X, bounds.Y), null, EngineColors.Premultiplied(image.Color), 0f,
                    shape.ShapeOffset, new Vector2(bounds.Width / shape.ShapeSize.X, bounds.Height / shape.ShapeSize.Y), SpriteEffects.None, 0f);
                break;
        }
    }

    private void DrawText(SpriteBatch batch, UIText text, Rectangle bounds, float pixelSize)
    {
        if (string.IsNullOrEmpty(text.Text))
        {
            return;
        }

        var alignment = text.Alignment;
        // The point and the anchor passed along must come from the same alignment, or the text
        // would shift away from its edge.
        _fonts.DrawText(batch, Wrapped(text, bounds.Width, pixelSize), AnchorPoint(bounds, text.Alignment), pixelSize,
            EngineColors.Premultiplied(text.Color), alignment);
    }

    // Texts wrap inside their element's width, as UI text does on the phone.
    private string Wrapped(UIText text, int width, float pixelSize)
    {
        var source = text.Text;
        // Comparing references avoids reading the characters on each draw. Strings cannot change,
        // so the same reference means the same text; an equal but new string only costs another
        // wrap.
        if (_wrapped.TryGetValue(text, out var entry) && ReferenceEquals(entry.Source, source) && entry.Width == width && entry.PixelSize == pixelSize)
        {
            return entry.Lines;
        }

        // An entry that is merely out of date is updated in place, so a text has one entry however
        // often it changes. The table holds its keys weakly and does not keep a removed text
        // alive.
        entry ??= _wrapped.GetValue(text, _ => new WrappedText());
        entry.Source = source;
        entry.Width = width;
        entry.PixelSize = pixelSize;
        entry.Lines = _fonts.Wrap(source, pixelSize, width);
        return entry.Lines;
    }

    private sealed class WrappedText
    {
        public string Source = string.Empty;
        public int Width;
        public float PixelSize;
        public string Lines = string.Empty;
    }

    // The point of the element's rectangle the text is aligned to.
    private static Vector2 AnchorPoint(Rectangle r, TextAnchor anchor)
    {
        // Works in the flipped rectangle, where Top is the smaller y. For x 10, y 600, width 200
        // and height 100, MiddleRight gives (210, 650).
        var x = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.Left,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.Right,
            _ => r.Center.X,
        };
        var y = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.Top,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.Bottom,
            _ => r.Center.Y,
        };
        return new Vector2(x, y);
    }
}
