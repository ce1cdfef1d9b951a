using _My.Scripts.Config;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame;

public sealed class GameConfigTests : IDisposable
{
    private readonly TestWorld _world = new();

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
            Assert.True(config.HintDic.ContainsKey($"{level}_1"), $"hint 1 of level {level}");
            Assert.True(config.HintDic.ContainsKey($"{level}_2"), $"hint 2 of level {level}");
        }

        Assert.All(config.HintDic.Values, h => Assert.Contains(h, c => c >= 0x4E00 && c <= 0x9FFF));
    }

    [Fact]
    public void All_level_info_values_are_logged_joined_in_order()
    {
        var config = new GameConfig { LevelInfoDic = new() { ["a"] = "甲", ["b"] = "乙" } };
        config.DebugLogAllLevelInfoDIc();
        new GameConfig().DebugLogAllLevelInfoDIc();
        Assert.Contains("甲乙", _world.Log.Snapshot().Select(l => l.Text));
        Assert.Contains(string.Empty, _world.Log.Snapshot().Select(l => l.Text));
    }
}
