/*
 * Checks the title bar of a level: the level number it shows and its restart button. Both tests
 * load real level scenes and act through the scene's own objects. The restart test records scene
 * loads and the preference store's save count, to show that the level is loaded again without
 * touching progress.
 */
using _My.Scripts.UI;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Storage;
using PocketTricks.Engine.UI;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame.UI;

public sealed class LevelUIManagerTests : IDisposable
{
    private readonly Rewards _rewards = new();
    private readonly TestWorld _world = new();

    public void Dispose()
    {
        _world.Dispose();
        _rewards.Dispose();
    }

    private static LevelUIManager TitleBar => GameObject.Find("/LevelFrame/UI/TitleBar")!.GetComponent<LevelUIManager>()!;

    [Fact]
    public void The_title_shows_the_level_number_and_logs_it()
    {
        Assert.True(_world.Load("1"));
        // The number is changed after loading but before the first frame, which is when the title
        // is written.
        LevelGameBaseManager.Instance.LevelNum = 12;
        _world.Step();

        Assert.Equal("Level 12", GameObject.Find("/LevelFrame/UI/TitleBar/Title")!.GetComponent<UIText>()!.Text);
        Assert.Equal(1, _world.Log.CountOf("当前关卡数字：12"));
    }

    [Fact]
    public void Restart_reloads_the_level_directly_and_leaves_progress_alone()
    {
        var loaded = new List<string>();
        // Subscribed before the first load, so the list holds both the load and the reload.
        _world.Loop.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        Assert.True(_world.Load("2"));
        _world.Step();
        Preferences.SetInt("Max_Passed_Level_Num_Key", 5);
        Preferences.SetInt("Current_Level_Num_Key", 2);
        var saves = Preferences.Store.SaveCount;
        var oldHost = UIPanelManager.Instance;

        TitleBar.RestartOnClick();
        _world.Step();

        // Two entries for the same scene and nothing between them: no loading screen is passed
        // through.
        Assert.Equal(["2", "2"], loaded);
        // The old panel host must be gone, which shows that the scene was really rebuilt.
        Assert.False(oldHost.IsAlive());
        Assert.Equal(5, Preferences.GetInt("Max_Passed_Level_Num_Key"));
        Assert.Equal(2, Preferences.GetInt("Current_Level_Num_Key"));
        Assert.Equal(saves, Preferences.Store.SaveCount);
    }
}
