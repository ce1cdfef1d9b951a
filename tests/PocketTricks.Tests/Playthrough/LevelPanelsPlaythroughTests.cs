/*
 * Drives the panels of the level frame by clicking their laid-out buttons, then reads the result
 * from the active scene, the stored preferences and the panel texts. Two kinds of time run here:
 * the world moves only when it is stepped, while the advert SDK works in real time. An advert test
 * therefore first waits for a loaded video, clicks, waits for the SDK to go idle, and only then
 * steps the world until the reward shows.
 */
using _My.Scripts.Config;
using _Vantorel.TopOn;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Storage;
using PocketTricks.Engine.UI;
using PocketTricks.Sdks.Ads;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

/// <summary>The level frame's panels played through the UI: Next, the rewarded skip and both hints.</summary>
public sealed class LevelPanelsPlaythroughTests : IDisposable
{
    /// <summary>
    /// Game time allowed for a reward to take effect once the advert is over; the advert itself is
    /// waited for in real time under SdkWait.
    /// </summary>
    private const float AdvertSeconds = 3f;
    private static readonly TimeSpan SdkWait = TimeSpan.FromSeconds(10);

    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public LevelPanelsPlaythroughTests()
    {
        // the advert SDK stand-in as at the start of a run, playing its videos headless to the end
        AdMediationSdk.Reset();
        _player = new LevelPlayer(_world);
    }

    /// <summary>
    /// The SDK's state is static, so it is reset again here to keep a video or setting of one test
    /// out of the next.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        AdMediationSdk.Reset();
    }

    /// <summary>
    /// Hidden panels are found too, since the tests read ActiveSelf on them while they are closed;
    /// a wrong path throws with its name at once instead of timing out.
    /// </summary>
    private static GameObject Find(string path) => GameObject.Find(path) ?? throw new InvalidOperationException("no object at " + path);

    private static string ActiveScene => SceneManager.GetActiveScene().Name;

    /// <summary>Clicks the middle of a UI element as laid out in the latest frame.</summary>
    private void ClickOn(string path) => _player.Click(Find(path).GetComponent<RectTransform>()!.ScreenRect.Center);

    private void StartLevel(string name)
    {
        Assert.True(_world.Load(name));
        // ClickOn needs a ScreenRect, so some frames must pass between the load and the first
        // click.
        _world.Step(5);
    }

    /// <summary>Waits (in real time, bounded) until the scene's facade has its rewarded video loaded.</summary>
    private static void WaitForAdvertLoaded()
    {
        Assert.True(AdMediationSdk.WaitUntilIdle(SdkWait), "the advert SDK kept busy");
        // Being idle is not enough, because the SDK is also idle after a failed load.
        Assert.True(TopOnAdsManager.Instance.IsRewardedAdReady());
    }

    [Fact]
    public void Finishing_level_1_and_pressing_Next_arrives_in_level_2_with_the_progress_stored()
    {
        StartLevel("1");
        _player.WalkTo(-2f);
        _player.Jump();
        _world.RunUntil(() => Find("/LevelFrame/UI/SuccessPanel").ActiveSelf, 6f, "the success panel");
        _player.Release();
        _world.Step();
        Assert.Equal(GameConfig.Load()!.SuccessDic["1"], Find("/LevelFrame/UI/SuccessPanel/Panel/SuccessInfoText").GetComponent<UIText>()!.Text);

        ClickOn("/LevelFrame/UI/SuccessPanel/Panel/NextButton");
        _world.RunUntil(() => ActiveScene == "2", 3f, "level 2");
        _world.Step();

        // Finishing level 1 records it as passed and makes level 2 the current one, so the two
        // values differ by one.
        Assert.Equal(1, Preferences.GetInt("Max_Passed_Level_Num_Key"));
        Assert.Equal(2, Preferences.GetInt("Current_Level_Num_Key"));
        Assert.Equal("Level 2", Find("/LevelFrame/UI/TitleBar/Title").GetComponent<UIText>()!.Text);
        Assert.False(Find("/LevelFrame/UI/SuccessPanel").ActiveSelf);
    }

    [Fact]
    public void Level_2_is_skipped_by_watching_a_rewarded_advert()
    {
        StartLevel("2");
        WaitForAdvertLoaded();

        ClickOn("/LevelFrame/UI/TitleBar/SkipButton");
        WatchAdvert();
        // The advert's events are already out, but the game acts on them only as its frames run.
        _world.RunUntil(() => ActiveScene == "3", AdvertSeconds, "the skip to level 3");

        // A skipped level counts as passed: 2 is stored although it was never finished.
        Assert.Equal(2, Preferences.GetInt("Max_Passed_Level_Num_Key"));
        Assert.Equal(3, Preferences.GetInt("Current_Level_Num_Key"));
    }

    [Fact]
    public void Both_hints_of_level_2_are_revealed_the_second_by_a_rewarded_advert()
    {
        StartLevel("2");
        var hints = GameConfig.Load()!.HintDic;
        const string panel = "/LevelFrame/UI/HintPanel/Panel";

        ClickOn("/LevelFrame/UI/TitleBar/HintButton");
        Assert.True(Find("/LevelFrame/UI/HintPanel").ActiveSelf);
        ClickOn(panel + "/HintFreeButton");
        Assert.True(Find(panel + "/HintFreeText").ActiveSelf);
        // The key joins level and hint number, so 2_1 is the first hint of level 2; the prefix is
        // not part of the configured text.
        Assert.Equal("提示1:" + hints["2_1"], Find(panel + "/HintFreeText").GetComponent<UIText>()!.Text);

        WaitForAdvertLoaded();
        ClickOn(panel + "/HintAdsButton");
        WatchAdvert();
        _world.RunUntil(() => Find(panel + "/HintAdsText").ActiveSelf, AdvertSeconds, "hint 2");
        Assert.Equal("提示2:" + hints["2_2"], Find(panel + "/HintAdsText").GetComponent<UIText>()!.Text);
        // With the button gone, a hint already revealed cannot ask for another advert.
        Assert.False(Find(panel + "/HintAdsButton").ActiveSelf);

        ClickOn(panel + "/CloseButton");
        Assert.False(Find("/LevelFrame/UI/HintPanel").ActiveSelf);
        Assert.Equal("2", ActiveScene);
    }

    /// <summary>Sits through the advert the SDK shows (headless it plays to the end by itself) until its events are all out.</summary>
    private static void WatchAdvert() => Assert.True(AdMediationSdk.WaitUntilIdle(SdkWait), "the advert did not finish");
}
