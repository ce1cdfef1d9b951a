/*
 * Exercises TopOnAdsManager, the facade for rewarded ads, against the ad SDK's test scope: the
 * lines its handlers log, how the shared Instance follows scene loads, and which listeners hear a
 * reward. xUnit builds the class anew for each case, so a test starts with its own AdSdkScope and
 * TestWorld. The usual path is Load a scene, touch Instance to get a facade, Step so that its
 * start step initialises the SDK and loads an ad, then WaitForEvents before asserting, because SDK
 * events arrive on another thread. Tests that call a handler directly skip that path. Log checks
 * mostly take Log.Total as a mark first, so earlier lines don't count.
 */
using _My.Scripts.UI;
using _Vantorel.TopOn;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Settings;
using PocketTricks.Sdks.Ads;
using PocketTricks.Tests.Sdks.Ads;
using PocketTricks.Tests.Support;
using PocketTricks.Tests.Game.Frame.UI;
using Xunit;

namespace PocketTricks.Tests.Game.Services;

public sealed class TopOnAdsManagerTests : IDisposable
{
    /// <summary>
    /// Shared by two kinds of check: with InfoJson appended it is a whole expected line, with "{"
    /// appended it is a prefix for Count, where the show's own payload isn't known beforehand.
    /// </summary>
    private const string Reward = "Developer onReward------->";

    private static readonly AdCallbackInfo Info = new("show-7", "RewardedVideo", 46, "local-1", "rewardedvideo-1", 0.012, "CNY", "estimated");

    /// <summary>
    /// Has to mirror Info field by field. The theory below compares whole lines, so key order, the
    /// lack of spaces and the unquoted numbers (46, 0.012) all matter; changing a value in Info
    /// means changing it here too.
    /// </summary>
    private const string InfoJson =
        "{\"show_id\":\"show-7\",\"ad_format\":\"RewardedVideo\",\"network_firm_id\":46,\"adsource_id\":\"local-1\"," +
        "\"network_placement_id\":\"rewardedvideo-1\",\"revenue\":0.012,\"currency\":\"CNY\",\"precision\":\"estimated\"}";

    private readonly AdSdkScope _sdk = new();
    private readonly TestWorld _world = new();
    /// <summary>
    /// Taken from the settings in force when the test object is built, so the expected load lines
    /// follow the configured placement instead of repeating its id here.
    /// </summary>
    private readonly string _placement = GameSettings.Current.GetRequired(TopOnAdsManager.RewardedPlacementIdSetting);

    public TopOnAdsManagerTests()
    {
        TypeRegistry.RegisterAssembly(typeof(TopOnAdsManager).Assembly);
        // Both scenes are empty. No facade is placed in them, so the first use of Instance after a
        // load has to create one, and two names let a test tell a restart of one scene from a move
        // to another.
        _world.Loop.Scenes.RegisterScene("AdsA", () => { });
        _world.Loop.Scenes.RegisterScene("AdsB", () => { });
    }

