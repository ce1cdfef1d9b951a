using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Desktop.Drawing;

/// <summary>Shown instead of the game when it could not start: what failed and the log's last error.</summary>
public static class ErrorScreen
{
    // Characters per line before the error text wraps, and how much of it is shown.
    private const int WrapColumns = 96;
    private const int MaxLines = 18;

    private const float TitleSize = 30f;
    private const float TextSize = 17f;
    private const float Margin = 40f;

    private static readonly Color Background = new(40, 16, 20);
    private static readonly Color Title = new(255, 190, 170);
    private static readonly Color Ink = new(236, 230, 230);

    /// <summary>Breaks long lines at <see cref="WrapColumns"/> and keeps the first <see cref="MaxLines"/>; done once, not per frame.</summary>
    public static string Wrap(string text)
    {
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            var line = raw;
            while (line.Length > WrapColumns)
            {
                lines.Add(line[..WrapColumns]);
                line = line[WrapColumns..];
            }

            lines.Add(line);
        }

        if (lines.Count > MaxLines)
        {
            lines.RemoveRange(MaxLines, lines.Count - MaxLines);
            lines.Add("…");
        }

        return string.Join('\n', lines);
    }

    public static void Draw(GraphicsDevice device, SpriteBatch batch, FontLibrary fonts, Point screen, string wrappedText, string? footer)
    {
        device.Clear(Background);
        var scale = Math.Clamp(screen.Y / 720f, 0.5f, 2f);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        var at = new Vector2(Margin * scale, Margin * scale);
        fonts.DrawText(batch, "Pocket Tricks 无法启动 / could not start", at, TitleSize * scale, Title);
        at.Y += TitleSize * 1.8f * scale;
        fonts.DrawText(batch, wrappedText, at, TextSize * scale, Ink);
        if (footer != null)
        {
            fonts.DrawText(batch, footer, new Vector2(at.X, screen.Y - (Margin * scale)), TextSize * scale, Title, TextAnchor.LowerLeft);
        }

        batch.End();
    }
}
