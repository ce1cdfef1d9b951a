/*
 * Checks that the static physics settings do not leak from one test world into the next, by
 * changing them in one world, disposing it and reading them in a second.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Physics;

public sealed class PhysicsSettings2DTests
{
    [Fact]
    public void A_new_world_starts_from_the_default_settings_whatever_an_earlier_world_changed()
    {
        var props = Layers.NameToLayer("Props");
        var platforms = Layers.NameToLayer("Platforms");
        using (new TestWorld())
        {
            Physics2D.IgnoreLayerCollision(props, platforms);
            Physics2D.Gravity = new Vector2(0f, -1f);
            Physics2D.QueriesHitTriggers = true;
        }

        using var world = new TestWorld();
        Assert.False(Physics2D.GetIgnoreLayerCollision(props, platforms));
        Assert.False(Physics2D.QueriesHitTriggers);

        // the default pull, not the earlier world's: about g/2 after one second
        var ball = PhysicsScene.Body(PhysicsScene.Box("Ball", new Vector2(0, 10), Vector2.One, layer: "Props"));
        world.RunFor(1f);
        // A fall of 4.6 to 5.3 fits a pull of about 9.8; the earlier world's pull of 1 would give
        // only about 0.5.
        Assert.InRange(ball.Transform.Position.Y, 10f - 5.3f, 10f - 4.6f);
    }
}
