using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PocketTricks.Desktop.Drawing;

/// <summary>A black radial overlay, clear in the middle and dark at the corners, stretched over the view.</summary>
public static class VignetteTexture
{
    // The texture is small and smooth; linear filtering hides its size.
    private const int Side = 128;

    // Clear inside this share of the half-diagonal, then darkening to full at the corners.
    private const float ClearRadius = 0.45f;

    public static Texture2D Create(GraphicsDevice device)
    {
        var pixels = new Color[Side * Side];
        var half = Side * 0.5f;
        var corner = MathF.Sqrt(2f) * half;
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var dx = x + 0.5f - half;
                var dy = y + 0.5f - half;
                var t = Math.Clamp(((MathF.Sqrt((dx * dx) + (dy * dy)) / corner) - ClearRadius) / (1f - ClearRadius), 0f, 1f);
                var alpha = t * t * (3f - (2f * t));

                // Premultiplied black is all zeros but the alpha.
                pixels[(y * Side) + x] = new Color(0f, 0f, 0f, alpha);
            }
        }

        var texture = new Texture2D(device, Side, Side, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        return texture;
    }
}
