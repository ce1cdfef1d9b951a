/*
 * Runs the desktop host with a real world and a temporary data folder, and checks how it starts,
 * steps, pauses, quits and saves. Tests get their host from Host, which parses command-line
 * options and registers small fixture scenes, and call Start before stepping frames. The host and
 * the tests replace process-wide state such as the preference store, the phone and the settings,
 * so the fields keep the previous values and Dispose puts them back. The advert tests also drive
 * an AdvertScreen by hand, in step with the host.
 */
using Microsoft.Xna.Framework;
using PocketTricks.Desktop;
using PocketTricks.Desktop.Ads;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Settings;
using PocketTricks.Engine.Storage;
using PocketTricks.Sdks.Ads;
using PocketTricks.Sdks.WorldTime;
using PocketTricks.Tests.Sdks.Ads;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Desktop;

public sealed class WorldHostTests : IDisposable
{
    /// <summary>
    /// A new folder name for each test, so neither saved progress nor the folder lock carries over.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "pockettricks-host-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body and before a host exists, so these three
    /// hold the state from before the test.
    /// </summary>
    private readonly PreferenceStore _previousPrefs = Preferences.Store;
    private readonly DeviceState _previousPhone = Phone.Current;
    private readonly GameSettings _previousSettings = GameSettings.Current;
    private readonly StringWriter _error = new();
    /// <summary>
    /// Some tests dispose of the host and leave it here, so WorldHost.Dispose has to bear a second
    /// call.
    /// </summary>
    private WorldHost? _host;

    public WorldHostTests()
    {
        // The log memory and the quit counter are shared by the whole process, so what an earlier
        // test left is removed first.
        DebugLog.Memory.Clear();
        // Lets the fixture scenes use behaviours defined in this test assembly, such as
        // QuitCounter.
        TypeRegistry.RegisterAssembly(typeof(QuitCounter).Assembly);
        QuitCounter.Quits = 0;
    }

