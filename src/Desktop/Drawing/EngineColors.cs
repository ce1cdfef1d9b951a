using EngineColor = PocketTricks.Engine.Core.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PocketTricks.Desktop.Drawing;

/// <summary>The engine's float colours (straight alpha) as MonoGame colours.</summary>
public static class EngineColors
{
    /// <summary>Straight alpha, as <see cref="ShapeSpec"/> takes its fill and outline.</summary>
    public static XnaColor Straight(EngineColor c) => new(Clamp(c.R), Clamp(c.G), Clamp(c.B), Clamp(c.A));

    /// <summary>Premultiplied, as every SpriteBatch tint must be.</summary>
    public static XnaColor Premultiplied(EngineColor c)
    {
        var a = Clamp(c.A);
        return new XnaColor(Clamp(c.R) * a, Clamp(c.G) * a, Clamp(c.B) * a, a);
    }

    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    // NaN becomes 0 rather than poisoning the whole draw.
    private static float Clamp(float v) => v >= 0f ? Math.Min(v, 1f) : 0f;
}
