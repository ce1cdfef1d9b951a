using PocketTricks.Desktop.Drawing;
using PocketTricks.Engine.Content;
using PocketTricks.Sdks.Account;
using Xunit;

namespace PocketTricks.Tests.Desktop.Drawing;

public class FontLibraryTests
{
    [Fact]
    public void Chinese_text_is_measured_with_full_width_glyphs_from_the_fallback_face()
    {
        using var fonts = new FontLibrary(ContentPaths.Fonts);
        const float Size = 40f;

        // Each Chinese glyph is about 0.78 of the size wide; DejaVu Sans alone gives 0.28 (a narrow box).
        // Droid Sans Fallback first would shrink the Latin word to under half its width.
        var chinese = fonts.MeasureText("通关成功", Size);
        var latin = fonts.MeasureText("Pocket", Size);

        Assert.InRange(chinese.X, 4 * Size * 0.7f, 4 * Size * 0.9f);
        Assert.InRange(latin.X, 2 * Size, 5 * Size);
    }

    [Fact]
    public void Lines_stack_and_the_widest_one_sets_the_width()
    {
        using var fonts = new FontLibrary(ContentPaths.Fonts);

        var one = fonts.MeasureText("Pocket Tricks", 30f);
        var two = fonts.MeasureText("Pocket Tricks\nok", 30f);

        Assert.Equal(one.X, two.X, 3);
        Assert.Equal(2 * one.Y, two.Y, 3);
    }

    [Theory]
    [InlineData("长按锁一点五秒就会出现删除按钮，按下它再走出去。")] // Chinese: breaks between characters
    [InlineData("Hold the lock for a second and a half, then press delete and walk out.")] // Latin: breaks at spaces
    [InlineData("在手机面板 device panel 里把 brightness 调到最大 max，再跳。")] // both in one line
    public void A_text_wider_than_its_box_wraps_into_lines_that_fit_and_keeps_every_character(string text)
    {
        using var fonts = new FontLibrary(ContentPaths.Fonts);
        const float Size = 40f;
        const float Width = 420f;

        var wrapped = fonts.Wrap(text, Size, Width);
        var lines = wrapped.Split('\n');

        Assert.True(lines.Length > 1);
        Assert.All(lines, line => Assert.InRange(fonts.MeasureText(line, Size).X, 1f, Width));
        Assert.All(lines, line => Assert.False(line.StartsWith(' ') || line.EndsWith(' ')));
        // Nothing lost: a break stands in for a space between words, or between two Chinese characters.
        Assert.Equal(text.Replace(" ", string.Empty), wrapped.Replace("\n", string.Empty).Replace(" ", string.Empty));
        if (!text.Any(c => c > '\u2E80'))
        {
            Assert.Equal(text, wrapped.Replace('\n', ' '));
        }
    }

    [Theory]
    [InlineData(12f)] // the account card at the smallest window
    [InlineData(24f)]
    [InlineData(48f)]
    public void The_play_time_notice_wraps_on_the_account_card_without_breaking_a_clock_time(float size)
    {
        using var fonts = new FontLibrary(ContentPaths.Fonts);
        var cardText = 696f * size / 24f; // the card's width less its margins, at the same scale as the text

        // from a narrow window's card to the full one, so that some line ends near each time
        for (var width = cardText * 0.4f; width <= cardText; width += size * 0.25f)
        {
            var lines = fonts.Wrap(PlayTimeRules.RestrictedMessage, size, width).Split('\n');

            Assert.True(lines.Length > 1);
            Assert.Contains(lines, line => line.Contains("20:00", StringComparison.Ordinal));
            Assert.Contains(lines, line => line.Contains("21:00", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_text_that_fits_comes_back_as_it_is()
    {
        using var fonts = new FontLibrary(ContentPaths.Fonts);
        const string Text = "提示1:一行就够";

        Assert.Same(Text, fonts.Wrap(Text, 40f, 1000f));
    }

    [Fact]
    public void A_missing_font_file_is_named_in_the_error()
    {
        var empty = Directory.CreateTempSubdirectory("pockettricks-fonts-");
        try
        {
            var error = Assert.Throws<FileNotFoundException>(() => new FontLibrary(empty.FullName));
            Assert.Contains(FontLibrary.LatinFontFile, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            empty.Delete(true);
        }
    }
}
