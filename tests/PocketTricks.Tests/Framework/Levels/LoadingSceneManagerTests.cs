/*
 * Checks the trip through the loading screen: LoadSceneManager's destination opens after the
 * LoadingScreen component has waited out its minimum duration. The constructor registers a home
 * scene, a level named "7" and the screen with a minimum of 0.5 seconds, and records loaded names
 * from Home onwards. The other tests cover a destination that is not registered and a screen
 * opened with no destination.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Levels;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Levels;

public sealed class LoadingSceneManagerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _loaded = [];

    public LoadingSceneManagerTests()
    {
        _world.Loop.Scenes.RegisterScene("Home", () => new GameObject("Menu"));
        _world.Loop.Scenes.RegisterScene("7", () => new GameObject("Level7"));
        _world.Loop.Scenes.RegisterScene(LoadingSceneManager.LoadingScreenSceneName, () =>
            new GameObject("Loader").AddComponent<LoadingScreen>().MinimumDuration = 0.5f);
        _world.Loop.Scenes.SceneLoaded += s => _loaded.Add(s.Name);
        _world.Load("Home");
    }

    public void Dispose() => _world.Dispose();

    private bool HasError(string part) =>
        _world.Log.Snapshot().Any(l => l.Level == LogLevel.Error && l.Text.Contains(part, StringComparison.Ordinal));

    [Fact]
    public void The_loader_goes_through_the_loading_screen_for_its_minimum_time_even_while_paused()
    {
        // Game time stands still from here on, so the screen's progress can rise on real time
        // alone.
        GameTime.TimeScale = 0f;

        LoadingSceneManager.LoadScene("7");
        _world.Step();
        Assert.Equal("LoadingScreen", SceneManager.GetActiveScene().Name);

        _world.RunFor(0.3f);
        var screen = GameObject.FindFirstObjectOfType<LoadingScreen>()!;
        // 0.3 of the 0.5 seconds is a progress of about 0.6; a further 0.3 takes the total past
        // the minimum.
        Assert.InRange(screen.Progress, 0.4f, 0.9f);
        Assert.Equal("LoadingScreen", SceneManager.GetActiveScene().Name);

        _world.RunFor(0.3f);

        Assert.Equal(["Home", "LoadingScreen", "7"], _loaded);
    }

    [Fact]
    public void A_missing_destination_is_refused_with_an_error_and_the_scene_stays()
    {
        LoadingSceneManager.LoadScene("99");
        // Longer than the screen's minimum, so a trip that had started anyway would have left Home
        // by now.
        _world.RunFor(1f);

        Assert.Equal("Home", SceneManager.GetActiveScene().Name);
        // The quotation marks are part of the text searched for, so the message has to quote the
        // scene name.
        Assert.True(HasError("\"99\""));
    }

    [Fact]
    public void A_loading_screen_with_nothing_to_load_logs_an_error_and_stays()
    {
        // Opening the screen directly skips LoadingSceneManager.LoadScene, so no destination has
        // been given to it.
        _world.Load(LoadingSceneManager.LoadingScreenSceneName);
        _world.RunFor(1f);

        Assert.Equal("LoadingScreen", SceneManager.GetActiveScene().Name);
        Assert.True(HasError("no scene to load"));
    }
}
