using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PocketTricks.Desktop.Drawing;

/// <summary>Solid quads and lines from one white pixel, tinted by the draw colour (premultiplied: <c>Color.White * 0.5f</c> is half-transparent white).</summary>
public sealed class PixelBrush : IDisposable
{
    public PixelBrush(GraphicsDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        Pixel = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        Pixel.SetData([Color.White]);
    }

    /// <summary>The 1 x 1 white texture.</summary>
    public Texture2D Pixel { get; }

    public void FillRectangle(SpriteBatch batch, Rectangle rectangle, Color color) =>
        batch.Draw(Pixel, rectangle, color);

    /// <summary>A quad of the given size around <paramref name="origin"/> (0..1 of the size), rotated in radians.</summary>
    public void FillQuad(SpriteBatch batch, Vector2 position, Vector2 size, Color color, float rotation = 0f, Vector2? origin = null) =>
        batch.Draw(Pixel, position, null, color, rotation, origin ?? Vector2.Zero, size, SpriteEffects.None, 0f);

    public void DrawLine(SpriteBatch batch, Vector2 from, Vector2 to, float thickness, Color color)
    {
        var delta = to - from;
        var length = delta.Length();
        if (length <= 0f)
        {
            return;
        }

        var angle = MathF.Atan2(delta.Y, delta.X);
        batch.Draw(Pixel, from, null, color, angle, new Vector2(0f, 0.5f), new Vector2(length, thickness), SpriteEffects.None, 0f);
    }

    public void Dispose() => Pixel.Dispose();
}
