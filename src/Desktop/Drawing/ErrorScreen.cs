using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Desktop.Drawing;

/// <summary>Shown instead of the game when it could not start or could not be drawn: what failed and the log's last error.</summary>
public static class ErrorScreen
{
    // Characters per line before the error text wraps, and how much of it is shown.
    public const int WrapColumns = 96;
    public const int MaxLines = 18;

    /// <summary>The title when the game could not start, and when it stopped drawing later.</summary>
    public const string StartFailedTitle = "Pocket Tricks 无法启动 / could not start";
    public const string StoppedTitle = "Pocket Tricks 出错了 / stopped with an error";

    private const float TitleSize = 30f;
    private const float TextSize = 17f;
    private const float Margin = 40f;

    private static readonly Color Background = new(40, 16, 20);
    private static readonly Color Title = new(255, 190, 170);
    private static readonly Color Ink = new(236, 230, 230);

    /// <summary>
    /// Breaks long lines at <see cref="WrapColumns"/> and keeps the first <see cref="MaxLines"/>, with "…" when
    /// more followed; done once, not per frame. Only the shown part of the text is looked at, so a message
    /// of millions of characters costs no more than a short one.
    /// </summary>
    public static string Wrap(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<string>(MaxLines + 1);
        var at = 0;
        while (at <= text.Length && lines.Count <= MaxLines)
        {
            var end = text.IndexOf('\n', at);
            var lineEnd = end < 0 ? text.Length : end;
            var contentEnd = lineEnd > at && text[lineEnd - 1] == '\r' ? lineEnd - 1 : lineEnd;
            var length = contentEnd - at;
            if (length > WrapColumns)
            {
                lines.Add(text.Substring(at, WrapColumns));
                at += WrapColumns;
                continue;
            }

            lines.Add(text.Substring(at, length));
            if (end < 0)
            {
                break;
            }

            at = end + 1;
        }

        if (lines.Count > MaxLines)
        {
            lines.RemoveRange(MaxLines, lines.Count - MaxLines);
            lines.Add("…");
        }

        return string.Join('\n', lines);
    }

    public static void Draw(GraphicsDevice device, SpriteBatch batch, FontLibrary fonts, Point screen, string wrappedText, string? footer, string title = StartFailedTitle)
    {
        device.Clear(Background);
        var scale = Math.Clamp(screen.Y / 720f, 0.5f, 2f);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        var at = new Vector2(Margin * scale, Margin * scale);
        fonts.DrawText(batch, title, at, TitleSize * scale, Title);
        at.Y += TitleSize * 1.8f * scale;
        fonts.DrawText(batch, wrappedText, at, TextSize * scale, Ink);
        if (footer != null)
        {
            fonts.DrawText(batch, footer, new Vector2(at.X, screen.Y - (Margin * scale)), TextSize * scale, Title, TextAnchor.LowerLeft);
        }

        batch.End();
    }
}
