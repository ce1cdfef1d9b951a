/*
 * Checks the hint panel of a level: hint one is revealed by a button, hint two by an advert
 * reward. The constructor loads a level under number 7; tests open the panel through
 * UIPanelManager, reveal hints and compare which buttons and lines are active. Rewards.Pay
 * delivers a reward on a worker thread, and the panel acts on it only in a later update, so a
 * frame must be stepped after paying. The revealed flags live in the panel component: they outlast
 * closing but not a reload.
 */
using _My.Scripts.Config;
using _My.Scripts.UI;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.UI;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame.UI;

public sealed class HintPanelManagerTests : IDisposable
{
    private const string Panel = "/LevelFrame/UI/HintPanel";

    /// <summary>
    /// Created before the world, so the advert SDK is reset and has its test presenter before a
    /// scene loads; Dispose goes in the reverse order.
    /// </summary>
    private readonly Rewards _rewards = new();
    private readonly TestWorld _world = new();

    public HintPanelManagerTests() => Load(7);

    public void Dispose()
    {
        _world.Dispose();
        _rewards.Dispose();
    }

    /// <summary>
    /// Looked up on each use, because a reload replaces the panel and a kept reference would point
    /// to the old one.
    /// </summary>
    private static HintPanelManager Hints => GameObject.Find(Panel)!.GetComponent<HintPanelManager>()!;

    private static GameObject FreeButton => GameObject.Find(Panel + "/Panel/HintFreeButton")!;

    private static GameObject AdsButton => GameObject.Find(Panel + "/Panel/HintAdsButton")!;

    private static UIText FreeText => GameObject.Find(Panel + "/Panel/HintFreeText")!.GetComponent<UIText>()!;

    private static UIText AdsText => GameObject.Find(Panel + "/Panel/HintAdsText")!.GetComponent<UIText>()!;

    /// <summary>Level 2's scene standing in for level N: the texts are looked up under the level manager's number.</summary>
    private void Load(int levelNum)
    {
        Assert.True(_world.Load("2"));
        LevelGameBaseManager.Instance.LevelNum = levelNum;
        _world.Step();
    }

    private void Open()
    {
        UIPanelManager.Instance.ShowHintPanel();
        _world.Step();
    }

    private void Close()
    {
        Hints.ClosePanel();
        _world.Step();
    }

    /// <summary>
    /// A hint shows either its button or its text: revealed means text on and button off, hidden
    /// means the opposite.
    /// </summary>
    private static void AssertShown(bool hint1, bool hint2)
    {
        Assert.True(GameObject.Find(Panel)!.ActiveSelf);
        Assert.Equal(!hint1, FreeButton.ActiveSelf);
        Assert.Equal(hint1, FreeText.GameObject.ActiveSelf);
        Assert.Equal(!hint2, AdsButton.ActiveSelf);
        Assert.Equal(hint2, AdsText.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hint_one_is_revealed_at_once_and_stays_revealed_across_closing()
    {
        Open();
        AssertShown(hint1: false, hint2: false);

        Hints.HintFreeClick();
        // Hint texts are keyed by level and hint number, so level 7's first hint is "7_1".
        var expected = "提示1:" + GameConfig.Load()!.HintDic["7_1"];
        Assert.Equal(expected, FreeText.Text);
        AssertShown(hint1: true, hint2: false);

        Close();
        Assert.False(GameObject.Find(Panel)!.ActiveSelf);
        Open();
        AssertShown(hint1: true, hint2: false);
        Assert.Equal(expected, FreeText.Text);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Showing_the_panel_sets_each_hint_line_and_button_from_whether_that_hint_was_revealed(bool hint1, bool hint2)
    {
        // The flags are set while the panel is closed, so opening it has to bring buttons and
        // lines into step with them.
        Hints.HintFreeIsShow = hint1;
        Hints.HintAdsIsShow = hint2;

        // the closed panel's lines left the other way round: only the panel's own restore puts them right
        FreeButton.SetActive(hint1);
        FreeText.GameObject.SetActive(!hint1);
        AdsButton.SetActive(hint2);
        AdsText.GameObject.SetActive(!hint2);
        Open();

        AssertShown(hint1, hint2);
    }

    [Fact]
    public void A_reward_heard_while_shown_reveals_hint_two_in_the_next_update_and_it_stays()
    {
        Open();
        Rewards.Pay();
        // The reward has been delivered by now, but nothing changes until the panel's next update.
        AssertShown(hint1: false, hint2: false);

        _world.Step();
        var expected = "提示2:" + GameConfig.Load()!.HintDic["7_2"];
        Assert.True(Hints.HintAdsIsShow);
        Assert.Equal(expected, AdsText.Text);
        AssertShown(hint1: false, hint2: true);

        Close();
        Open();
        AssertShown(hint1: false, hint2: true);
        Assert.Equal(expected, AdsText.Text);
    }

    [Fact]
    public void A_reward_while_the_panel_is_hidden_is_not_heard()
    {
        Open();
        Close();

        Rewards.Pay();
        _world.Step();
        Open();
        // One more update gives a reward that had been kept the chance to show itself.
        _world.Step();

        Assert.False(Hints.HintAdsIsShow);
        AssertShown(hint1: false, hint2: false);
    }

    [Fact]
    public void A_reward_heard_just_before_closing_is_handled_when_the_panel_is_shown_again()
    {
        Open();
        Rewards.Pay();
        // Closing comes before the next update, so the reward is noted but not yet handled, and
        // the frame stepped while hidden leaves it waiting.
        Hints.ClosePanel();
        _world.Step();
        Assert.False(Hints.HintAdsIsShow);

        Open();
        Assert.True(Hints.HintAdsIsShow);
        AssertShown(hint1: false, hint2: true);
    }

    [Fact]
    public void A_level_without_hint_texts_switches_the_lines_but_keeps_their_text()
    {
        // Level 99 has no hint texts, so revealing still swaps button for line, but the line keeps
        // the words it had.
        Load(99);
        Open();
        var before1 = FreeText.Text;
        var before2 = AdsText.Text;

        Hints.HintFreeClick();
        Rewards.Pay();
        _world.Step();

        AssertShown(hint1: true, hint2: true);
        Assert.Equal(before1, FreeText.Text);
        Assert.Equal(before2, AdsText.Text);
    }

    [Fact]
    public void A_reload_of_the_level_hides_both_hints_again()
    {
        Open();
        Hints.HintFreeClick();
        Rewards.Pay();
        _world.Step();
        AssertShown(hint1: true, hint2: true);

        GameObject.Find("/LevelFrame/UI/TitleBar")!.GetComponent<LevelUIManager>()!.RestartOnClick();
        _world.Step();
        // The reload brings a new level manager with the scene's own number, so 7 has to be set
        // again.
        LevelGameBaseManager.Instance.LevelNum = 7;
        Open();

        AssertShown(hint1: false, hint2: false);
        Assert.False(Hints.HintFreeIsShow);
        Assert.False(Hints.HintAdsIsShow);
    }
}
