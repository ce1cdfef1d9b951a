using PocketTricks.Desktop.Drawing;
using PocketTricks.Engine.Content;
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
