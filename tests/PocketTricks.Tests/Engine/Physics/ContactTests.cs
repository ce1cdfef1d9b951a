/*
 * Checks the contact callbacks that physics sends to both sides of a pair, and the layer pairs
 * that are left out. WalkThroughZone builds a recorded trigger zone and a recorded mover; the test
 * runs the world and then reads the shared ContactRecorder log, split by label through Side. The
 * log is static, so the constructor empties it before each test.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly TestWorld _world = new();

    public ContactTests() => ContactRecorder.Log.Clear();

    public void Dispose() => _world.Dispose();

    /// <summary>A static trigger zone at the origin and a mover walked through it by code, from left to right.</summary>
    private BoxCollider2D WalkThroughZone(bool moverHasBody, string? switchOff = null, string moverLayer = "Player", string zoneLayer = "Triggers")
    {
        // The zone covers x from -1 to 1 and the mover is 1 wide, so they overlap while its centre
        // is between -1.5 and 1.5. From -3 at speed 3 that is from 0.5 s to 1.5 s, well inside the
        // 2.5 s the tests run.
        var zone = PhysicsScene.Box("Zone", Vector2.Zero, new Vector2(2, 2), trigger: true, layer: zoneLayer);
        PhysicsScene.Record(zone, "zone").SwitchOffOtherOnEnter = switchOff;
        var mover = PhysicsScene.Box("Mover", new Vector2(-3, 0), Vector2.One, layer: moverLayer);
        if (moverHasBody)
        {
            PhysicsScene.Body(mover, RigidbodyType2D.Kinematic);
        }

        PhysicsScene.Record(mover, "mover");
        mover.GameObject.AddComponent<WalkByCode>().Velocity = new Vector2(3, 0);
        return mover;
    }

    /// <summary>
    /// The dot after the label keeps one label from matching another that merely begins with it.
    /// </summary>
    private static List<string> Side(string label) => ContactRecorder.Log.Where(e => e.StartsWith(label + ".", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mover_walked_through_a_trigger_gets_one_enter_stays_and_one_exit_on_both_sides(bool moverHasBody)
    {
        WalkThroughZone(moverHasBody);

        _world.RunFor(2.5f);

        foreach (var (label, other) in new[] { ("zone", "Mover"), ("mover", "Zone") })
        {
            var log = Side(label);
            Assert.Equal($"{label}.TriggerEnter:{other}", log[0]);
            Assert.Equal($"{label}.TriggerExit:{other}", log[^1]);
            Assert.All(log[1..^1], e => Assert.Equal($"{label}.TriggerStay:{other}", e));
            // Enter and exit are taken off the count, which leaves the stays: 1 s in steps of 0.02
            // s is about 50.
            Assert.InRange(log.Count - 2, 45, 52); // about 1 s of overlap in 0.02 s steps
        }

        Assert.Equal(Side("zone").Count, Side("mover").Count);
    }

    // the zone is registered first, so its side hears of the contact first
    [Theory]
    [InlineData("collider", false)]
    [InlineData("object", false)]
    [InlineData("destroy", true)] // destruction waits for the end of the frame
    public void Switching_the_other_collider_off_inside_enter_ends_the_contact_with_one_exit_to_the_remaining_side(string how, bool moverHearsEnter)
    {
        WalkThroughZone(moverHasBody: true, switchOff: how);

        _world.RunFor(2.5f);

        // No stay may come between the two, and the exit must reach the zone although the other
        // collider is already off or gone.
        Assert.Equal(["zone.TriggerEnter:Mover", "zone.TriggerExit:Mover"], Side("zone"));
        // With "collider" or "object" the mover is off before its turn comes, so it hears nothing.
        // A destroyed mover still gets its enter, but no exit.
        Assert.Equal(moverHearsEnter ? ["mover.TriggerEnter:Zone"] : [], Side("mover"));
    }

    [Fact]
    public void Ignored_layer_pairs_neither_collide_nor_trigger()
    {
        var props = Layers.NameToLayer("Props");
        var platforms = Layers.NameToLayer("Platforms");
        Physics2D.IgnoreLayerCollision(props, platforms);
        try
        {
            // The pair is asked for in reverse order, as the rule must hold both ways round.
            Assert.True(Physics2D.GetIgnoreLayerCollision(platforms, props));
            PhysicsScene.Box("Ground", new Vector2(0, -20.5f), new Vector2(10, 1));
            // The ledge's top is at y = 0 and its underside at -1, so a crate below -3 has passed
            // right through.
            PhysicsScene.Box("Ledge", new Vector2(20, -0.5f), new Vector2(10, 1), layer: "Platforms");
            var crate = PhysicsScene.Body(PhysicsScene.Box("Crate", new Vector2(20, 2), Vector2.One, layer: "Props"));
            WalkThroughZone(moverHasBody: true, moverLayer: "Props", zoneLayer: "Platforms");

            _world.RunFor(2.5f);

            Assert.True(crate.Transform.Position.Y < -3f, $"fell through the ledge, y {crate.Transform.Position.Y}");
            // Only the zone and the mover have recorders, so the empty log covers the trigger half
            // of the rule.
            Assert.Empty(ContactRecorder.Log);

            // collide again from now on
            Physics2D.IgnoreLayerCollision(props, platforms, false);
            crate.Position = new Vector2(20, 2);
            // Clears the speed gained in the fall, so the crate drops on the ledge from rest.
            crate.Velocity = Vector2.Zero;
            _world.RunFor(2f);
            // A crate 1 high rests with its centre at 0.5 above the ledge's top; the range leaves
            // a little room for contact tolerance.
            Assert.InRange(crate.Transform.Position.Y, 0.49f, 0.53f);
        }
        finally
        {
            // The layer table is static and outlives this world, so it is reset even when an
            // assertion fails midway.
            Physics2D.IgnoreLayerCollision(props, platforms, false);
        }
    }
}
