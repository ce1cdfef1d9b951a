/*
 * Plays through the menus and level 1 with simulated clicks and movement, and checks that passing
 * a level opens the next slot in the level select. The scenes run Home, LevelSelect, the loading
 * screen, 1, 2 and then Home and LevelSelect again. Steps between loads and clicks let a new scene
 * come up before it is used.
 */
using _My.Scripts.Data;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;
using PocketTricks.Framework.Levels;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

/// <summary>The road around the levels: home screen, level select, the loading screen, level 1 and back.</summary>
public sealed class HomeToLevelSelectPlaythroughTests : FullHdScreenTest
{
    private readonly List<string> _scenes = [];

    public HomeToLevelSelectPlaythroughTests()
    {
        // Subscribed before the first load, so "Home" is in the list too.
        World.Loop.Scenes.SceneLoaded += scene => _scenes.Add(scene.Name);
    }

    private static string Active => SceneManager.GetActiveScene().Name;

    /// <summary>
    /// Slots are named with two digits: slot 2 is looked up at "/Canvas/Levels/Level02/ButtonPass",
    /// and counts as open while that button is active.
    /// </summary>
    private static bool IsOpen(int slot) =>
        GameObject.Find($"/Canvas/Levels/Level{slot:00}/ButtonPass")!.ActiveSelf;

    [Fact]
    public void From_home_through_level_1_and_back_the_level_select_opens_level_2()
    {
        Assert.True(World.Load("Home"));
        World.Step(2);
        Player.ClickAt("/Canvas/StartButton");
        Assert.Equal("LevelSelect", Active);
        World.Step(2);
        Assert.True(IsOpen(1));
        Assert.False(IsOpen(2));

        Player.ClickAt("/Canvas/Levels/Level01/ButtonPass");
        World.RunUntil(() => Active == "1", 3f, "level 1 to load");
        // Checks the recorded loads, since waiting for level 1 alone wouldn't show that the
        // loading screen came in between.
        Assert.Equal(["Home", "LevelSelect", LoadingSceneManager.LoadingScreenSceneName, "1"], _scenes);
        Assert.Equal(1, PlayerDataManager.Instance.GetCurrentLevelNum());
        World.Step(5);

        Player.WalkTo(-2f);
        Player.Jump();
        World.RunUntil(() => GameObject.Find("/LevelFrame/UI/SuccessPanel")!.ActiveSelf, 6f, "the success panel");
        // Released once the panel shows, so the player keeps running through the jump until the
        // exit is reached.
        Player.Release();
        Player.ClickAt("/LevelFrame/UI/SuccessPanel/Panel/NextButton");
        World.RunUntil(() => Active == "2", 5f, "level 2 after Next");
        Assert.Equal(1, PlayerDataManager.Instance.GetMaxPassedLevelNum());

        // back to the menus, as the pause panel's home button does
        SceneManager.LoadScene("Home");
        World.Step(3);
        Player.ClickAt("/Canvas/StartButton");
        World.Step(2);

        Assert.Equal("LevelSelect", Active);
        Assert.True(IsOpen(1));
        Assert.True(IsOpen(2));
        // The highest passed level is 1, so the slots up to 2 are open and slot 3 is still closed.
        Assert.False(IsOpen(3));
    }
}