    /// <summary>
    /// Runs after each case. One test ends _world itself before this, so TestWorld.Dispose has to
    /// accept a second call.
    /// </summary>
    public void Dispose()
    {
        _sdk.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// Calls the handlers directly with a null sender and without a Step, so the lines come from
    /// the handlers alone and not from the start step. The load events are logged by placement
    /// ("p1"), while start, end, reward and close are logged as the impression's JSON.
    /// </summary>
    [Theory]
    [InlineData("load", "Developer callback onAdLoad :p1")]
    [InlineData("load failure", "Developer callback onAdLoadFail :p1--erg.code:4001--msg:No fill")]
    [InlineData("start", "Developer onAdVideoStartEvent------->" + InfoJson)]
    [InlineData("end", "Developer onAdVideoEndEvent------->" + InfoJson)]
    [InlineData("play failure", "Developer onAdVideoClosedEvent------->\"Not ready\"")]
    [InlineData("click", "Developer callback onAdClick :p1")]
    [InlineData("reward", Reward + InfoJson)]
    [InlineData("close", "Developer onAdVideoClosedEvent------->" + InfoJson)]
    public void Each_handler_writes_its_line(string sdkEvent, string expected)
    {
        var facade = new GameObject("Facade").AddComponent<TopOnAdsManager>();
        var impression = new AdEventArgs("p1", Info);
        // Taken after AddComponent, so whatever is logged while the facade is being made stays out
        // of the comparison.
        var mark = _world.Log.Total;

        switch (sdkEvent)
        {
            case "load": facade.onRewardedAdLoad(null, new AdEventArgs("p1", null)); break;
            case "load failure": facade.onRewardedAdLoadFail(null, new AdErrorEventArgs("p1", "4001", "No fill")); break;
            case "start": facade.onRewardedAdVideoStartEvent(null, impression); break;
            case "end": facade.onRewardedAdVideoEndEvent(null, impression); break;
            // A play failure is logged under the same label as a close, but with the message as a
            // quoted JSON string. The code 4002 doesn't appear in the line, unlike the 4001 of a
            // load failure.
            case "play failure": facade.onRewardedAdVideoPlayFail(null, new AdErrorEventArgs("p1", "4002", "Not ready")); break;
            case "click": facade.onRewardedAdClick(null, impression); break;
            case "reward": facade.onRewardedReward(null, impression); break;
            // The last argument, true, leaves no trace in the line: the expected text holds Info
            // and nothing else.
            case "close": facade.onRewardedAdVideoClosedEvent(null, new RewardedCloseEventArgs("p1", Info, true)); break;
        }

        // Compares the whole list, so a second line from the same handler fails the case just as a
        // wrong text does.
        Assert.Equal([expected], _world.Log.TextsSince(mark));
    }

    [Fact]
    public void The_start_step_turns_the_sdk_debug_log_off_before_it_initialises_then_auto_loads_the_rewarded_placement()
    {
        _world.Load("AdsA");
        // Switched on beforehand so that the later False proves the start step turned it off, and
        // didn't merely find it off.
        AdMediationSdk.SetLogDebug(true);
        var facade = TopOnAdsManager.Instance;
        // Creating the facade must not initialise the SDK yet; the count goes from 0 to 1 in the
        // Step below.
        Assert.Equal(0, AdMediationSdk.InitializeCount);
        var mark = _world.Log.Total;

        _world.Step();
        AdSdkScope.WaitForEvents();

        Assert.False(AdMediationSdk.DebugLogging);
        Assert.Equal(1, AdMediationSdk.InitializeCount);

        // with the debug log still on, initialising would have said so
        Assert.Equal(["Developer callback onAdLoad :" + _placement], _world.Log.TextsSince(mark));
        Assert.True(facade.IsRewardedAdReady());
    }

    /// <summary>
    /// Lets two scenes each start a facade, then shows one ad. Had the first facade's handlers
    /// stayed on the SDK, each event would be logged twice and gone would rise with live.
    /// </summary>
    [Fact]
    public void After_two_facades_every_sdk_event_reaches_only_the_live_facade_once_on_the_sdk_thread()
    {
        _world.Load("AdsA");
        var first = TopOnAdsManager.Instance;
        var gone = 0;
        first.RewardedAdCompleted += () => Interlocked.Increment(ref gone); // never removed, like a panel whose removal went elsewhere
        _world.Step();
        AdSdkScope.WaitForEvents();

        _world.Load("AdsB");
        var second = TopOnAdsManager.Instance;
        Assert.NotSame(first, second);
        var live = 0;
        var rewardThread = -1;
        second.RewardedAdCompleted += () =>
        {
            // This runs on the SDK's thread. The test thread reads live and rewardThread after
            // WaitForEvents, when the show's events are through.
            Interlocked.Increment(ref live);
            rewardThread = Environment.CurrentManagedThreadId;
        };
        _world.Step();
        AdSdkScope.WaitForEvents();
        // One initialisation per started facade: the first Step gave 1, the second makes it 2.
        Assert.Equal(2, AdMediationSdk.InitializeCount);

        var mark = _world.Log.Total;
        second.ShowRewardedAd();
        AdSdkScope.WaitForEvents();

        var lines = _world.Log.TextsSince(mark);
        // The first facade took its handlers with it when its scene went.
        Assert.Equal(1, Count(lines, "Developer onAdVideoStartEvent------->{"));
        Assert.Equal(1, Count(lines, Reward + "{"));
        Assert.Equal(1, Count(lines, "Developer onAdVideoEndEvent------->{"));
        // The "{" matters here: a play failure shares this label but goes on with a quote, so it
        // wouldn't be counted as a close.
        Assert.Equal(1, Count(lines, "Developer onAdVideoClosedEvent------->{"));
        Assert.Equal(1, Count(lines, "Developer callback onAdLoad :" + _placement)); // loaded again after the show
        // Also gives the thread check below its worth, since the starting value -1 would differ
        // from the main thread's id even if no reward had come.
        Assert.Equal(1, live);
        Assert.Equal(0, gone);
        Assert.NotEqual(_world.Loop.MainThreadId, rewardThread);
    }

    /// <summary>
    /// Each round starts one more facade in the same scene. If old handlers piled up, the case of
    /// 40 would log 40 reward lines for one show, while the case of 1 gives the plain result to
    /// compare with.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void However_many_reloads_came_before_a_reward_is_heard_once_by_the_live_facade(int reloads)
    {
        for (var i = 0; i < reloads; i++)
        {
            _world.Load("AdsA");
            _ = TopOnAdsManager.Instance;
            _world.Step();
        }

        AdSdkScope.WaitForEvents();
        var live = 0;
        // No scene was loaded since the last round, so this is that round's facade, already
        // started and with its handlers in place.
        var facade = TopOnAdsManager.Instance;
        facade.RewardedAdCompleted += () => Interlocked.Increment(ref live);
        var mark = _world.Log.Total;

        facade.ShowRewardedAd();
        AdSdkScope.WaitForEvents();

        Assert.Equal(1, Count(_world.Log.TextsSince(mark), Reward + "{"));
        Assert.Equal(1, live);
    }

    /// <summary>
    /// The asking facade is gone before its reward arrives, and its successor hasn't started. The
    /// reward therefore waits until the successor's Step, which either grants it (same scene name)
    /// or logs a refusal (another scene).
    /// </summary>
    [Theory]
    [InlineData("AdsA", 1)] // the level restarted under the video: the new facade gets the reward
    [InlineData("AdsB", 0)] // another level: never granted there
    public void A_reward_that_comes_while_the_scene_reloads_reaches_the_next_facade_only_in_the_scene_that_asked(string next, int expected)
    {
        _world.Load("AdsA");
        var asking = TopOnAdsManager.Instance;
        _world.Step();
        AdSdkScope.WaitForEvents();
        // Holds the video back for 30 ms, which leaves time to load the next scene and add a
        // listener before the reward is raised.
        AdMediationSdk.AutoPresenter.Delay = TimeSpan.FromMilliseconds(30);
        asking.ShowRewardedAd();

        _world.Load(next);
        var facade = TopOnAdsManager.Instance; // not started yet: the reward comes before its handlers
        var heard = 0;
        facade.RewardedAdCompleted += () => Interlocked.Increment(ref heard);
        AdSdkScope.WaitForEvents();
        // The reward has been raised by now but mustn't reach the listener before the start step;
        // delivery is checked after the Step below.
        Assert.Equal(0, heard);
        var mark = _world.Log.Total;

        _world.Step();

        Assert.Equal(expected, heard);
        // Ties the refusal line to the outcome in both directions: it has to be there for "AdsB",
        // where expected is 0, and has to be absent for "AdsA".
        Assert.Equal(expected == 0, _world.Log.TextsSince(mark).Contains("Ads: a reward asked for in scene \"AdsA\" is not granted in scene \"AdsB\""));
        facade.ShowRewardedAd();
        AdSdkScope.WaitForEvents();
        // One further show adds exactly one: 1 becomes 2 in "AdsA", 0 becomes 1 in "AdsB". A
        // refused or granted reward leaves nothing behind that affects the next.
        Assert.Equal(expected + 1, heard); // and the next reward there is granted as usual
    }

    /// <summary>
    /// The ask made in "AdsA" outlives its video, then the whole world is replaced. If that ask
    /// carried over, the reward in "AdsB" would look like one asked for in another scene and be
    /// refused, as in the theory above.
    /// </summary>
    [Fact]
    public void An_ask_left_open_by_an_earlier_run_does_not_keep_the_next_run_from_its_reward()
    {
        using (new Rewards())
        {
            AdMediationSdk.LoadDelay = TimeSpan.FromMilliseconds(5);
            _world.Load("AdsA");
            var asking = TopOnAdsManager.Instance;
            _world.Step();
            AdSdkScope.WaitForEvents();
            Assert.True(asking.IsRewardedAdReady());
            asking.ShowRewardedAd(); // held: the video never ends, the ask stays open
        }

        _world.Dispose(); // the run ends with the ask open

        using var next = new TestWorld();
        next.Loop.Scenes.RegisterScene("AdsB", () => { });
        next.Load("AdsB");
        var facade = TopOnAdsManager.Instance;
        next.Step();
        var heard = 0;
        facade.RewardedAdCompleted += () => Interlocked.Increment(ref heard);

        // Called directly because no ad is shown in the new run; the listener has to hear it
        // although nobody asked for it here.
        facade.onRewardedReward(null, new AdEventArgs(_placement, null));

        Assert.Equal(1, heard);
    }

    /// <summary>
    /// Follows the rules of delegate lists. From a, b, a the first removal takes the last a and
    /// leaves a, b; the next leaves b; a third finds no a and changes nothing.
    /// </summary>
    [Fact]
    public void A_listener_is_called_once_per_addition_and_removal_takes_out_the_last_added()
    {
        var facade = new GameObject("Facade").AddComponent<TopOnAdsManager>();
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        var reward = new AdEventArgs("p1", Info);

        facade.onRewardedReward(null, reward); // an empty list: the line, and nobody to tell
        Assert.Empty(calls);
        Assert.Equal(1, _world.Log.CountOf(Reward + InfoJson));

        facade.RewardedAdCompleted += a;
        facade.RewardedAdCompleted += b;
        facade.RewardedAdCompleted += a;
        facade.onRewardedReward(null, reward);
        Assert.Equal(["a", "b", "a"], calls);

        calls.Clear();
        facade.RewardedAdCompleted -= a;
        facade.onRewardedReward(null, reward);
        Assert.Equal(["a", "b"], calls);

        calls.Clear();
        facade.RewardedAdCompleted -= a;
        facade.RewardedAdCompleted -= a; // not in the list any more: nothing changes
        facade.onRewardedReward(null, reward);
        Assert.Equal(["b"], calls);
    }

    /// <summary>
    /// Covers three rules of the shared instance: repeated reads return the same facade, a second
    /// facade doesn't displace the first, and a scene change ends the old one so that the next read
    /// creates a fresh one in the new scene.
    /// </summary>
    [Fact]
    public void Instance_keeps_the_live_facade_and_after_its_scene_unloaded_creates_a_new_one_there()
    {
        _world.Load("AdsA");
        var first = TopOnAdsManager.Instance;
        Assert.Same(first, TopOnAdsManager.Instance);
        Assert.Equal("TopOnAdsManager", first.GameObject.Name);

        var extra = new GameObject("Extra");
        extra.AddComponent<TopOnAdsManager>();
        // The extra facade's object is checked after a frame has run, not straight after
        // AddComponent.
        _world.Step();
        Assert.True(extra.IsDestroyed); // a second facade takes its whole object with it
        Assert.Same(first, TopOnAdsManager.Instance);

        _world.Load("AdsB");
        Assert.False(first.IsAlive());
        var second = TopOnAdsManager.Instance;
        Assert.NotSame(first, second);
        Assert.Equal("TopOnAdsManager", second.GameObject.Name);
        Assert.Equal("AdsB", second.GameObject.Scene!.Name);
    }

    /// <summary>
    /// The order of objects in "AdsPlacedFirst" is what sets the case up: with the host created
    /// first, its removal would still find the placed facade alive and no new one would be asked
    /// for.
    /// </summary>
    [Fact]
    public void A_facade_made_while_its_scene_is_torn_down_does_not_stand_for_the_next_scene()
    {
        // the placed facade goes first, so the panel host's removal asks for a facade mid-teardown
        _world.Loop.Scenes.RegisterScene("AdsPlacedFirst", () =>
        {
            new GameObject("Placed").AddComponent<TopOnAdsManager>();
            new GameObject("UI").AddComponent<UIPanelManager>();
        });
        _world.Loop.Scenes.RegisterScene("AdsWithHost", () => new GameObject("UI").AddComponent<UIPanelManager>());
        _world.Load("AdsPlacedFirst");
        _world.Step();

        _world.Load("AdsWithHost");
        _world.Step();

        var facade = TopOnAdsManager.Instance;
        Assert.Equal("TopOnAdsManager", facade.GameObject.Name);
        // A facade made during the teardown would belong to the scene being left, so its scene is
        // compared with the active one by identity, not by name.
        Assert.Same(SceneManager.GetActiveScene(), facade.GameObject.Scene);
    }

    /// <summary>
    /// The caller in the fixture scene asks for the facade before the placed one has awoken. It
    /// must get the placed object, and when that awakes it mustn't take itself for a duplicate and
    /// be destroyed.
    /// </summary>
    [Fact]
    public void A_placed_facade_adopted_before_it_awoke_stays_the_shared_one()
    {
        _world.RegisterFixture("AdsPlaced", "ads-placed-facade.scene.json");

        _world.Load("AdsPlaced");
        _world.Step();

        var placed = GameObject.Find("/Placed")!.GetComponent<TopOnAdsManager>();
        Assert.True(placed.IsAlive());
        Assert.Same(placed, GameObject.Find("/Caller")!.GetComponent<FacadeCaller>()!.Found);
        Assert.Same(placed, TopOnAdsManager.Instance);
        // An object of this name at the root would mean Instance had created a facade of its own
        // beside the placed one.
        Assert.Null(GameObject.Find("/TopOnAdsManager"));
    }

    [Fact]
    public void Show_pressed_twice_sends_two_requests_and_each_play_failure_logs_its_message_quoted()
    {
        // Set before the Step, because the start step already loads an ad; set later, that load
        // could succeed and the shows would play.
        AdMediationSdk.FailLoads = true;
        _world.Load("AdsA");
        var facade = TopOnAdsManager.Instance;
        _world.Step();
        AdSdkScope.WaitForEvents();
        Assert.False(facade.IsRewardedAdReady());

        facade.ShowRewardedAd();
        facade.ShowRewardedAd();
        AdSdkScope.WaitForEvents();

        Assert.Equal(2, _world.Log.CountOf("Developer onAdVideoClosedEvent------->\"" + AdMediationSdk.NotReadyMessage + "\""));
    }

    /// <summary>
    /// One thread raises 10,000 rewards while the main thread adds and removes a listener. The kept
    /// listener is in the list throughout, so it must hear exactly 10,000; how often the churned
    /// one is heard depends on timing and is not checked.
    /// </summary>
    [Fact]
    public void Rewards_raised_on_another_thread_while_the_main_loop_adds_and_removes_listeners_are_neither_lost_nor_doubled()
    {
        const int Rewards = 10_000;
        _world.Load("AdsA");
        var facade = TopOnAdsManager.Instance;
        var kept = 0;
        var churned = 0;
        facade.RewardedAdCompleted += () => Interlocked.Increment(ref kept);
        Action churn = () => Interlocked.Increment(ref churned);
        var reward = new AdEventArgs("p1", null);
        Exception? failure = null;
        using var go = new ManualResetEventSlim();
        var raiser = new Thread(() =>
        {
            try
            {
                go.Wait(AdSdkScope.Timeout);
                for (var i = 0; i < Rewards; i++)
                {
                    facade.onRewardedReward(null, reward);
                }
            }
            catch (Exception e)
            {
                // Carried over to the test thread for the assert below; an exception left
                // unhandled on a plain Thread would end the whole test process.
                failure = e;
            }
        });

        raiser.Start();
        go.Set();
        var rounds = 0;
        // Goes on until both conditions are met: the raiser has finished and at least 10,000
        // rounds are done, so listener changes go on for as long as rewards are being raised.
        while (raiser.IsAlive || rounds < Rewards)
        {
            facade.RewardedAdCompleted += churn;
            facade.RewardedAdCompleted -= churn;
            rounds++;
        }

        Assert.True(raiser.Join(AdSdkScope.Timeout));
        Assert.Null(failure);
        Assert.Equal(Rewards, kept);

        // With the raiser joined, one more reward must reach the kept listener and not the churned
        // one, which shows that no removal was lost in the race.
        var churnedBefore = churned;
        facade.onRewardedReward(null, reward);
        Assert.Equal(Rewards + 1, kept);
        Assert.Equal(churnedBefore, churned); // every addition was removed again
        Assert.DoesNotContain(_world.Log.Snapshot(), l => l.Level == LogLevel.Error);
    }

    private static int Count(IReadOnlyList<string> lines, string prefix)
    {
        var n = 0;
        foreach (var line in lines)
        {
            // Compares by prefix because the rest of a line, such as the impression's JSON,
            // differs from show to show.
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Uses a temporary content folder whose settings file can't be parsed. Reading Instance and
    /// running the start step must not throw: both keys are reported as errors, and one facade
    /// still stands in the scene.
    /// </summary>
    [Fact]
    public void Broken_settings_name_the_file_and_each_key_and_leave_one_facade()
    {
        using (var content = new PocketTricks.Tests.Game.Frame.TemporaryContentRoot())
        {
            // Cut off after the colon, so the file exists but isn't valid JSON. ReadAgain has to
            // follow, or the settings read earlier would stay in use.
            File.WriteAllText(Path.Combine(content.Folder, GameSettings.FileName), "{ \"ads.appKey\": ");
            GameSettings.ReadAgain();
            try
            {
                _world.Load("AdsA");
                var mark = _world.Log.Total;

                var facade = TopOnAdsManager.Instance;
                Assert.Same(facade, TopOnAdsManager.Instance);
                _world.Step();

                var errors = _world.Log.TextsSince(mark).Where(t => t.Contains("could not be read", StringComparison.Ordinal)).ToArray();
                Assert.Contains(errors, t => t.StartsWith("The advert setting \"" + TopOnAdsManager.AppKeySetting + "\" could not be read: Settings file " +
                    Path.Combine(content.Folder, GameSettings.FileName) + " is not valid JSON", StringComparison.Ordinal));
                Assert.Contains(errors, t => t.Contains("\"" + TopOnAdsManager.RewardedPlacementIdSetting + "\"", StringComparison.Ordinal));
                Assert.Single(SceneManager.GetActiveScene().RootObjects, go => go.Name == TopOnAdsManager.ObjectName);
            }
            finally
            {
                GameSettings.ReadAgain();
            }
        }

        // The call in the finally block runs while the temporary folder is still in place. This
        // one runs after its using block has ended, so that the broken file's settings aren't
        // passed on to later tests.
        GameSettings.ReadAgain();
    }
}
