/*
 * Exercises the rewarded level skip and the buttons that open and close the panels.
 * NextLevelOnClick sets rewardType to 1, Rewards.Pay delivers a reward, and the following update
 * performs the skip, so the tests vary the order and number of these three steps. Outcomes are
 * read from the two stored level numbers, the log lines a skip writes and the scene names gathered
 * in _loaded. The destinations have to be registered before a level is loaded, which the
 * constructor takes care of.
 */
using _My.Scripts.UI;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Storage;
using PocketTricks.Engine.UI;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame.UI;

public sealed class UIPanelManagerTests : IDisposable
{
    private const string MaxKey = "Max_Passed_Level_Num_Key";
    private const string CurrentKey = "Current_Level_Num_Key";

    private readonly Rewards _rewards = new();
    private readonly TestWorld _world = new();
    private readonly List<string> _loaded = [];

    /// <summary>
    /// Levels 3, 6 and 8 follow the levels skipped below (2, 5 and 7), and LevelSelect follows
    /// level 30.
    /// </summary>
    public UIPanelManagerTests() => LevelScenes.RegisterDestinations(_world, _loaded, "3", "6", "8", "LevelSelect");

    public void Dispose()
    {
        _world.Dispose();
        _rewards.Dispose();
    }

    /// <summary>
    /// Matches by prefix because the line ends in the level number; the count is the number of
    /// skips performed.
    /// </summary>
    private int AdvanceLogs => _world.Log.Snapshot().Count(l => l.Text.StartsWith("当前关卡数：", StringComparison.Ordinal));

    /// <summary>
    /// Passing level 7 over a stored 6 raises the maximum to 7, while level 5 leaves a stored 9
    /// alone. With the framework's level manager the next level loads directly, without it through
    /// LoadingScreen; level 30 takes the loading screen either way.
    /// </summary>
    [Theory]
    [InlineData(7, 6, true, 7, new[] { "8" })]
    [InlineData(5, 9, true, 9, new[] { "6" })]
    [InlineData(7, 6, false, 7, new[] { "LoadingScreen", "8" })]
    [InlineData(30, 29, true, 30, new[] { "LoadingScreen", "LevelSelect" })]
    [InlineData(30, 0, false, 30, new[] { "LoadingScreen", "LevelSelect" })]
    public void A_rewarded_skip_stores_progress_and_loads_the_next_level(
        int level, int maxPassed, bool withFrameworkLevelManager, int expectedMax, string[] route)
    {
        Preferences.SetInt(MaxKey, maxPassed);
        var host = LevelScenes.LoadLevel(_world, level, withFrameworkLevelManager);
        var levelName = SceneManager.GetActiveScene().Name;

        host.NextLevelOnClick();
        // Five frames without a reward must leave the skip pending and the scene unchanged.
        _world.Step(5);
        Assert.Equal(1, host.rewardType);
        Assert.Equal(levelName, SceneManager.GetActiveScene().Name);

        Rewards.Pay();
        _world.Step();

        // after the last level nothing follows the load request, so the skip is left awaited as the host goes
        Assert.Equal(route[^1] == "LevelSelect" ? 1 : 0, host.rewardType);
        Assert.Equal(level + 1, Preferences.GetInt(CurrentKey));
        Assert.Equal(expectedMax, Preferences.GetInt(MaxKey));
        var texts = _world.Log.Snapshot().Select(l => l.Text).ToList();
        var at = texts.IndexOf("当前关卡数：" + level);
        // IndexOf gives -1 for a missing line, and at + 1 would then quietly read the first log
        // entry; this check fails with a clear message instead.
        Assert.True(at >= 0, "the current level is logged");
        Assert.Equal("下一关关卡数：" + (level + 1), texts[at + 1]);

        _world.RunUntil(() => SceneManager.GetActiveScene().Name == route[^1], 3f, "the destination scene");
        Assert.Equal(route, _loaded.SkipWhile(n => n != levelName).Skip(1));
    }

