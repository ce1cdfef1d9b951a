/*
 * Plays a small level to check that a dead player comes back at the checkpoint it reached once the
 * manager's delay has passed, unless its death reloaded the scene. BuildLevel fills _rig and
 * _health, so it has to run before a test touches them. One test calls it directly; the other
 * registers it as a scene builder, so loading the scene again replaces both fields.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Health;
using PocketTricks.Framework.Levels;
using PocketTricks.Tests.Framework.Characters;
using PocketTricks.Tests.Support;
using Xunit;
using HealthComponent = PocketTricks.Framework.Health.Health;

namespace PocketTricks.Tests.Framework.Levels;

public sealed class CheckpointRespawnTests : IDisposable
{
    /// <summary>
    /// Goes to the manager and also times the waits in the tests, so the two stay in step when it
    /// changes.
    /// </summary>
    private const float RespawnDelay = 1.5f;
    private const float SecondCheckpointX = 2f;

    private readonly TestWorld _world = new();
    private CharacterRig _rig = null!;
    private HealthComponent _health = null!;

    public void Dispose() => _world.Dispose();

    /// <summary>A floor, the player at x 0, checkpoints at x -3 and 2, spikes at x 5.</summary>
    private void BuildLevel()
    {
        _rig = new CharacterRig(_world);
        _rig.Floor();
        var player = _rig.AddPlayer(0f, 0f);
        _health = player.GameObject.AddComponent<HealthComponent>();

        // Centre 5.5 and width 1 put the near edge at x 5; centre 0.25 and height 0.5 put the base
        // at y 0.
        var spikes = Trigger("Spikes", 5.5f, 0.25f, new Vector2(1f, 0.5f));
        var damage = spikes.AddComponent<DamageOnTouch>();
        damage.DamageCaused = 100;

        var start = Trigger("Start", -3f, 0.5f, new Vector2(0.5f, 1f)).AddComponent<Checkpoint>();
        var middle = Trigger("Middle", SecondCheckpointX, 0.5f, new Vector2(0.5f, 1f)).AddComponent<Checkpoint>();
        middle.CheckpointOrder = 1;

        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        manager.SceneCharacters = [player];
        // Listed against their order on purpose for the test: a manager that simply took the first
        // entry would begin at Middle and fail the check for Start.
        manager.Checkpoints = [middle, start];
        manager.RespawnDelay = RespawnDelay;
    }

    private static GameObject Trigger(string name, float x, float y, Vector2 size)
    {
        var go = new GameObject(name) { LayerName = "Triggers" };
        go.Transform.Position = new Vector3(x, y, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        // As a trigger the box reports overlaps without blocking, so the player can run through a
        // checkpoint.
        box.IsTrigger = true;
        return go;
    }

    [Fact]
    public void A_player_dying_on_spikes_respawns_at_the_checkpoint_it_passed_after_the_scenes_delay()
    {
        BuildLevel();
        var log = new FrameworkEventLog();
        _rig.Settle();
        Assert.Equal("Start", LevelManager.Instance.CurrentCheckpoint!.Name);

        // Running right crosses the checkpoint at x 2 before the spikes at x 5, which is what
        // turns the current checkpoint from Start to Middle.
        _rig.Hold(1f);
        _world.RunUntil(() => _health.IsDead, 4f, "the player to die on the spikes");
        // Input is released so that the respawned player stands still and its x can be compared
        // with the checkpoint's.
        _rig.Hold(0f);

        Assert.Equal("Middle", LevelManager.Instance.CurrentCheckpoint!.Name);
        Assert.Equal(new FrameworkEvent(FrameworkEventType.PlayerDeath, _rig.Player), log.Events[^1]);
        var diedAt = _rig.X;
        Assert.InRange(diedAt, 4f, 6f);

        // After 1.3 of the 1.5 seconds the player must still be dead and unmoved. The next 0.3
        // brings the total to 1.6, so a respawn that is early or more than about 0.1 late fails.
        _world.RunFor(RespawnDelay - 0.2f);
        Assert.True(_health.IsDead);
        Assert.Equal(diedAt, _rig.X);

        _world.RunFor(0.3f);

        Assert.False(_health.IsDead);
        Assert.Equal(_health.MaximumHealth, _health.CurrentHealth);
        Assert.Equal(CharacterCondition.Normal, _rig.Player.ConditionState);
        Assert.Equal(SecondCheckpointX, _rig.X, 3);
        Assert.Equal(FrameworkEventType.Respawn, log.Events[^1].EventType);

        // it plays on from there
        _rig.Hold(-1f);
        _world.RunFor(0.3f);
        Assert.True(_rig.X < SecondCheckpointX - 0.5f);
    }

    [Fact]
    public void A_reload_on_death_cancels_the_respawn()
    {
        _world.Loop.Scenes.RegisterScene("Level", BuildLevel);
        _world.Load("Level");
        var reloads = 0;
        var log = new FrameworkEventLog
        {
            During = e =>
            {
                // The counter rises on any player death, but just the first one asks for the
                // reload; a second death would leave it at 2 and fail the test.
                if (e.EventType == FrameworkEventType.PlayerDeath && reloads++ == 0)
                {
                    SceneManager.LoadScene("Level");
                }
            },
        };
        _rig.Settle();

        _health.Kill();
        // Half a second longer than the delay, so a respawn left pending from the old level would
        // have reached the log.
        _world.RunFor(RespawnDelay + 0.5f);

        Assert.Equal(1, reloads);
        Assert.DoesNotContain(log.Events, e => e.EventType == FrameworkEventType.Respawn);
        // _health and _rig now belong to the rebuilt level. An x of 0 is the start position from
        // BuildLevel, not that of a checkpoint.
        Assert.False(_health.IsDead);
        Assert.Equal(0f, _rig.X, 3);
    }
}
