/*
 * Checks damage, death and respawn of the health component. Damage lowers CurrentHealth unless a
 * window or flag blocks it, death raises OnDeath once, and then an overridable destroy step
 * decides what happens to the object. A player's death is instead broadcast on the event bus, and
 * an AutoRespawn companion brings its object back on a Respawn event. Most objects are set up
 * while inactive, then switched on.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Health;
using PocketTricks.Tests.Support;
using Xunit;
using HealthComponent = PocketTricks.Framework.Health.Health;

namespace PocketTricks.Tests.Framework.Health;

public sealed class HealthTests : IDisposable
{
    private readonly TestWorld _world = new();

    public HealthTests() => _world.Loop.Scenes.RegisterScene("Level", () => { });

    public void Dispose() => _world.Dispose();

    /// <summary>A health whose destroy step removes the object for good, as some enemies want.</summary>
    public sealed class DestroyingHealth : HealthComponent
    {
        /// <summary>
        /// Replaces the base step without calling it, so the object is not deactivated. With
        /// DestroyOnDeath off nothing happens to it.
        /// </summary>
        protected override void DestroyObject()
        {
            if (DestroyOnDeath)
            {
                GameObject.Destroy(GameObject);
            }
        }
    }

    private static T MakeHealth<T>(string name, int max = 10, float delay = 0f, bool destroyOnDeath = true)
        where T : HealthComponent, new()
    {
        var go = new GameObject(name);
        // The values are set while the object is off, so the health becomes active with its
        // maximum, delay and destroy flag already chosen.
        go.SetActive(false);
        var h = go.AddComponent<T>();
        h.MaximumHealth = max;
        h.DelayBeforeDestruction = delay;
        h.DestroyOnDeath = destroyOnDeath;
        go.SetActive(true);
        return h;
    }

    [Fact]
    public void A_non_player_death_notifies_its_listeners_once_then_deactivates_after_the_delay_in_game_time()
    {
        var box = MakeHealth<HealthComponent>("Box", delay: 1f);
        var deaths = 0;
        box.OnDeath += () => deaths++;

        box.Kill();
        // A second kill of something already dead must not raise OnDeath again.
        box.Kill();
        Assert.Equal(1, deaths);
        Assert.True(box.IsDead);

        // With time stopped, two seconds of frames do not use up the one second delay. Once time
        // runs again, 1.05 seconds do.
        GameTime.TimeScale = 0f;
        _world.RunFor(2f);
        Assert.True(box.GameObject.ActiveSelf);

        GameTime.TimeScale = 1f;
        _world.RunFor(1.05f);

        Assert.False(box.GameObject.ActiveSelf);
        Assert.False(box.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_destroy_step_is_overridable_and_skipped_without_destroy_on_death(bool destroyOnDeath, bool destroyed)
    {
        var enemy = MakeHealth<DestroyingHealth>("Enemy", destroyOnDeath: destroyOnDeath);

        enemy.Kill();
        _world.Step();

        Assert.Equal(destroyed, enemy.GameObject.IsDestroyed);
        // True in both cases, because the override took the place of the step that deactivates.
        Assert.True(enemy.GameObject.ActiveSelf);
    }

    [Fact]
    public void Damage_kills_at_zero_and_the_invincibility_window_or_the_invulnerable_flag_blocks_hits()
    {
        var target = MakeHealth<HealthComponent>("Target", max: 3);

        // From 3, the first hit leaves 2 and opens a half second window that blocks the second.
        target.Damage(1, null, 0.5f);
        target.Damage(1, null, 0.5f);
        Assert.Equal(2, target.CurrentHealth);

        // Outlasts the window, so the flag alone can block the next hit.
        _world.RunFor(0.6f);
        target.Invulnerable = true;
        target.Damage(1, null, 0f);
        Assert.Equal(2, target.CurrentHealth);

        target.Invulnerable = false;
        // Five against the two left must stop at 0 and not go to -3.
        target.Damage(5, null, 0f);

        Assert.Equal(0, target.CurrentHealth);
        Assert.True(target.IsDead);
    }

    [Fact]
    public void A_player_death_is_broadcast_with_its_character_and_the_player_is_not_removed()
    {
        var go = new GameObject("Hero");
        var character = go.AddComponent<Character>();
        character.CharacterType = CharacterType.Player;
        var health = go.AddComponent<HealthComponent>();
        var deaths = 0;
        health.OnDeath += () => deaths++;
        // The log starts listening when it is made, so it has to exist before the damage.
        var log = new FrameworkEventLog();

        health.Damage(100, null, 0f);
        // A second of game time would reveal a late removal or a repeated broadcast.
        _world.RunFor(1f);

        var death = Assert.Single(log.Events);
        Assert.Equal(new FrameworkEvent(FrameworkEventType.PlayerDeath, character), death);
        Assert.Equal(1, deaths);
        Assert.Equal(CharacterCondition.Dead, character.ConditionState);
        Assert.True(go.ActiveSelf);
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void An_auto_respawn_companion_takes_the_object_out_and_brings_it_back_when_the_player_respawns()
    {
        var go = new GameObject("Enemy");
        go.Transform.Position = new Vector3(4f, 1f, 0f);
        go.SetActive(false);
        var respawn = go.AddComponent<AutoRespawn>();
        var health = go.AddComponent<HealthComponent>();
        go.SetActive(true);

        // Moved after activation, so the respawn must return it to its starting place at 4 and not
        // merely switch it on where it died.
        go.Transform.Position = new Vector3(9f, 1f, 0f);
        health.Kill();
        Assert.False(go.ActiveSelf);
        Assert.True(respawn.IsKilled);

        // The broadcast is synchronous and reaches the companion although its object is inactive,
        // so the asserts need no step.
        FrameworkEvent.Trigger(FrameworkEventType.Respawn, null);

        Assert.True(go.ActiveSelf);
        Assert.Equal(new Vector3(4f, 1f, 0f), go.Transform.Position);
        Assert.False(health.IsDead);
        Assert.Equal(health.MaximumHealth, health.CurrentHealth);
    }
}
