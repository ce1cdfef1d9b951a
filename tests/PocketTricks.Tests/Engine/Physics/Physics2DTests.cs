/*
 * Checks the static Physics2D queries (ray casts, box casts, box and point overlaps) against a
 * small layout whose distances can be worked out by hand. The constructor builds a wall, a tile
 * floor, a round ball and a trigger box, then steps the world once. xUnit makes a new instance for
 * each test case, so what one case does to the layout does not reach the next. Several tests
 * change a layer, a transform or an enabled flag and query again without a step between, so the
 * queries have to see such changes at once.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Physics;

public sealed class Physics2DTests : IDisposable
{
    private readonly TestWorld _world = new();

    public Physics2DTests()
    {
        // a wall spanning x 4..6, y -1..1; a tile floor spanning x -10..10, y -4..-3; a ball at (-5, 0); a trigger above
        PhysicsScene.Box("Wall", new Vector2(5, 0), new Vector2(2, 2));
        PhysicsScene.Tiles("Floor", new Vector2(-10, -3), "####################");
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(-5, 0, 0);
        ball.AddComponent<CircleCollider2D>().Radius = 1f;
        PhysicsScene.Box("Zone", new Vector2(0, 5), new Vector2(2, 2), trigger: true);
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The ball row that starts at y 0.9 is a corner hit. The box's lower left corner starts at
    /// (-0.5, 0.4) and meets the unit circle round (-5, 0) at x = -5 + sqrt(1 - 0.4²) = -4.08348.
    /// It has then travelled 3.58348, and the normal is the radius to that point, (0.916515, 0.4).
    /// </summary>
    [Theory]
    // ray: size 0
    [InlineData(0, 0, 0, 0, 1, 0, 20, "Wall", 4, -1, 0)]
    [InlineData(0, 0, 0, 0, 0, -1, 20, "Floor", 3, 0, 1)]
    [InlineData(0, 0, 0, 0, 0, -1, 2, null, 0, 0, 0)]
    [InlineData(0, 0, 0, 0, -1, 0, 20, "Ball", 4, 1, 0)]
    [InlineData(0, 0, 0, 0, 0, 1, 20, null, 0, 0, 0)]
    // box 1 x 1
    [InlineData(0, 0, 1, 1, 1, 0, 20, "Wall", 3.5, -1, 0)]
    [InlineData(0, 0, 1, 1, -1, 0, 20, "Ball", 3.5, 1, 0)]
    [InlineData(0, 0.9, 1, 1, -1, 0, 20, "Ball", 3.58348, 0.916515, 0.4)]
    [InlineData(-7.3, 0, 1, 1, 0, -1, 20, "Floor", 2.5, 0, 1)]
    // resting on the floor: touching below counts for a downward cast, not for a cast along the floor
    [InlineData(0, -2.5, 1, 1, 0, -1, 1, "Floor", 0, 0, 1)]
    [InlineData(0, -2.5, 1, 1, 1, 0, 20, null, 0, 0, 0)]
    [InlineData(0, -2.5, 1, 1, 0, 1, 20, null, 0, 0, 0)]
    // starting inside: distance 0, normal against the direction
    [InlineData(5, 0, 1, 1, 1, 0, 20, "Wall", 0, -1, 0)]
    public void Casts_report_the_nearest_collider_with_distance_and_normal(
        float x, float y, float w, float h, float dx, float dy, float distance, string? expected, float expectedDistance, float nx, float ny)
    {
        var hit = Physics2D.BoxCast(new Vector2(x, y), new Vector2(w, h), 0f, new Vector2(dx, dy), distance, Physics2D.AllLayers);

        if (expected == null)
        {
            Assert.False(hit, $"hit {hit.Collider} at {hit.Distance}");
            return;
        }

        Assert.True(hit);
        Assert.Equal(expected, hit.Collider!.GameObject.Name);
        Assert.Equal(expectedDistance, hit.Distance, 4);
        Assert.Equal(nx, hit.Normal.X, 4);
        Assert.Equal(ny, hit.Normal.Y, 4);
        // The fraction is measured against the requested length: a hit at 4 on a cast of 20 gives
        // 0.2.
        Assert.Equal(expectedDistance / distance, hit.Fraction, 4);
        if (w == 0f)
        {
            var ray = Physics2D.Raycast(new Vector2(x, y), new Vector2(dx, dy), distance, Physics2D.AllLayers);
            // Compared without a tolerance, so a ray and a box cast of size zero have to give the
            // very same distance.
            Assert.Equal(hit.Distance, ray.Distance);
            Assert.Equal(new Vector2(x, y) + (new Vector2(dx, dy) * ray.Distance), ray.Point);
        }
    }

    [Fact]
    public void Queries_filter_by_layer_mask_and_see_triggers_only_when_asked()
    {
        // This mask holds only the Default layer, so it no longer reaches the wall once that has
        // moved to Platforms.
        var wallOnly = Layers.GetMask("Default");
        GameObject.Find("/Wall")!.LayerName = "Platforms";

        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f, wallOnly));
        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f, Layers.GetMask("Platforms")));
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 20f, Physics2D.AllLayers));
        Physics2D.QueriesHitTriggers = true;
        try
        {
            var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 20f, Physics2D.AllLayers);
            Assert.Equal("Zone", hit.Collider!.GameObject.Name);
            // The zone is 2 high round y 5, so its lower side lies 4 above the origin.
            Assert.Equal(4f, hit.Distance);
        }
        finally
        {
            // The setting is static, so it is put back even when an assert throws.
            Physics2D.QueriesHitTriggers = false;
        }
    }

    [Theory]
    [InlineData(false, QueryTriggers.UseSetting, false)]
    [InlineData(true, QueryTriggers.UseSetting, true)]
    [InlineData(false, QueryTriggers.Hit, true)]
    [InlineData(true, QueryTriggers.Ignore, false)]
    public void A_query_that_says_whether_it_sees_triggers_overrides_the_setting_and_leaves_it_alone(
        bool setting, QueryTriggers triggers, bool seesZone)
    {
        // The value does not carry over to other tests, because a new world starts from the
        // defaults; PhysicsSettings2DTests checks that.
        Physics2D.QueriesHitTriggers = setting;
        var results = new List<Collider2D>();

        var ray = Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 20f, Physics2D.AllLayers, triggers);
        var box = Physics2D.OverlapBox(new Vector2(0, 5), Vector2.One, 0f, Physics2D.AllLayers, triggers);
        Physics2D.OverlapPointAll(new Vector2(0, 5), Physics2D.AllLayers, results, triggers);

        // With no hit the name is null, which compares unequal to "Zone" and so counts as not
        // seen.
        Assert.Equal(seesZone, ray.Collider?.GameObject.Name == "Zone");
        Assert.Equal(seesZone, box?.GameObject.Name == "Zone");
        Assert.Equal(seesZone ? 1 : 0, results.Count);
        Assert.Equal(setting, Physics2D.QueriesHitTriggers);
    }

    /// <summary>
    /// The crate keeps its local offset of (6, 0) throughout. Turning the holder by 90 degrees
    /// swings that offset to (0, 6), so the centre goes to (0, 16); a scale of -1 mirrors it to
    /// (-6, 10). The other changes shift the parent by -6, which brings the crate to (0, 10).
    /// </summary>
    [Theory]
    [InlineData("move", 0f, 10f)]
    [InlineData("turn", 0f, 16f)]
    [InlineData("scale", -6f, 10f)]
    [InlineData("reparent", 0f, 10f)]
    [InlineData("grandparent", 0f, 10f)]
    public void A_query_sees_a_collider_where_its_parents_put_it_at_the_call(string change, float x, float y)
    {
        // a 2 x 2 crate 6 to the right of its holder at (0, 10); the holder's own parent sits at the origin
        var root = new GameObject("Root");
        var holder = new GameObject("Holder");
        holder.Transform.SetParent(root.Transform);
        holder.Transform.Position = new Vector3(0, 10, 0);
        var crate = PhysicsScene.Box("Crate", new Vector2(6, 10), new Vector2(2, 2));
        crate.Transform.SetParent(holder.Transform);
        var elsewhere = new GameObject("Elsewhere");
        elsewhere.Transform.Position = new Vector3(-6, 10, 0);
        // The step lets the physics world take in the crate's old place. None follows the change
        // below, so a query working from stale positions would miss.
        _world.Step();

        switch (change)
        {
            case "move": holder.Transform.Position = new Vector3(-6, 10, 0); break;
            case "turn": holder.Transform.EulerAngles = new Vector3(0, 0, 90); break;
            case "scale": holder.Transform.LocalScale = new Vector3(-1, 1, 1); break;
            // Keeping the local offset is what moves the crate; if its world position stayed, it
            // would remain at x 6, out of the ray's way.
            case "reparent": crate.Transform.SetParent(elsewhere.Transform, worldPositionStays: false); break;
            case "grandparent": root.Transform.Position = new Vector3(-6, 0, 0); break;
        }

        // straight down that line the crate was missed; now it stands in the way, its centre at height y
        var hit = Physics2D.Raycast(new Vector2(x, 20), -Vector2.UnitY, 40f, Physics2D.AllLayers);
        Assert.Same(crate, hit.Collider);
        // The ray starts at y 20 and stops at the crate's top, 1 above its centre: 9 for a centre
        // at 10, 3 for one at 16.
        Assert.Equal(20f - y - 1f, hit.Distance, 3);
    }

    [Fact]
    public void Overlap_queries_find_each_collider_once_and_skip_touching_and_disabled_ones()
    {
        var results = new List<Collider2D>();

        // a box resting exactly on the floor only touches it
        Assert.Null(Physics2D.OverlapBox(new Vector2(0, -2.5f), Vector2.One, 0f, Physics2D.AllLayers));
        // The box reaches down to y -3.1, so it sinks 0.1 into the floor. It covers all twenty
        // tiles, yet the floor is listed once.
        Assert.Equal(1, Physics2D.OverlapBoxAll(new Vector2(0, -2.6f), new Vector2(30, 1), 0f, Physics2D.AllLayers, results));
        Assert.Equal("Floor", results[0].GameObject.Name);

        Assert.Equal(2, Physics2D.OverlapBoxAll(new Vector2(0, 0), new Vector2(10.5f, 1), 0f, Physics2D.AllLayers, results));
        // Sorted by name, so the test does not depend on the order in which the query lists its
        // finds.
        Assert.Equal(["Ball", "Wall"], results.Select(c => c.GameObject.Name).Order());

        Assert.Equal(0, Physics2D.OverlapPointAll(new Vector2(0, 5), Physics2D.AllLayers, results));
        // The point is the wall's upper left corner: a point on the edge counts as inside, while a
        // box that only touches does not overlap.
        Assert.Equal(1, Physics2D.OverlapPointAll(new Vector2(4, 1), Physics2D.AllLayers, results));
        GameObject.Find("/Wall")!.GetComponent<BoxCollider2D>()!.Enabled = false;
        Assert.Equal(0, Physics2D.OverlapPointAll(new Vector2(4, 1), Physics2D.AllLayers, results));
        // The wall found by the earlier call is gone, so a query clears the list even when it
        // finds nothing.
        Assert.Empty(results);
    }
}
