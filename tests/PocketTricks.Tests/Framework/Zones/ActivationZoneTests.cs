/*
 * Walks a player and slides a crate through a trigger zone, and compares the zone's count of
 * characters with the real overlap. BuildZone supplies a CountingZone, whose Calls list keeps the
 * handler calls in order, while PropStage supplies the player. Both the state during the walk and
 * the list at the end are checked, because a correct final count could hide repeated entries.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Tests.Framework.Characters;
using PocketTricks.Tests.Framework.Props;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Zones;

public sealed class ActivationZoneTests : IDisposable
{
    private const float ZoneX = 4f;
    private const float ZoneHalfWidth = 1f;

    private readonly TestWorld _world = new();
    private readonly PropStage _stage;

    public ActivationZoneTests() => _stage = new PropStage(_world);

    public void Dispose() => _world.Dispose();

    /// <summary>A floor and a zone over it from x 3 to 5.</summary>
    private CountingZone BuildZone()
    {
        // The floor's top is at y 0, where the player's feet are placed, and the zone reaches from
        // there up to y 2.
        _stage.Rig.Block(-20f, -1f, 20f, 0f);
        return PropStage.Trigger("Zone", ZoneX, 1f, new Vector2(2f * ZoneHalfWidth, 2f)).AddComponent<CountingZone>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_character_walking_through_and_back_is_inside_while_it_overlaps_and_each_entry_fires_once(bool sensor)
    {
        var zone = BuildZone();
        var player = _stage.AddPlayer(0f, 0f);
        if (sensor)
        {
            // a small extra collider that leaves the zone well before the body does
            var child = new GameObject("Sensor") { LayerName = "Player" };
            child.Transform.SetParent(player.Transform, worldPositionStays: false);
            var box = child.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.1f, 0.1f);
            box.IsTrigger = true;
        }

        _stage.Rig.Settle();
        // Two boxes overlap while their centres are closer than the sum of their half widths, so
        // the player counts as inside until this distance from ZoneX.
        var reach = ZoneHalfWidth + (PocketTricks.Framework.Characters.CharacterController2D.DefaultBodyWidth * 0.5f);

        void WalkTo(float x, float direction)
        {
            _stage.Rig.Hold(direction);
            // The condition also carries the assertions, so the zone is checked each time it is
            // evaluated and not only at the end of the walk.
            _world.RunUntil(
                () =>
                {
                    // a step of walking (0.1) either side of the edge may go either way
                    var off = MathF.Abs(_stage.Rig.X - ZoneX);
                    if (off < reach - 0.15f)
                    {
                        Assert.Equal(1, zone.CharactersInside);
                        Assert.True(zone.PlayerInside);
                    }
                    else if (off > reach + 0.15f)
                    {
                        Assert.Equal(0, zone.CharactersInside);
                        Assert.False(zone.PlayerInside);
                    }

                    return direction > 0f ? _stage.Rig.X > x : _stage.Rig.X < x;
                },
                3f,
                $"the player to walk to x {x}");
        }

        WalkTo(8f, 1f);
        WalkTo(0f, -1f);

        // The leading space matches the player's own object only; calls for the sensor end in "
        // Sensor" and are left out.
        var body = zone.Calls.FindAll(c => c.EndsWith(" Player", StringComparison.Ordinal));
        Assert.Equal(["enter Player", "exit Player", "enter Player", "exit Player"], body);
        // Each collider gives an enter and an exit on each of two passes: 4 calls for the body
        // alone, 8 with the sensor. The handlers hear both colliders, yet the count inside stays
        // at 1.
        Assert.Equal(sensor ? 8 : 4, zone.Calls.Count);
    }

    [Fact]
    public void Something_that_is_not_a_character_reaches_the_handler_but_is_never_counted_inside()
    {
        var zone = BuildZone();
        var crate = new GameObject("Crate") { LayerName = "Props" };
        crate.Transform.Position = new Vector3(0f, 1f, 0f);
        crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        // At 4 units/s the crate's centre gets to x 4 in about 1 s, within the 2 s allowed.
        crate.AddComponent<SlidingBlock>().Velocity = new Vector2(4f, 0f);

        _world.RunUntil(() => crate.Transform.Position.X > ZoneX, 2f, "the crate to reach the zone");
        // Checked while the crate's centre is in the zone, when a wrong count would show.
        Assert.Equal(0, zone.CharactersInside);
        Assert.False(zone.PlayerInside);

        _world.RunUntil(() => crate.Transform.Position.X > 7f, 2f, "the crate to pass the zone");
        Assert.Equal(["enter Crate", "exit Crate"], zone.Calls);
    }
}
