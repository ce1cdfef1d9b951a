/*
 * Loads level scenes headless by name and checks that the manager reached through the base class's
 * static Instance has the type and number belonging to that scene. The title bar and the config
 * texts are looked up by the same level name, so scene, manager and config must agree.
 */
using _My.Scripts.Config;
using _My.Scripts.Level;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.UI;
using Xunit;

namespace PocketTricks.Tests.Game.Levels;

/// <summary>Each level scene carries its own manager with its own number, which the title, Next and the texts go by.</summary>
public sealed class LevelSceneManagerTests
{
    [Theory]
    [InlineData("3", typeof(Level3GameManager))]
    [InlineData("4", typeof(Level4GameManager))]
    [InlineData("5", typeof(Level5GameManager))]
    [InlineData("6", typeof(Level6GameManager))]
    [InlineData("7", typeof(Level7GameManager))]
    [InlineData("10", typeof(Level10GameManager))]
    public void The_scene_holds_its_level_manager_with_its_number_and_texts(string level, Type manager)
    {
        using var scene = new LevelScene(level);

        var instance = LevelGameBaseManager.Instance;
        Assert.Equal(manager, instance.GetType());
        Assert.Equal(int.Parse(level, System.Globalization.CultureInfo.InvariantCulture), instance.LevelNum);
        Assert.Equal("Level " + level, GameObject.Find("/LevelFrame/UI/TitleBar/Title")!.GetComponent<UIText>()!.Text);
        var config = GameConfig.Load()!;
        Assert.False(string.IsNullOrWhiteSpace(config.SuccessDic.GetValueOrDefault(level)));
        // Hint keys are the level name plus _1 or _2, so level 3 reads 3_1 and 3_2, and equal
        // hints fail.
        Assert.NotEqual(config.HintDic[level + "_1"], config.HintDic[level + "_2"]);
        Assert.Equal(0, scene.Errors);
    }
}
