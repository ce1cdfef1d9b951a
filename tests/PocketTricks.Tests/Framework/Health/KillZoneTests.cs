/*
 * Drops a player through a trigger volume that an enemy stands in, and checks who dies for a given
 * target layer mask. The constructor's stage supplies the rig and the player; the test adds floor,
 * zone and enemy, runs 1.5 seconds, then reads both healths, the event log and the enemy's active
 * flag.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Health;
using PocketTricks.Tests.Framework.Props;
using PocketTricks.Tests.Support;
using Xunit;
using HealthComponent = PocketTricks.Framework.Health.Health;

namespace PocketTricks.Tests.Framework.Health;

public sealed class KillZoneTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly PropStage _stage;

    public KillZoneTests() => _stage = new PropStage(_world);

    public void Dispose() => _world.Dispose();

    /// <summary>The player falls through a kill zone over the floor; an enemy stands in the zone's far end.</summary>
    [Theory]
    [InlineData(new string[0], true, true)]
    [InlineData(new[] { "Player" }, true, false)]
    [InlineData(new[] { "Enemies" }, false, true)]
    [InlineData(new[] { "Props", "Enemies" }, false, true)]
    public void It_kills_what_enters_it_on_its_target_layers(string[] layers, bool playerDies, bool enemyDies)
    {
        _stage.Rig.Block(-10f, -1f, 10f, 0f);
        var zone = PropStage.Trigger("Pit", 0f, 1f, new Vector2(8f, 1f));
        // An empty list of names becomes -1, a mask with all bits set, so that case targets any
        // layer.
        PropStage.Configure<KillZone>(zone, k => k.TargetLayerMask = layers.Length == 0 ? -1 : Layers.GetMask(layers));
        var enemy = new GameObject("Enemy") { LayerName = "Enemies" };
        // Five units away from the column the player falls down, so the two do not meet.
        enemy.Transform.Position = new Vector3(3f, 1f, 0f);
        enemy.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        var enemyHealth = enemy.AddComponent<HealthComponent>();
        _stage.AddPlayer(-2f, 3f);
        var log = new FrameworkEventLog();

        _world.RunFor(1.5f);

        Assert.Equal(playerDies, _stage.Health.IsDead);
        Assert.Equal(playerDies, log.Types.Contains(FrameworkEventType.PlayerDeath));
        // A spared player must drop through the zone and land unhurt, which shows that the zone
        // neither holds it up nor wounds it.
        if (!playerDies)
        {
            Assert.True(_stage.Rig.Controller.IsGrounded);
            Assert.Equal(_stage.Health.MaximumHealth, _stage.Health.CurrentHealth);
        }

        Assert.Equal(enemyDies, enemyHealth.IsDead);
        // Death also has to switch the enemy's object off, while a spared enemy stays active.
        Assert.Equal(!enemyDies, enemy.ActiveSelf);
    }
}
