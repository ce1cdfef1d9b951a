/*
 * Checks when landing on an object with health hurts it. The constructor lays a floor through
 * CharacterRig, then a test adds a crate with health and a player that carries the stomp ability.
 * Damage shows only in the crate's CurrentHealth, read after the world has run.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Framework.Characters;
using PocketTricks.Tests.Support;
using Xunit;
using HealthComponent = PocketTricks.Framework.Health.Health;

namespace PocketTricks.Tests.Framework.Characters;

public sealed class CharacterStompTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly CharacterRig _rig;

    public CharacterStompTests() => _rig = CharacterRig.OnFloor(_world, "Stomp");

    public void Dispose() => _world.Dispose();

    // A solid crate one unit high whose health a stomp can lower.
    private HealthComponent Crate(float left, float right, int health = 3)
    {
        var go = _rig.Block(left, 0f, right, 1f);
        go.Name = "Crate";
        // Switched off while the health is added and set, so the crate becomes active with its
        // maximum already in place.
        go.SetActive(false);
        var h = go.AddComponent<HealthComponent>();
        h.MaximumHealth = health;
        go.SetActive(true);
        return h;
    }

    private void StompingPlayer(float x, float feet)
    {
        _rig.AddPlayer(x, feet);
        _rig.Player.GameObject.AddComponent<CharacterStomp>();
    }

    [Theory]
    [InlineData(3f, 1)] // a fall from three units is a stomp
    [InlineData(1.05f, 0)] // settling onto it from just above is not
    public void Landing_on_it_from_above_hurts_it_once_per_landing(float dropFrom, int hurt)
    {
        var crate = Crate(-1f, 1f);
        StompingPlayer(0f, dropFrom);
        // Covers the fall and a spell of standing, so a stomp that repeated while standing would
        // take more than one point.
        _world.RunFor(1.5f);

        Assert.Same(crate.GameObject, _rig.Controller.StandingOn!.GameObject);
        Assert.Equal(3 - hurt, crate.CurrentHealth);
    }

    [Fact]
    public void Jumping_on_it_again_and_again_breaks_it()
    {
        var crate = Crate(-1f, 1f);
        StompingPlayer(0f, 1f);
        _rig.Settle();

        // Three landings against three health, one point each. The step after a landing moves past
        // that frame, so the next tap starts from standing and the loop does not count the same
        // landing twice.
        for (var i = 0; i < 3; i++)
        {
            _rig.Tap("Jump");
            _world.RunUntil(() => _rig.Controller.JustLanded, 2f, "the landing");
            _world.Step();
        }

        Assert.True(crate.IsDead);
        Assert.False(crate.GameObject.ActiveSelf);
    }

    [Fact]
    public void Walking_into_its_side_or_landing_on_plain_ground_hurts_nothing()
    {
        var crate = Crate(2f, 3f);
        // Falls from three units onto bare floor, well left of the crate, before walking into its
        // near side at x 2.
        StompingPlayer(0f, 3f);
        _world.RunFor(1f);
        _rig.Hold(1f);
        _world.RunFor(1.5f);

        Assert.True(_rig.Controller.IsCollidingRight);
        Assert.Equal(3, crate.CurrentHealth);
        Assert.Equal(10, _rig.Player.GetComponent<HealthComponent>()?.CurrentHealth ?? 10);
    }
}
