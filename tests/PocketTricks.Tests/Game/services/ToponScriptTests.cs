/*
 * Drives ToponScript through the buttons of the "SDKInit" scene and judges it by the log, the
 * SDK's state and the saved preferences. The constructor opens the SDK scope, loads the scene and
 * lets it run for half a second, so a test can click at once. Clicks act in the order init, load,
 * show; WaitForEvents has to follow a load or show before its log lines are counted.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Settings;
using PocketTricks.Engine.Storage;
using PocketTricks.Sdks.Ads;
using PocketTricks.Tests.Sdks.Ads;
using PocketTricks.Tests.Support;
using Xunit;
using static PocketTricks.Tests.Game.services.StartupScenes;

namespace PocketTricks.Tests.Game.services;

/// <summary>The stand-alone rewarded-video script behind its small buttons on "SDKInit".</summary>
public sealed class ToponScriptTests : FullHdScreenTest
{
    private static readonly string Placement = GameSettings.Current.Get(ToponScript.PlacementIdSetting)!;

    private readonly AdSdkScope _sdk;

    public ToponScriptTests()
    {
        // Opened before the scene loads, so the script comes to life with the SDK scope already in
        // place.
        _sdk = new AdSdkScope();
        Assert.True(World.Load(SdkInit));
        World.RunFor(0.5f);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The scope was opened after the base class had been built, so it is closed before the
            // base class is disposed.
            _sdk.Dispose();
        }

        base.Dispose(disposing);
    }

    /// <summary>
    /// Covers the whole log, including what was written while the scene loaded; tests that need
    /// later lines alone use a mark.
    /// </summary>
    private List<string> Lines() => World.Log.Snapshot().Select(l => l.Text).ToList();

    [Fact]
    public void Show_before_any_load_says_the_ad_is_not_ready_and_asks_nothing_more()
    {
        var mark = World.Log.Total;

        Player.ClickAt(AdShow);
        // Gives a stray SDK event time to be logged, so the exact two-line list below also proves
        // that none followed.
        AdSdkScope.WaitForEvents();

        Assert.Equal(["ShowReward", "ad not ready, check your log"], World.Log.TextsSince(mark));
    }

    [Fact]
    public void Init_starts_the_sdk_with_debug_logging_and_never_logs_the_app_key()
    {
        Player.ClickAt(AdInit);

        Assert.Contains("InitSDK", Lines());
        Assert.True(AdMediationSdk.DebugLogging);
        Assert.Equal(1, AdMediationSdk.InitializeCount);
        var key = GameSettings.Current.Get(ToponScript.AppKeySetting)!;
        // Makes sure the search below looks for this script's own key and not the one stored under
        // "ads.appKey".
        Assert.NotEqual(GameSettings.Current.Get("ads.appKey"), key);
        Assert.DoesNotContain(Lines(), l => l.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void Each_load_adds_a_set_of_handlers_so_two_loads_log_every_later_event_twice_and_a_reward_changes_nothing()
    {
        Player.ClickAt(AdInit);
        Player.ClickAt(AdLoad);
        Player.ClickAt(AdLoad);
        AdSdkScope.WaitForEvents();
        Assert.Equal(2, World.Log.CountOf("Developer callback onAdLoad :" + Placement));
        // Taken after the loads and before the show, so an unchanged count at the end means the
        // reward saved nothing.
        var prefs = Preferences.Store.SaveCount;

        Player.ClickAt(AdShow);
        AdSdkScope.WaitForEvents();
        // Two more frames give the main loop a chance to react to the reward before scene and
        // preferences are checked.
        World.Step(2);

        var lines = Lines();
        Assert.Equal(2, lines.Count(l => l.StartsWith("Developer onReward------->{", StringComparison.Ordinal)));
        Assert.Equal(2, lines.Count(l => l.StartsWith("Developer onAdVideoStartEvent------->{", StringComparison.Ordinal)));
        Assert.Equal(2, lines.Count(l => l.StartsWith("Developer onAdVideoClosedEvent------->{", StringComparison.Ordinal)));
        Assert.Equal(SdkInit, Active);
        Assert.Equal(prefs, Preferences.Store.SaveCount);
    }

    [Fact]
    public void A_play_failure_logs_under_the_close_label_with_the_message_as_a_JSON_string()
    {
        var script = GameObject.Find("/ToponScript")!.GetComponent<ToponScript>()!;

        script.onAdVideoPlayFail(null, new AdErrorEventArgs(Placement, "4002", "no \"video\" ready"));

        Assert.Equal("Developer onAdVideoClosedEvent------->\"no \\u0022video\\u0022 ready\"", Lines()[^1]);
    }
}
