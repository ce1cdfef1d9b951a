/*
 * Checks that GameManager freezes game time through the time scale, that unpausing by call or by
 * framework event brings it back, and that the pause menu depends on the pause method. A fresh
 * world is made for each test and disposed after it.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Managers;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Managers;

public sealed class GameManagerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Pause_stops_game_time_and_unpause_restores_the_scale_it_had()
    {
        // A scale other than 1 tells restoring the earlier value apart from resetting to normal
        // speed.
        GameTime.TimeScale = 0.5f;
        var manager = GameManager.Instance;

        manager.Pause(PauseMethods.NoPauseMenu);
        // The second pause comes while the scale is already 0. If it stored the scale again,
        // UnPause would bring back 0 instead of 0.5.
        manager.Pause(PauseMethods.NoPauseMenu);
        var before = GameTime.Time;
        _world.RunFor(1f);

        Assert.True(manager.Paused);
        Assert.Equal(before, GameTime.Time);

        manager.UnPause(PauseMethods.NoPauseMenu);

        Assert.False(manager.Paused);
        Assert.Equal(0.5f, GameTime.TimeScale);
    }

    [Fact]
    public void The_framework_unpause_event_resumes_game_time()
    {
        GameManager.Instance.Pause(PauseMethods.NoPauseMenu);

        FrameworkEvent.Trigger(FrameworkEventType.UnPause, null);

        // No step lies between the trigger and this check, so the manager must react while the
        // event is being raised.
        Assert.False(GameManager.Instance.Paused);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Theory]
    [InlineData(PauseMethods.PauseMenu, true)]
    [InlineData(PauseMethods.NoPauseMenu, false)]
    public void Only_the_pause_menu_mode_shows_the_frameworks_pause_menu(PauseMethods method, bool shown)
    {
        var menu = new GameObject("PauseMenu");
        // Starts hidden, so an active menu afterwards is the work of Pause.
        menu.SetActive(false);
        GameManager.Instance.PauseMenu = menu;

        GameManager.Instance.Pause(method);

        Assert.Equal(shown, menu.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);
    }
}
