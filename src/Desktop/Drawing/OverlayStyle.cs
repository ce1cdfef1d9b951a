using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Desktop.Drawing;

/// <summary>
/// What the desktop's own overlays (the platform screens, the device panel) share: their layouts are in
/// pixels at a window 720 high and shrink with smaller windows, and their buttons light up under the mouse.
/// </summary>
public static class OverlayStyle
{
    public const float ReferenceHeight = 720f;
    public const float MinScale = 0.5f;

    /// <summary>How much the overlay's layout pixels grow or shrink on a window of this size.</summary>
    public static float Scale(Point screen, float maxScale) => Math.Clamp(screen.Y / ReferenceHeight, MinScale, maxScale);

    /// <summary>A filled button, in its hover colour while the mouse is on it, with its caption in the middle.</summary>
    public static void DrawButton(SpriteBatch batch, PixelBrush brush, FontLibrary fonts, Rectangle bounds, string caption, Point mouse,
        float textSize, Color fill, Color hover, Color ink)
    {
        brush.FillRectangle(batch, bounds, bounds.Contains(mouse) ? hover : fill);
        fonts.DrawText(batch, caption, bounds.Center.ToVector2(), textSize, ink, TextAnchor.MiddleCenter);
    }
}
