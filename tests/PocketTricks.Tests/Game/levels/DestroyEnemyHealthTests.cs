/*
 * Checks how an enemy with DestroyEnemyHealth ends after death, first on a bare object with its
 * options set by hand, then on the enemy released by level 13's wheel.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;
using PocketTricks.Framework.Health;
using PocketTricks.Tests.Framework.Props;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.levels;

public sealed class DestroyEnemyHealthTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Respawning wins over DestroyOnDeath: with both set, the enemy is switched off and not
    /// destroyed.
    /// </summary>
    [Theory]
    [InlineData(true, false, "destroyed")]
    [InlineData(false, false, "kept")]
    [InlineData(true, true, "inactive")]
    public void A_death_destroys_the_enemy_for_good_unless_it_is_kept_or_respawns(bool destroyOnDeath, bool autoRespawn, string outcome)
    {
        var enemy = new GameObject("Enemy") { LayerName = "Enemies" };
        if (autoRespawn)
        {
            enemy.AddComponent<AutoRespawn>();
        }

        var health = PropStage.Configure<DestroyEnemyHealth>(enemy, h => h.DestroyOnDeath = destroyOnDeath);
        _world.Step();

        health.Kill();
        _world.Step();

        // These two checks encode three outcomes: "kept" needs both to be false. For "destroyed",
        // the second one expects ActiveSelf to still read true.
        Assert.Equal(outcome == "destroyed", enemy.IsDestroyed);
        Assert.Equal(outcome == "inactive", !enemy.ActiveSelf);
        Assert.True(health.IsDead);
    }

    [Fact]
    public void The_roulettes_enemy_is_destroyed_when_it_falls_into_a_kill_zone()
    {
        Assert.True(_world.Load("13"));
        _world.Step(2);
        PropStage.Trigger("Pit", 0f, 0f, new Vector2(2f, 2f)).AddComponent<KillZone>();

        // the wheel at rest on zero releases an enemy, which drops through the pit on its way down
        StartSpinEvent.Trigger(StartSpinEventType.StartSpin);
        _world.RunUntil(() => GameObject.Find("/WheelEnemy") != null, 3f, "the enemy");
        // The object and its health are held from here on, because Find returns null once the
        // enemy is destroyed, while IsDestroyed and IsDead are still read afterwards.
        var enemy = GameObject.Find("/WheelEnemy")!;
        var health = enemy.GetComponent<DestroyEnemyHealth>()!;
        _world.RunUntil(() => enemy.IsDestroyed, 1f, "the enemy to be destroyed");

        Assert.True(health.IsDead);
        Assert.Null(GameObject.Find("/WheelEnemy"));
    }
}