    public void Dispose()
    {
        // The host goes first, because closing it can still write to the preferences and the data
        // folder; only then are the old values restored and the folder deleted.
        _host?.Dispose();
        Preferences.Store = _previousPrefs;
        Phone.Current = _previousPhone;
        GameSettings.Current = _previousSettings;
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    private WorldHost Host(params string[] args)
    {
        // The temporary folder is added to every set of arguments, which keeps the player's real
        // progress out of the tests.
        Assert.True(DesktopOptions.TryParse([.. args, "--data-dir", _dataDir], out var options, out var problem), problem);
        // Stored before the scenes are registered, so Dispose still closes the host if that fails.
        _host = new WorldHost(options, 800, 450, _error);
        _host.World.Scenes.RegisterSceneFile("quit", Path.Combine(TestWorld.FixturesFolder, "desktop-quit.scene.json"));
        _host.World.Scenes.RegisterSceneFile("pause", Path.Combine(TestWorld.FixturesFolder, "desktop-pause.scene.json"));
        return _host;
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("https://worldtime.example", false)]
    public async Task Unless_the_settings_name_a_world_time_service_the_host_answers_from_the_loopback_address(string setting, bool local)
    {
        // Has to be in place before Start, which decides from it whether to answer world time
        // requests locally.
        GameSettings.Current = GameSettings.FromValues(new Dictionary<string, string> { [WorldTimeService.BaseAddressSetting] = setting });
        var host = Host("--scene", "quit");
        Assert.True(host.Start(), host.StartError);

        Assert.Equal(local, WorldTimeService.LocalBaseAddress != null);
        if (local)
        {
            Assert.StartsWith("http://127.0.0.1:", WorldTimeService.BaseAddress, StringComparison.Ordinal);
            using var client = new System.Net.Http.HttpClient();
            var answer = await client.GetStringAsync(WorldTimeService.BaseAddress + WorldTimeService.IpPath);
            Assert.Contains("\"datetime\":", answer, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(setting, WorldTimeService.BaseAddress);
        }

        host.Dispose();
        _host = null;
        // The address is static, so the host must clear it on closing, or later code would call a
        // service that has stopped.
        Assert.Null(WorldTimeService.LocalBaseAddress);
    }

    [Fact]
    public void Start_points_the_phone_preferences_and_log_at_the_host_and_loads_the_scene()
    {
        var host = Host("--scene", "quit");

        Assert.True(host.Start(), host.StartError);

        Assert.Null(host.StartError);
        Assert.Same(host.Device, Phone.Current);
        Assert.Equal((800, 450), (Phone.Current.ScreenWidth, Phone.Current.ScreenHeight));
        Assert.Equal(DataDirectory.PreferencesFile(_dataDir), Preferences.Store.FilePath);
        Assert.Equal("quit", World.Current.Scenes.ActiveScene.Name);
        // The host is still open here, so the line must already be in the file and the file
        // readable by others.
        Assert.Contains("Desktop: started in scene \"quit\"", File.ReadAllText(DataDirectory.LogFile(_dataDir)), StringComparison.Ordinal);

        host.Resize(1024, 600);
        Assert.Equal((1024, 600), (Phone.Current.ScreenWidth, Phone.Current.ScreenHeight));
    }

    [Theory]
    [InlineData("quit", "quit")]
    [InlineData(null, "Home")]
    public void Without_a_scene_option_the_start_scene_setting_is_used_else_Home(string? setting, string expected)
    {
        // A null setting leaves the startScene entry out altogether, which is the case that falls
        // back to Home.
        GameSettings.Current = GameSettings.FromValues(setting == null ? new Dictionary<string, string>() : new() { ["startScene"] = setting });
        var host = Host();

        host.Start();

        Assert.Equal(expected, host.StartScene);
    }

    [Fact]
    public void A_scene_that_cannot_be_loaded_gives_a_readable_error_with_the_logged_reason_and_the_world_stands_still()
    {
        var host = Host("--scene", "no-such-scene");

        Assert.False(host.Start());

        Assert.StartsWith("The scene \"no-such-scene\" could not be loaded.", host.StartError, StringComparison.Ordinal);
        Assert.Contains("there is no scene \"no-such-scene\"", host.StartError, StringComparison.Ordinal);
        var frames = host.World.Clock.FrameCount;
        // Stepping after a failed start is allowed but must not advance the world.
        host.Step(0.016f);
        Assert.Equal(frames, host.World.Clock.FrameCount);
    }

    /// <summary>
    /// Too long a step is cut to the maximum, and a negative or NaN step becomes 0; the frame still
    /// runs, so the count rises by one each time.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(2.5f, WorldHost.MaxFrameSeconds)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_step_runs_one_frame_of_the_elapsed_time_clamped(float elapsed, float expected)
    {
        var host = Host("--scene", "quit");
        host.Start();
        var frames = host.World.Clock.FrameCount;

        host.Step(elapsed);

        Assert.Equal(frames + 1, host.World.Clock.FrameCount);
        Assert.Equal(expected, host.World.Clock.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void Closing_tells_behaviours_the_application_quits_once_and_saves_preferences()
    {
        var host = Host("--scene", "quit");
        host.Start();
        host.Step(0.016f);
        // The test never saves this itself, so it can reach the file only through the closing of
        // the host.
        Preferences.SetInt("kept", 7);

        host.Quit();
        host.Dispose();

        Assert.Equal(1, QuitCounter.Quits);
        // A new store reads the file from disk, so this does not just see the value in memory.
        Assert.Equal(7, new PreferenceStore(DataDirectory.PreferencesFile(_dataDir)).GetInt("kept"));
    }

    [Fact]
    public void A_quit_the_game_asked_for_is_not_announced_twice_when_the_window_closes()
    {
        var host = Host("--scene", "quit");
        host.Start();
        // The game's own quit already tells the behaviours, so the host's Quit below must not tell
        // them again.
        host.World.Quit();

        Assert.True(host.QuitRequested);
        host.Quit();

        Assert.Equal(1, QuitCounter.Quits);
    }

    [Fact]
    public void A_corrupt_preferences_file_is_reported_in_the_log_file()
    {
        Directory.CreateDirectory(_dataDir);
        // Written before the host exists, so the host meets the broken file when it opens its
        // preferences.
        File.WriteAllText(DataDirectory.PreferencesFile(_dataDir), "{ not json");
        var host = Host("--scene", "quit");

        Assert.True(host.Start(), host.StartError);
        host.Dispose();

        var log = File.ReadAllText(DataDirectory.LogFile(_dataDir));
        Assert.Contains("Preferences file " + DataDirectory.PreferencesFile(_dataDir) + " is corrupt", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_touches_neither_progress_nor_log()
    {
        var other = new PreferenceStore(DataDirectory.PreferencesFile(_dataDir));
        other.SetInt("Max_Passed_Level_Num_Key", 12);
        other.Save();
        // Kept to compare byte by byte, so that even a rewrite with other content would be
        // noticed.
        var saved = File.ReadAllBytes(DataDirectory.PreferencesFile(_dataDir));
        // Holds the folder lock as a first running copy would, so the host's Start has to fail.
        using (var running = DataFolderLock.TryTake(_dataDir))
        {
            Assert.NotNull(running);
            var host = Host("--scene", "quit");

            Assert.False(host.Start());

            Assert.Contains("already running with the data folder " + _dataDir, host.StartError, StringComparison.Ordinal);
            // A change, a step and a normal closing must all leave the file alone, or this 0 would
            // replace the 12 saved by the other copy.
            Preferences.SetInt("Max_Passed_Level_Num_Key", 0);
            host.Step(0.016f);
            host.Dispose();
            _host = null;
            Assert.Equal(saved, File.ReadAllBytes(DataDirectory.PreferencesFile(_dataDir)));
            Assert.False(File.Exists(DataDirectory.LogFile(_dataDir)));
        }

        // Once the first copy has gone, the folder is free again.
        using var next = DataFolderLock.TryTake(_dataDir);
        Assert.NotNull(next);
    }

    [Fact]
    public void While_the_advert_screen_shows_no_frame_runs_and_behaviours_hear_the_application_pause()
    {
        const string placement = "d0123456789abc";
        using var sdk = new AdSdkScope();
        var advert = new AdvertScreen();
        AdMediationSdk.Presenter = advert;
        RewardedAutoLoadClient.Instance.AddAutoLoadPlacements([placement]);
        // Loading is reported through events, so the video is ready only after this wait.
        AdSdkScope.WaitForEvents();
        // Heard is static and needs clearing. Updates is not reset, so the test compares it with a
        // count taken below.
        PauseRecorder.Heard.Clear();
        var host = Host("--scene", "pause");
        // The same object presents adverts for the SDK and is a platform screen of the host, so a
        // video shown by the SDK puts the world in the background.
        host.AddPlatformScreen(advert);
        Assert.True(host.Start(), host.StartError);
        host.Step(0.016f);
        var updates = PauseRecorder.Updates;
        var frames = host.World.Clock.FrameCount;

        RewardedAutoLoadClient.Instance.Show(placement);
        // This step notices the advert and must announce the pause without running a frame.
        host.Step(0.016f);
        Assert.True(host.InBackground);
        advert.Update(default, default, new Point(1280, 720), 0.016f, acceptInput: true);
        // Passes the whole countdown as elapsed time, so the test does not wait for it.
        advert.Update(default, default, new Point(1280, 720), AdvertScreen.CountdownSeconds, acceptInput: true);
        // The countdown is over but the outcome has not been delivered yet, so the world must
        // still stand still.
        for (var i = 0; i < 5; i++)
        {
            host.Step(0.016f);
        }

        Assert.Equal(frames, host.World.Clock.FrameCount);
        Assert.Equal(updates, PauseRecorder.Updates);
        Assert.Equal([true], PauseRecorder.Heard);

        // The video ended and the SDK told the outcome: the game comes back.
        AdSdkScope.WaitForEvents();
        advert.Update(default, default, new Point(1280, 720), 0.016f, acceptInput: true);
        host.Step(0.016f);
        Assert.False(host.InBackground);
        Assert.Equal([true, false], PauseRecorder.Heard);
        // One step gives one frame: the time spent in the background is not made up.
        Assert.Equal(frames + 1, host.World.Clock.FrameCount);
        Assert.Equal(updates + 1, PauseRecorder.Updates);
    }

    [Fact]
    public void A_player_walking_into_the_spikes_stands_still_under_the_skip_advert_and_the_paid_skip_moves_on()
    {
        using var sdk = new AdSdkScope();
        var advert = new AdvertScreen();
        AdMediationSdk.Presenter = advert;
        var screen = new Point(1280, 720);
        var host = Host("--scene", "1");
        host.AddPlatformScreen(advert);
        Assert.True(host.Start(), host.StartError);
        for (var i = 0; i < 5; i++)
        {
            host.Step(1f / 60f);
        }

        AdSdkScope.WaitForEvents(); // the rewarded video has loaded
        var input = host.World.GetSystem<PocketTricks.Engine.Input.InputSystem>();
        var player = GameObject.Find("/LevelFrame/Player")!;
        // The rectangle and the pointer both count y from the bottom, so the centre can be used
        // without a flip.
        var skip = GameObject.Find("/LevelFrame/UI/TitleBar/SkipButton")!.GetComponent<PocketTricks.Engine.UI.RectTransform>()!.ScreenRect;
        var at = new System.Numerics.Vector2(skip.X + (skip.Width / 2f), skip.Y + (skip.Height / 2f));
        // Stays at full right while the video shows, so only the pause can keep the player from
        // walking.
        input.SetAxis("Horizontal", 1f);
        input.SetPointer(0, true, at);
        host.Step(1f / 60f);
        // The release goes into a frame of its own, so the button sees the finger down first and
        // then up.
        input.SetPointer(0, false, at);
        host.Step(1f / 60f);
        advert.Update(default, default, screen, 1f / 60f, acceptInput: true);
        Assert.True(advert.IsShowing);
        var x = player.Transform.Position.X;
        var loads = host.World.Scenes.LoadCount;

        // Four seconds under the video: without the pause the player walks on towards the spikes.
        for (var frame = 0; frame < 240; frame++)
        {
            advert.Update(default, default, screen, 1f / 60f, acceptInput: true);
            host.Step(1f / 60f);
        }

        Assert.Equal(x, player.Transform.Position.X);
        // Rules out that the level was loaded again and the player put back in the same place.
        Assert.Equal(loads, host.World.Scenes.LoadCount);

        // Let go before the game resumes, or the player would walk on while the skip is handled.
        input.SetAxis("Horizontal", 0f);
        advert.Update(default, default, screen, AdvertScreen.CountdownSeconds, acceptInput: true);
        AdSdkScope.WaitForEvents();
        // Allows up to 180 frames, three seconds, for the reward and the scene change. The limit
        // makes a skip that never happens fail at the check below instead of looping for ever.
        for (var frame = 0; frame < 180 && host.World.Scenes.ActiveScene.Name != "2"; frame++)
        {
            advert.Update(default, default, screen, 1f / 60f, acceptInput: true);
            host.Step(1f / 60f);
        }

        Assert.Equal("2", host.World.Scenes.ActiveScene.Name);
        // Skipping level 1 counts as passing it, so the stored progress is 1.
        Assert.Equal(1, Preferences.GetInt("Max_Passed_Level_Num_Key"));
    }
}
