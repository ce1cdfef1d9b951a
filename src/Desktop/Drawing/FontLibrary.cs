using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Desktop.Drawing;

/// <summary>
/// The game's text faces as one fallback chain: DejaVu Sans for Latin, then Droid Sans Fallback for
/// Chinese (it has no Latin, so it must come second). Glyphs are rasterised on demand into atlases.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string LatinFontFile = "DejaVuSans.ttf";
    public const string ChineseFontFile = "DroidSansFallbackFull.ttf";

    // Glyphs are rasterised at whole pixel sizes up to this and scaled beyond it, so zooming text
    // does not fill the atlas with one copy of every glyph per size.
    private const int MaxRasterSize = 160;

    // Multi-line texts keep their split lines; past this many distinct texts the cache starts over.
    private const int MaxCachedTexts = 512;

    private readonly FontSystem _fonts;
    private readonly Dictionary<string, string[]> _lines = new(StringComparer.Ordinal);

    // Reused for single-line texts, the common case, so drawing them allocates nothing.
    private readonly string[] _single = new string[1];

    public FontLibrary(string fontsFolder)
    {
        _fonts = new FontSystem();
        foreach (var file in (ReadOnlySpan<string>)[LatinFontFile, ChineseFontFile])
        {
            var path = Path.Combine(fontsFolder, file);
            if (!File.Exists(path))
            {
                _fonts.Dispose();
                throw new FileNotFoundException($"The font {file} was not found at {path}; the game ships its fonts in content/fonts.", path);
            }

            _fonts.AddFont(File.ReadAllBytes(path));
        }
    }

    /// <summary>
    /// Draws <paramref name="text"/> at <paramref name="pixelSize"/> with the named point of its box at
    /// <paramref name="position"/>; the colour is premultiplied, like every SpriteBatch tint.
    /// </summary>
    public void DrawText(SpriteBatch batch, string text, Vector2 position, float pixelSize, Color color,
        TextAnchor alignment = TextAnchor.UpperLeft)
    {
        if (string.IsNullOrEmpty(text) || !(pixelSize > 0f))
        {
            return;
        }

        var font = FontFor(pixelSize, out var scale);
        var lines = LinesOf(text);
        var lineHeight = font.LineHeight * scale;
        var (horizontal, vertical) = Factors(alignment);

        var top = position.Y - (lines.Length * lineHeight * vertical);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            var width = horizontal == 0f ? 0f : font.MeasureString(line).X * scale;
            var at = new Vector2(position.X - (width * horizontal), top + (i * lineHeight));
            font.DrawText(batch, line, at, color, scale: new Vector2(scale));
        }
    }

    /// <summary>
    /// Draws one line turned by <paramref name="rotation"/> (radians, clockwise on screen) about the point
    /// <paramref name="pivot"/> of its box (0..1 from the top-left), placed at <paramref name="position"/>.
    /// </summary>
    public void DrawTextRotated(SpriteBatch batch, string text, Vector2 position, float pixelSize, Color color,
        float rotation, Vector2 pivot)
    {
        if (string.IsNullOrEmpty(text) || !(pixelSize > 0f))
        {
            return;
        }

        var font = FontFor(pixelSize, out var scale);

        // The origin is in the font's own pixels, before the scale.
        var size = new Vector2(font.MeasureString(text).X, font.LineHeight);
        font.DrawText(batch, text, position, color, rotation: rotation, origin: size * pivot, scale: new Vector2(scale));
    }

    /// <summary>Width of the longest line and height of all lines, in pixels.</summary>
    public Vector2 MeasureText(string text, float pixelSize)
    {
        if (string.IsNullOrEmpty(text) || !(pixelSize > 0f))
        {
            return Vector2.Zero;
        }

        var font = FontFor(pixelSize, out var scale);
        var lines = LinesOf(text);
        var width = 0f;
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length > 0)
            {
                width = MathF.Max(width, font.MeasureString(lines[i]).X);
            }
        }

        return new Vector2(width * scale, lines.Length * font.LineHeight * scale);
    }

    /// <summary>
    /// The text with line breaks added so that no line is wider than <paramref name="maxWidth"/> pixels:
    /// Latin words break at spaces, Chinese text between any two characters. A word wider than the whole
    /// line is broken where it has to be. Text that already fits comes back as it is.
    /// </summary>
    public string Wrap(string text, float pixelSize, float maxWidth)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxWrappedLength || !(pixelSize > 0f) || !(maxWidth > 0f) || MeasureText(text, pixelSize).X <= maxWidth)
        {
            return text;
        }

        var font = FontFor(pixelSize, out var scale);
        var limit = maxWidth / scale;
        var wrapped = new System.Text.StringBuilder(text.Length + 8);
        foreach (var paragraph in LinesOf(text))
        {
            if (wrapped.Length > 0)
            {
                wrapped.Append('\n');
            }

            var lineStart = wrapped.Length;
            var breakAt = -1; // where the line may break: a space (which the break replaces) or before a wide character
            for (var i = 0; i < paragraph.Length; i++)
            {
                var c = paragraph[i];
                if (c == ' ' && wrapped.Length == lineStart)
                {
                    continue; // no line starts with a space
                }

                if (c == ' ' || (IsWide(c) && wrapped.Length > lineStart))
                {
                    breakAt = wrapped.Length;
                }

                wrapped.Append(c);
                if (c == ' ' || wrapped.Length - lineStart == 1 ||
                    font.MeasureString(wrapped.ToString(lineStart, wrapped.Length - lineStart)).X <= limit)
                {
                    continue;
                }

                if (breakAt > lineStart && wrapped[breakAt] == ' ')
                {
                    wrapped[breakAt] = '\n';
                }
                else
                {
                    breakAt = breakAt > lineStart ? breakAt : wrapped.Length - 1;
                    while (breakAt > lineStart && wrapped[breakAt - 1] == ' ')
                    {
                        wrapped.Remove(--breakAt, 1);
                    }

                    wrapped.Insert(breakAt, '\n');
                }

                lineStart = breakAt + 1;
                breakAt = -1;
            }

            while (wrapped.Length > lineStart && wrapped[^1] == ' ')
            {
                wrapped.Length--;
            }
        }

        return wrapped.ToString();
    }

    // Longer texts are no UI line; they are drawn as they come rather than measured glyph by glyph.
    private const int MaxWrappedLength = 1000;

    // Chinese, Japanese and Korean characters and their punctuation: a line may break before any of them.
    private static bool IsWide(char c) => c >= '\u2E80';

    public void Dispose() => _fonts.Dispose();

    private static (float Horizontal, float Vertical) Factors(TextAnchor alignment) => alignment switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    private DynamicSpriteFont FontFor(float pixelSize, out float scale)
    {
        var rasterSize = Math.Clamp((int)MathF.Round(pixelSize), 1, MaxRasterSize);
        scale = pixelSize / rasterSize;
        return _fonts.GetFont(rasterSize);
    }

    private string[] LinesOf(string text)
    {
        if (text.IndexOf('\n') < 0)
        {
            return SingleLine(text);
        }

        if (!_lines.TryGetValue(text, out var lines))
        {
            if (_lines.Count >= MaxCachedTexts)
            {
                _lines.Clear();
            }

            lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
            _lines.Add(text, lines);
        }

        return lines;
    }

    private string[] SingleLine(string text)
    {
        _single[0] = text;
        return _single;
    }
}
