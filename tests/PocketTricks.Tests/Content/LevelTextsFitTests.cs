using _My.Scripts.Config;
using PocketTricks.Desktop.Drawing;
using PocketTricks.Engine.Content;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.UI;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Content;

/// <summary>The panels' texts are one line each: a hint or success text wider than its line runs off the panel.</summary>
public sealed class LevelTextsFitTests : IDisposable
{
    // the levels whose texts are settled; the others are still being written
    private static readonly int[] Levels = [1, 2, 3, 4, 5, 6, 7, 9, 10, 11, 12, 13, 20, 21, 23, 24, 26, 30];

    private readonly TestWorld _world = new();
    private readonly FontLibrary _fonts = new(ContentPaths.Fonts);

    public LevelTextsFitTests()
    {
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

    [Theory]
    [InlineData("_1", "/LevelFrame/UI/HintPanel/Panel/HintFreeText", HintPanelManager.HintFreePrefix)]
    [InlineData("_2", "/LevelFrame/UI/HintPanel/Panel/HintAdsText", HintPanelManager.HintAdsPrefix)]
    [InlineData("", "/LevelFrame/UI/SuccessPanel/Panel/SuccessInfoText", "")]
    public void Every_level_text_fits_the_line_it_is_shown_on(string keySuffix, string textPath, string prefix)
    {
        var line = GameObject.Find(textPath)!;
        var width = line.GetComponent<RectTransform>()!.SizeDelta.X;
        var fontSize = line.GetComponent<UIText>()!.FontSize;
        var config = GameConfig.Load()!;
        var texts = keySuffix.Length == 0 ? config.SuccessDic : config.HintDic;

        var tooWide = new List<string>();
        foreach (var level in Levels)
        {
            if (texts.TryGetValue($"{level}{keySuffix}", out var text) && _fonts.MeasureText(prefix + text, fontSize).X > width)
            {
                tooWide.Add($"{level}{keySuffix}: {text} ({_fonts.MeasureText(prefix + text, fontSize).X:0} > {width:0})");
            }
        }

        Assert.Empty(tooWide);
    }
}
