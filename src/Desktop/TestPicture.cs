/*
 * Builds its shape descriptions once in the constructor, then repaints the same image on each Draw
 * call. Draw fits the design space to the window with one matrix, so the coordinates below it stay
 * in design pixels at any window size. Shapes become textures through the shared cache at draw
 * time, while lines and fills go through the brush. The caller supplies the brush, cache and fonts
 * and keeps ownership; they must stay usable for as long as Draw is called.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PocketTricks.Desktop.Drawing;

namespace PocketTricks.Desktop;

/// <summary>
/// A still picture in the 1920 x 1080 design space, letterboxed into the window: a shape of every
/// kind, lines, and a line each of Latin and Chinese text. It shows the host draws before scenes do.
/// </summary>
public sealed class TestPicture
{
    // The design resolution the picture is laid out in.
    private const float DesignWidth = 1920f;
    private const float DesignHeight = 1080f;

    // Text sizes, in design pixels.
    private const float TitleSize = 72f;
    private const float ChineseSize = 96f;

    private static readonly Color Letterbox = new(10, 10, 14);
    private static readonly Color Background = new(36, 52, 82);
    private static readonly Color Ink = new(244, 240, 228);
    private static readonly Color Gold = new(250, 196, 60);

    // Colours are premultiplied, so a faint white is white scaled down, not white with a low alpha.
    private static readonly Color GridLine = Color.White * 0.1f;

    private readonly PixelBrush _brush;
    private readonly ShapeTextureCache _shapes;
    private readonly FontLibrary _fonts;
    private readonly ShapeSpec _panel;
    private readonly ShapeSpec _ball;
    private readonly ShapeSpec _egg;
    private readonly ShapeSpec _triangle;
    private readonly ShapeSpec _star;
    private readonly ShapeSpec _box;

    public TestPicture(PixelBrush brush, ShapeTextureCache shapes, FontLibrary fonts)
    {
        _brush = brush;
        _shapes = shapes;
        _fonts = fonts;

        _panel = ShapeSpec.RoundedRectangle(1500f, 420f, 48f, new Color(24, 30, 48), Gold, 8f);
        _ball = ShapeSpec.Circle(200f, new Color(232, 80, 72), Ink, 10f);
        _egg = ShapeSpec.Ellipse(260f, 170f, new Color(96, 200, 140), new Color(20, 70, 50), 6f);
        _triangle = ShapeSpec.Polygon([new(0f, -110f), new(110f, 90f), new(-110f, 90f)], new Color(90, 150, 240));
        _box = ShapeSpec.Rectangle(180f, 180f, new Color(200, 140, 90), new Color(90, 50, 30), 12f);

        var star = new Vector2[10];
        for (var i = 0; i < star.Length; i++)
        {
            // Even points are outer tips and odd ones inner notches, 36 degrees apart. Starting at
            // minus a quarter turn puts point 0 at (0, -115), which is the top because y grows
            // downwards.
            var radius = i % 2 == 0 ? 115f : 50f;
            var angle = (MathF.PI * i / 5f) - (MathF.PI / 2f);
            star[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        _star = ShapeSpec.Polygon(star, Gold, new Color(150, 90, 0), 5f);
    }

    /// <summary>
    /// The batch must not be begun on entry, since this method opens and ends it itself.
    /// </summary>
    public void Draw(GraphicsDevice device, SpriteBatch batch, Point screen)
    {
        device.Clear(Letterbox);
        // The smaller ratio keeps the whole picture visible. An 800 x 480 window gives min(0.4167,
        // 0.4444) = 0.4167, so the picture is 800 x 450 with bars of 15 pixels above and below.
        var scale = MathF.Min(screen.X / DesignWidth, screen.Y / DesignHeight);
        var offset = new Vector2((screen.X - (DesignWidth * scale)) * 0.5f, (screen.Y - (DesignHeight * scale)) * 0.5f);
        // Scaling comes first, so the offset stays in window pixels; swapped, it would be scaled
        // too.
        var view = Matrix.CreateScale(scale, scale, 1f) * Matrix.CreateTranslation(offset.X, offset.Y, 0f);

        // Deferred mode keeps call order, so the background must come first and the text after its
        // panel.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, transformMatrix: view);
        _brush.FillRectangle(batch, new Rectangle(0, 0, (int)DesignWidth, (int)DesignHeight), Background);
        // The inclusive bound draws the right edge too: 17 lines, from 0 to 1920.
        for (var x = 0; x <= DesignWidth; x += 120)
        {
            _brush.DrawLine(batch, new Vector2(x, 0f), new Vector2(x, DesignHeight), 2f, GridLine);
        }

        DrawShape(batch, _panel, new Vector2(960f, 760f), 0f);
        DrawShape(batch, _ball, new Vector2(300f, 300f), 0f);
        DrawShape(batch, _egg, new Vector2(620f, 300f), 0.3f);
        DrawShape(batch, _triangle, new Vector2(960f, 300f), 0f);
        DrawShape(batch, _star, new Vector2(1300f, 300f), 0f);
        DrawShape(batch, _box, new Vector2(1620f, 300f), MathF.PI / 8f);
        _brush.DrawLine(batch, new Vector2(260f, 480f), new Vector2(1660f, 500f), 6f, Gold);

        _fonts.DrawText(batch, "Pocket Tricks - desktop host", new Vector2(960f, 680f), TitleSize, Ink, TextAlignment.MiddleCenter);
        _fonts.DrawText(batch, "通关成功！", new Vector2(960f, 840f), ChineseSize, Gold, TextAlignment.MiddleCenter);
        batch.End();
    }

    private void DrawShape(SpriteBatch batch, ShapeSpec spec, Vector2 position, float rotation)
    {
        var shape = _shapes.Get(spec);
        // The shape's origin lands on the position and is also the pivot of the rotation, in
        // radians.
        batch.Draw(shape.Texture, position, null, Color.White, rotation, shape.Origin, 1f, SpriteEffects.None, 0f);
    }
}
