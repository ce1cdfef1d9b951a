/*
 * Checks how GotoLevel leaves a level: the events it raises, the fade, the optional loading screen
 * and the refusal of an unknown scene. The constructor registers the scenes, records the name of
 * each loaded one in _loaded, then loads Level and steps once, so a test begins with a placed
 * manager. The tests run the world for chosen times and compare the active scene, the event log
 * and the fader.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Levels;
using PocketTricks.Framework.Managers;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Levels;

public sealed class LevelManagerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _loaded = [];

    public LevelManagerTests()
    {
        // The fade length of 0.5 seconds is what the waits of 0.3 and 0.6 seconds below are
        // measured against.
        _world.Loop.Scenes.RegisterScene("Level", () => new GameObject("LevelManager").AddComponent<LevelManager>().FadeDuration = 0.5f);
        _world.Loop.Scenes.RegisterScene("Next", () => new GameObject("Marker"));
        _world.Loop.Scenes.RegisterScene(LoadingSceneManager.LoadingScreenSceneName, () =>
            new GameObject("Loader").AddComponent<LoadingScreen>().MinimumDuration = 0.5f);
        // Subscribed before the first load, so "Level" is the first entry in the list.
        _world.Loop.Scenes.SceneLoaded += s => _loaded.Add(s.Name);
        _world.Load("Level");
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private bool HasError(string part) =>
        _world.Log.Snapshot().Any(l => l.Level == LogLevel.Error && l.Text.Contains(part, StringComparison.Ordinal));

    [Fact]
    public void Go_to_level_while_paused_fades_in_real_time_raises_its_notifications_and_loads_the_scene_directly()
    {
        var log = new FrameworkEventLog();
        // With the time scale at zero a fade driven by game time would stand still, so the
        // progress checked below has to come from real time.
        GameManager.Instance.Pause(PauseMethods.NoPauseMenu);
        Assert.Equal(0f, GameTime.TimeScale);

        LevelManager.Instance.GotoLevel("Next", fadeOut: true, save: true);
        // Both events are in the log before the world takes a step, so they are raised inside the
        // GotoLevel call itself.
        Assert.Equal([FrameworkEventType.LevelEnd, FrameworkEventType.SaveRequested], log.Types);

        // 0.3 of a 0.5 second fade is an alpha of about 0.6, and the old scene must still be
        // active at that point.
        _world.RunFor(0.3f);
        Assert.Equal("Level", SceneManager.GetActiveScene().Name);
        Assert.InRange(Fader.Current.Alpha, 0.4f, 0.8f);

        _world.RunFor(0.3f);

        Assert.Equal("Next", SceneManager.GetActiveScene().Name);
        // The list has no loading screen in it, which shows that the scene was loaded directly.
        Assert.Equal(["Level", "Next"], _loaded);
        Assert.Equal([FrameworkEventType.LevelEnd, FrameworkEventType.SaveRequested, FrameworkEventType.UnPause], log.Types);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(GameManager.Instance.Paused);

        // The fader is still there after the scene change and has to clear again within this time.
        _world.RunFor(0.6f);
        Assert.Equal(0f, Fader.Current.Alpha);
    }

    [Fact]
    public void Go_to_level_without_save_or_fade_loads_at_the_end_of_the_frame()
    {
        var log = new FrameworkEventLog();

        LevelManager.Instance.GotoLevel("Next", fadeOut: false, save: false);
        _world.Step();

        Assert.Equal("Next", SceneManager.GetActiveScene().Name);
        // UnPause is raised on leaving even though nothing was paused.
        Assert.Equal([FrameworkEventType.LevelEnd, FrameworkEventType.UnPause], log.Types);
        Assert.Equal(0f, Fader.Current.Alpha);
    }

    [Fact]
    public void Go_to_level_through_the_loading_screen_when_the_level_asks_for_it()
    {
        LevelManager.Instance.UseLoadingScreen = true;

        LevelManager.Instance.GotoLevel("Next", fadeOut: false);
        _world.Step();
        Assert.Equal("LoadingScreen", SceneManager.GetActiveScene().Name);
        // Outlasts the loading screen's minimum of 0.5 seconds, after which the destination must
        // have followed.
        _world.RunFor(0.6f);

        Assert.Equal(["Level", "LoadingScreen", "Next"], _loaded);
    }

    [Fact]
    public void Go_to_a_missing_level_is_refused_and_the_level_goes_on()
    {
        var log = new FrameworkEventLog();

        LevelManager.Instance.GotoLevel("Nowhere");
        // A full second is twice the fade, so a fade or load that had started anyway would show by
        // now. The empty log means that not even LevelEnd was raised.
        _world.RunFor(1f);

        Assert.Equal("Level", SceneManager.GetActiveScene().Name);
        Assert.Empty(log.Events);
        Assert.True(HasError("Nowhere"));
        Assert.Equal(0f, Fader.Current.Alpha);
    }

    [Fact]
    public void Has_instance_reports_a_placed_manager_and_never_creates_one()
    {
        Assert.True(LevelManager.HasInstance);

        _world.Load("Next");

        // HasInstance is read before the search, so a manager created by that read would be found
        // by the next line.
        Assert.False(LevelManager.HasInstance);
        Assert.Null(GameObject.FindFirstObjectOfType<LevelManager>());
    }
}