    [Fact]
    public void A_reward_while_no_skip_is_awaited_is_cleared_and_changes_nothing()
    {
        var host = LevelScenes.LoadLevel(_world, 7, true);

        // The reward arrives before a skip is requested, the reverse of the normal order.
        Rewards.Pay();
        _world.Step();
        Assert.Equal(0, host.rewardType);

        // the flag was used up: a skip pressed now still waits for a reward of its own
        host.NextLevelOnClick();
        _world.Step(10);
        Assert.Equal("7", SceneManager.GetActiveScene().Name);
        Assert.Equal(0, AdvanceLogs);
        // HasKey tells a preference that was not written from one stored as 0.
        Assert.False(Preferences.HasKey(CurrentKey));
    }

    [Fact]
    public void Several_rewards_before_the_next_update_skip_once()
    {
        var host = LevelScenes.LoadLevel(_world, 7, false);
        host.NextLevelOnClick();

        Rewards.Pay();
        Rewards.Pay();
        Rewards.Pay();
        // Three payments fall before a single update, so they must collapse into one skip to level
        // 8 and not run on to later levels.
        _world.Step();

        Assert.Equal(0, host.rewardType);
        Assert.Equal(1, AdvanceLogs);
        _world.RunUntil(() => SceneManager.GetActiveScene().Name == "8", 3f, "level 8");
        Assert.Equal(1, _loaded.Count(n => n == "8"));
    }

    [Fact]
    public void A_pending_skip_is_performed_by_the_reward_for_hint_two_in_the_same_frame()
    {
        Assert.True(_world.Load("2"));
        _world.Step();
        var host = UIPanelManager.Instance;
        host.NextLevelOnClick();
        _world.Step(30); // the advert was closed early: no reward, the skip stays awaited
        Assert.Equal(1, host.rewardType);

        host.ShowHintPanel();
        _world.Step();
        var hints = GameObject.Find("/LevelFrame/UI/HintPanel")!.GetComponent<HintPanelManager>()!;
        // From here two things wait for a reward, the skip and hint two, and the single payment
        // below has to serve both in one update.
        hints.HintAdsClick();
        Rewards.Pay();
        _world.Step();

        Assert.True(hints.HintAdsIsShow);
        Assert.Equal(1, AdvanceLogs);
        // Skipping level 2 stores 2 + 1 = 3 as current and 2 as the highest passed.
        Assert.Equal(3, Preferences.GetInt(CurrentKey));
        Assert.Equal(2, Preferences.GetInt(MaxKey));
        _world.RunUntil(() => SceneManager.GetActiveScene().Name == "3", 3f, "level 3");
    }

    [Theory]
    [InlineData("TitleBar/PauseButton", "PausePanel", "PausePanel/Panel/CloseButton")]
    [InlineData("TitleBar/HintButton", "HintPanel", "HintPanel/Panel/CloseButton")]
    public void The_scene_buttons_open_each_panel_and_its_close_button_hides_it(string openButton, string panelPath, string closeButton)
    {
        const string Ui = "/LevelFrame/UI/";
        var player = new LevelPlayer(_world);
        Assert.True(_world.Load("1"));
        _world.Step(5);
        // Find returns the panel although it is inactive, as the next check shows, so the
        // reference can be taken before it opens.
        var panel = GameObject.Find(Ui + panelPath)!;
        Assert.False(panel.ActiveSelf);

        player.Click(CentreOf(Ui + openButton));
        Assert.True(panel.ActiveSelf);

        player.Click(CentreOf(Ui + closeButton));
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// Takes the button's centre from its laid-out screen rectangle, so the click goes through
    /// pointer input and a misplaced or covered button fails the test.
    /// </summary>
    private static System.Numerics.Vector2 CentreOf(string path) =>
        GameObject.Find(path)!.GetComponent<RectTransform>()!.ScreenRect.Center;
}
