/*
 * Checks how GameConfig is loaded, kept and reported when it cannot be read. Load keeps a found
 * config in the static THIS, which outlives a test, so it is cleared before and after each one.
 * Some tests read the shipped asset, others write their own JSON into a temporary content root.
 * The log serves as evidence too, since a search that finds nothing writes "null".
 */
using _My.Scripts.Config;
using _My.Scripts.Data;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame;

public sealed class GameConfigTests : IDisposable
{
    private readonly TestWorld _world = new();

    /// <summary>
    /// Without this, a config kept by an earlier test would be returned and no search would take
    /// place.
    /// </summary>
    public GameConfigTests() => GameConfig.THIS = null;

    public void Dispose()
    {
        GameConfig.THIS = null;
        _world.Dispose();
    }

    [Fact]
    public void The_shipped_asset_loads_once_and_is_kept()
    {
        var first = GameConfig.Load();
        Assert.NotNull(first);
        Assert.Equal(30, first.MaxLevelNum);
        Assert.Same(first, GameConfig.Load());
        Assert.DoesNotContain("null", _world.Log.Snapshot().Select(l => l.Text));
    }

    [Fact]
    public void Every_level_has_two_hints_and_the_texts_are_chinese()
    {
        var config = GameConfig.Load()!;
        for (var level = 1; level <= config.MaxLevelNum; level++)
        {
            // Keys join level and hint number, so level 7 needs "7_1" and "7_2".
            Assert.True(config.HintDic.ContainsKey($"{level}_1"), $"hint 1 of level {level}");
            Assert.True(config.HintDic.ContainsKey($"{level}_2"), $"hint 2 of level {level}");
        }

        // Each hint needs at least one character from the CJK Unified Ideographs block; digits and
        // punctuation may stand beside it.
        Assert.All(config.HintDic.Values, h => Assert.Contains(h, c => c >= 0x4E00 && c <= 0x9FFF));
    }

    [Fact]
    public void All_level_info_values_are_logged_joined_in_order()
    {
        var config = new GameConfig { LevelInfoDic = new() { ["b"] = "乙", ["a"] = "甲" } };
        var empty = new GameConfig();
        // Drops whatever was logged during setup, so the two calls below account for the whole
        // log.
        _world.Log.Clear();

        config.DebugLogAllLevelInfoDIc();
        empty.DebugLogAllLevelInfoDIc();

        // one message a call, values only, in the map's order; an empty map gives an empty message
        Assert.Equal(["乙甲", string.Empty], _world.Log.Snapshot().Select(l => l.Text));
        Assert.All(_world.Log.Snapshot(), l => Assert.Equal(LogLevel.Info, l.Level));
    }

    /// <summary>
    /// The cases are no file at all, JSON cut off midway, a word where a number belongs, and an
    /// array instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"MaxLevelNum\": 30, \"HintDic\": { \"1_1\": ")]
    [InlineData("{ \"MaxLevelNum\": \"thirty\" }")]
    [InlineData("[30]")]
    public void A_missing_or_broken_asset_is_reported_and_the_progress_store_still_works(string? text)
    {
        using var content = new TemporaryContentRoot();
        if (text != null)
        {
            content.Write("GameConfig.json", text);
        }

        Assert.Null(GameConfig.Load());
        // A failed load is not kept, so the second call searches again. With the search made for
        // the progress store, that gives the three "null" entries counted below.
        Assert.Null(GameConfig.Load());
        var errors = _world.Log.Snapshot().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Contains(errors, e => e.Contains("GameConfig", StringComparison.Ordinal));

        var store = PlayerDataManager.Instance;
        store.SetMaxPassedLevelNum(4);
        store.SeturrentLevelNum(5);

        Assert.Null(store.gameConfig);
        Assert.Equal(4, store.GetMaxPassedLevelNum());
        Assert.Equal(5, store.GetCurrentLevelNum());
        Assert.Equal(3, _world.Log.CountOf("null")); // every search that finds nothing says so
        // That line would need a config to read from, so it must not appear when none was found.
        Assert.DoesNotContain(_world.Log.Snapshot(), l => l.Text.StartsWith("gameConfig.MaxLevelNum:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_found_asset_is_kept_without_searching_again()
    {
        using var content = new TemporaryContentRoot();
        content.Write("GameConfig.json", "{ \"MaxLevelNum\": 12 }");
        var first = GameConfig.Load();
        // With the file gone, the second Load can only succeed by returning the config it kept.
        File.Delete(Path.Combine(content.Resources, "GameConfig.json"));

        Assert.Equal(12, first!.MaxLevelNum);
        Assert.Same(first, GameConfig.Load());
        Assert.False(_world.Log.Contains("null"));
    }

    [Fact]
    public void With_two_assets_the_first_the_loader_returns_is_used()
    {
        using var content = new TemporaryContentRoot();
        content.Write("GameConfig/b.json", "{ \"MaxLevelNum\": 20 }");
        // Written second but expected to win, so the order of writing does not decide.
        content.Write("GameConfig/a.json", "{ \"MaxLevelNum\": 10 }");

        Assert.Equal(10, GameConfig.Load()!.MaxLevelNum);
    }
}
