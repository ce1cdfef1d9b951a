/*
 * Checks how often a damaging trigger hurts what it touches, and which layers it leaves alone.
 * PropStage sets up the player, the triggers and their components, and the tests step the world
 * and read CurrentHealth. One test keeps the player standing in spikes to time repeated hits; the
 * other sends a patrolling enemy past a player and a crate.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Health;
using PocketTricks.Framework.Props;
using PocketTricks.Tests.Framework.Props;
using PocketTricks.Tests.Support;
using Xunit;
using HealthComponent = PocketTricks.Framework.Health.Health;

namespace PocketTricks.Tests.Framework.Health;

public sealed class DamageOnTouchTests : IDisposable
{
    private const int Damage = 10;

    private readonly TestWorld _world = new();
    private readonly PropStage _stage;

    public DamageOnTouchTests() => _stage = new PropStage(_world);

    public void Dispose() => _world.Dispose();

    /// <summary>Spikes (a trigger) the player stands in: a lasting contact.</summary>
    private DamageOnTouch Spikes(float invincibility, params string[] targetLayers) =>
        PropStage.Configure<DamageOnTouch>(PropStage.Trigger("Spikes", 0f, 0.25f, new Vector2(2f, 0.5f)), d =>
        {
            d.DamageCaused = Damage;
            d.InvincibilityDuration = invincibility;
            // With no layers given, the component keeps its own default mask.
            if (targetLayers.Length > 0)
            {
                d.TargetLayerMask = Layers.GetMask(targetLayers);
            }
        });

    [Theory]
    [InlineData(DamageOnTouch.DefaultInvincibilityDuration)]
    [InlineData(0.3f)]
    public void A_lasting_touch_hurts_once_per_invincibility_window(float invincibility)
    {
        _stage.Rig.Block(-10f, -1f, 10f, 0f);
        Spikes(invincibility);
        // Enough health to outlive the hits: at a window of 0.3 seven hits take 70 of the 100, so
        // death does not cut the count short.
        _stage.AddPlayer(0f, 0f, maximumHealth: 100);
        var hits = new List<float>();
        var health = _stage.Health.CurrentHealth;

        var frames = (int)MathF.Ceiling(1.95f / TestWorld.FrameDelta);
        for (var i = 0; i < frames; i++)
        {
            _world.Step();
            // Sampled after each frame. A change must be exactly one hit's damage, so two hits
            // within a frame would fail.
            if (_stage.Health.CurrentHealth != health)
            {
                Assert.Equal(health - Damage, _stage.Health.CurrentHealth);
                health = _stage.Health.CurrentHealth;
                hits.Add(GameTime.Time);
            }
        }

        // The first hit comes at once, then one per window: 1.9 / 0.3 = 6.33, cut to 6, plus 1
        // gives 7. The run lasts 1.95, which leaves 0.05 for a late first hit.
        Assert.Equal((int)(1.9f / invincibility) + 1, hits.Count);
        // hits land on fixed steps and are seen at frame ends: allow a frame either way
        for (var i = 1; i < hits.Count; i++)
        {
            Assert.InRange(hits[i] - hits[i - 1], invincibility - TestWorld.FrameDelta, invincibility + 0.04f);
        }
    }

    [Fact]
    public void A_patrolling_enemy_hurts_the_player_it_walks_into_but_not_what_is_off_its_target_layers()
    {
        _stage.Rig.Block(-10f, -1f, 10f, 0f);
        _stage.AddPlayer(2f, 0f);
        // The crate has health and stands inside the patrol range, so only its layer keeps it from
        // being hurt.
        var crate = new GameObject("Crate") { LayerName = "Props" };
        crate.Transform.Position = new Vector3(-2f, 0.4f, 0f);
        crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        var crateHealth = crate.AddComponent<HealthComponent>();

        var enemy = PropStage.Trigger("Enemy", 0f, 0.4f, new Vector2(0.8f, 0.8f), "Enemies");
        PropStage.Configure<PatrolAI>(enemy, p =>
        {
            p.LeftBound = -3f;
            p.RightBound = 3f;
            p.Speed = 3f;
        });
        var damage = PropStage.Configure<DamageOnTouch>(enemy, d => d.DamageCaused = 3);

        // At speed 3 the enemy moves at most 0.9 in this time, so its front edge is no further
        // than 1.3 and has not reached the player.
        _world.RunFor(0.3f);
        Assert.Equal(_stage.Health.MaximumHealth, _stage.Health.CurrentHealth);

        _world.RunFor(0.4f);
        Assert.Equal(_stage.Health.MaximumHealth - damage.DamageCaused, _stage.Health.CurrentHealth);

        // A steady 3 units a second makes 8.1 units over the whole 2.7 seconds. Going to 3 and
        // back to -1.2, where the enemy's left edge meets the crate's right edge at -1.6, takes
        // 7.2, so the two do touch.
        _world.RunFor(2f);
        Assert.Equal(crateHealth.MaximumHealth, crateHealth.CurrentHealth);
    }
}
