/*
 * Measures the hint and success texts of the levels with the desktop fonts against the boxes that
 * show them. The constructor loads level 1, whose UI elements supply the box size and font size
 * used for all levels. The theory then walks the level numbers, wraps each text and collects those
 * that do not fit.
 */
using _My.Scripts.Config;
using PocketTricks.Desktop.Drawing;
using PocketTricks.Engine.Content;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.UI;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Content;

/// <summary>
/// A hint or success text wraps inside its element's width; wrapped taller than its element, it spills over the
/// panel's next line or its buttons.
/// </summary>
public sealed class LevelTextsFitTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly FontLibrary _fonts = new(ContentPaths.Fonts);

    public LevelTextsFitTests()
    {
        // The config is static and outlives a test, so it is cleared before the load and again in
        // Dispose.
        GameConfig.THIS = null;
        Assert.True(_world.Load("1"));
        _world.Step();
    }

    public void Dispose()
    {
        _fonts.Dispose();
        GameConfig.THIS = null;
        _world.Dispose();
    }

    /// <summary>
    /// The suffix picks both key and dictionary: for level 3, "_1" reads "3_1" from HintDic, and an
    /// empty suffix reads "3" from SuccessDic.
    /// </summary>
    [Theory]
    [InlineData("_1", "/LevelFrame/UI/HintPanel/Panel/HintFreeText", HintPanelManager.HintFreePrefix)]
    [InlineData("_2", "/LevelFrame/UI/HintPanel/Panel/HintAdsText", HintPanelManager.HintAdsPrefix)]
    [InlineData("", "/LevelFrame/UI/SuccessPanel/Panel/SuccessInfoText", "")]
    public void Every_level_text_stays_inside_the_element_it_is_shown_in(string keySuffix, string textPath, string prefix)
    {
        var line = GameObject.Find(textPath)!;
        var box = line.GetComponent<RectTransform>()!.SizeDelta;
        var fontSize = line.GetComponent<UIText>()!.FontSize;
        var config = GameConfig.Load()!;
        var texts = keySuffix.Length == 0 ? config.SuccessDic : config.HintDic;

        var spilling = new List<string>();
        for (var level = 1; level <= config.MaxLevelNum; level++)
        {
            if (!texts.TryGetValue($"{level}{keySuffix}", out var text))
            {
                // A level without this text is skipped, not failed.
                continue;
            }

            // The prefix is measured along with the text, as it takes up room in the same box.
            var wrapped = _fonts.Wrap(prefix + text, fontSize, box.X);
            var size = _fonts.MeasureText(wrapped, fontSize);
            if (size.X > box.X || size.Y > box.Y)
            {
                spilling.Add($"{level}{keySuffix}: {text} ({size.X:0} × {size.Y:0} in {box.X:0} × {box.Y:0})");
            }
        }

        Assert.Empty(spilling);
    }
}
