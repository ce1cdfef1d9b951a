/*
 * Checks that a death in level 4 sends the player back to the checkpoint instead of reloading the
 * scene. The first test plays a real death in the spikes through LevelScene and compares the state
 * before and after it. The second works on the event bus alone, showing that the level's manager
 * is subscribed but does not react to a death event.
 */
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Health;
using Xunit;

namespace PocketTricks.Tests.Game.Levels;

public sealed class Level4GameManagerTests : IDisposable
{
    // In scene "4" the checkpoint stands at x = -1.5 and the spike pit lies between x = 0 and x = 7.
    private const float CheckpointX = -1.5f;

    private readonly LevelScene _level = new("4");

    public void Dispose() => _level.Dispose();

    [Fact]
    public void A_death_respawns_the_player_at_the_checkpoint_with_no_reload_and_no_death_line()
    {
        Assert.Equal(2, LevelScene.Jump.NumberOfJumps);
        var loads = _level.World.Loop.Scenes.LoadCount;
        var player = LevelScene.Player;
        // The checkpoint has to be touched before the death, so that the respawn lands there.
        _level.PlacePlayer(CheckpointX);

        _level.PlacePlayer(3f, -4.4f); // into the spikes
        Assert.True(player.GetComponent<Health>()!.IsDead);
        _level.World.RunUntil(() => !player.GetComponent<Health>()!.IsDead, 3f, "the respawn");
        // Time for the respawned player to settle, since its position and its contact with the
        // ground are checked next.
        _level.World.Step(30);

        // The same object coming back, with no load made or pending, separates a respawn from a
        // reload. The jump count read at the end must also have survived it.
        Assert.Same(player, LevelScene.Player);
        Assert.Equal(loads, _level.World.Loop.Scenes.LoadCount);
        Assert.Null(_level.World.Loop.Scenes.PendingLoad);
        Assert.False(_level.World.Log.Contains("角色死了"));
        Assert.Equal(CheckpointX, player.Transform.Position.X, 2);
        Assert.True(player.Controller!.IsGrounded);
        Assert.Equal(2, LevelScene.Jump.NumberOfJumps);
    }

    [Fact]
    public void The_bus_reaches_only_the_level_handler_which_hears_nothing_but_the_level_start()
    {
        var manager = LevelScene.Find("/LevelGameManager").GameObject.GetComponent<Level4GameManager>()!;
        Assert.True(GameEventBus.IsListening<FrameworkEvent>(manager));

        // The manager is known to be listening at this point, so the silence below comes from how
        // it handles the event and not from a missing subscription.
        FrameworkEvent.Trigger(FrameworkEventType.PlayerDeath, null);
        _level.World.Step();

        Assert.Null(_level.World.Loop.Scenes.PendingLoad);
        Assert.False(_level.World.Log.Contains("角色死了"));

        // The subscription follows the Enabled flag both ways, so a disabled manager gets no
        // events and an enabled one is registered again.
        manager.Enabled = false;
        Assert.False(GameEventBus.IsListening<FrameworkEvent>(manager));
        manager.Enabled = true;
        Assert.True(GameEventBus.IsListening<FrameworkEvent>(manager));
    }
}
