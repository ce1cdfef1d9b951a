/*
 * Checks how rigid bodies move and touch: falling and resting, gravity scale, turning, one-way
 * platforms, waking, and losing the body at run time. Each test places bodies, runs the world for
 * some simulated seconds and compares positions with ranges worked out from the motion. Contacts
 * are read from the static ContactRecorder.Log, as entries of the form "label.Event:Other".
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Physics;

public sealed class Rigidbody2DTests : IDisposable
{
    private readonly TestWorld _world = new();

    /// <summary>
    /// The log is static and outlives a test, so it is emptied before each case; otherwise the
    /// exact counts would include earlier contacts.
    /// </summary>
    public Rigidbody2DTests() => ContactRecorder.Log.Clear();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("physics-drop-box.scene.json")]
    [InlineData("physics-drop-tiles.scene.json")]
    public void Dynamic_box_falls_lands_on_the_ground_and_rests_with_one_collision_enter_per_side(string file)
    {
        _world.RegisterFixture("drop", file);
        Assert.True(_world.Load("drop"));
        var crate = GameObject.Find("/Crate")!;
        var rb = crate.GetComponent<Rigidbody2D>()!;

        _world.RunFor(0.3f);
        // An early look, so that a crate that merely starts out at its resting place cannot pass.
        Assert.True(crate.Transform.Position.Y < 2.8f, "the crate falls");
        _world.RunFor(2.5f);

        Assert.InRange(crate.Transform.Position.Y, 0.49f, 0.53f);
        Assert.InRange(crate.Transform.Position.X, -0.01f, 0.01f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"resting, velocity {rb.Velocity}");
        Assert.Equal(1, ContactRecorder.Count("crate.CollisionEnter:Ground"));
        Assert.Equal(1, ContactRecorder.Count("ground.CollisionEnter:Crate"));
        // No exit in the whole run means the crate did not bounce or jitter off the ground after
        // landing.
        Assert.Equal(0, ContactRecorder.Count("crate.CollisionExit:Ground"));
        // The contact is still being reported at the very end. Two entries are searched because
        // the other side may have logged last.
        Assert.Contains("crate.CollisionStay:Ground", ContactRecorder.Log.TakeLast(2));
    }

    [Fact]
    public void Gravity_scale_zero_floats_and_gravity_scale_two_falls_twice_as_far()
    {
        var floating = PhysicsScene.Body(PhysicsScene.Box("Float", new Vector2(-5, 10), Vector2.One));
        var normal = PhysicsScene.Body(PhysicsScene.Box("Normal", new Vector2(0, 10), Vector2.One));
        var heavy = PhysicsScene.Body(PhysicsScene.Box("Heavy", new Vector2(5, 10), Vector2.One));
        floating.GravityScale = 0f;
        heavy.GravityScale = 2f;

        _world.RunFor(0.5f);

        // Compared exactly: with a scale of zero not even a rounding error may creep in.
        Assert.Equal(10f, floating.Transform.Position.Y);
        var fell = 10f - normal.Transform.Position.Y;
        Assert.InRange(fell, 1.1f, 1.4f); // half g t² over 0.5 s, stepped at 0.02 s
        // Measured against the normal box rather than a formula, so the error of stepping affects
        // both falls alike and cancels out.
        Assert.InRange((10f - heavy.Transform.Position.Y) / fell, 1.95f, 2.05f);

        floating.Velocity = new Vector2(2f, 0f);
        _world.RunFor(0.5f);
        // From x -5, half a second at 2 units per second ends at -4. Only gravity is switched off;
        // the body still moves by its velocity.
        Assert.InRange(floating.Transform.Position.X, -4.05f, -3.95f);
        Assert.Equal(10f, floating.Transform.Position.Y);
    }

    [Theory]
    [InlineData(false, 90f)]
    [InlineData(true, 0f)]
    public void Angular_velocity_turns_the_transform_unless_rotation_is_frozen(bool freeze, float expectedDegrees)
    {
        var wheel = PhysicsScene.Body(PhysicsScene.Box("Wheel", Vector2.Zero, Vector2.One));
        wheel.GravityScale = 0f;
        wheel.FreezeRotation = freeze;
        // Set in both cases, so the frozen wheel has a speed that it must not act on.
        wheel.AngularVelocity = 90f;

        _world.RunFor(1f);

        Assert.Equal(expectedDegrees, wheel.Transform.EulerAngles.Z, 0.5f);
        // Turning happens round the box's centre, so the position must not shift at all.
        Assert.Equal(Vector3.Zero, wheel.Transform.Position);
    }

    /// <summary>
    /// The platform's top is at y 0, so a crate resting on it has its centre at 0.5. Thrown up from
    /// -2 at speed 12, a crate could rise about 7 units and come back down to the platform after
    /// some 2.2 s, within the 3 s run. On the plain Platforms layer the same throw is stopped by
    /// the underside.
    /// </summary>
    [Theory]
    [InlineData("OneWayPlatforms", 2f, 0f, true)]
    [InlineData("OneWayPlatforms", -2f, 12f, true)]
    [InlineData("Platforms", -2f, 12f, false)]
    public void Bodies_land_on_one_way_platforms_from_above_and_pass_through_from_below(string layer, float startY, float upSpeed, bool endsOnTop)
    {
        PhysicsScene.Box("Platform", new Vector2(0, -0.1f), new Vector2(4, 0.2f), layer: layer);
        var crate = PhysicsScene.Body(PhysicsScene.Box("Crate", new Vector2(0, startY), Vector2.One));
        crate.Velocity = new Vector2(0, upSpeed);

        _world.RunFor(3f);

        if (endsOnTop)
        {
            Assert.InRange(crate.Transform.Position.Y, 0.49f, 0.53f);
        }
        else
        {
            Assert.True(crate.Transform.Position.Y < -0.5f, $"bounced off the underside, y {crate.Transform.Position.Y}");
        }
    }

    /// <summary>
    /// A sleeping body must not stay hanging or stuck when its surroundings are changed from code.
    /// The first two changes take the support away and the crate has to fall; the third pushes it
    /// from the side.
    /// </summary>
    [Theory]
    [InlineData("move the platform away")]
    [InlineData("disable the platform")]
    [InlineData("walk a kinematic mover into it")]
    public void A_resting_body_wakes_when_code_changes_what_it_touches(string change)
    {
        var platform = PhysicsScene.Box("Platform", new Vector2(0, -0.5f), new Vector2(4, 1));
        var crate = PhysicsScene.Body(PhysicsScene.Box("Crate", new Vector2(0, 0.6f), Vector2.One));
        _world.RunFor(2f); // long enough to fall asleep
        // Later positions are compared with this one, so the test does not rely on the exact
        // resting height.
        var rested = crate.Transform.Position;

        switch (change)
        {
            case "move the platform away":
                // Only the transform is written; the crate has to notice without any call to the
                // physics.
                platform.Transform.Position = new Vector3(20, -0.5f, 0);
                break;
            case "disable the platform":
                platform.Enabled = false;
                break;
            default:
                var mover = PhysicsScene.Box("Mover", new Vector2(-3, 0.5f), Vector2.One);
                PhysicsScene.Body(mover, RigidbodyType2D.Kinematic);
                // The mover's right side starts at -2.5 and the crate's left side is at -0.5, a
                // gap of 2. That leaves 0.5 s of pushing, about 1 unit, of which the check below
                // asks for 0.8.
                mover.GameObject.AddComponent<WalkByCode>().Velocity = new Vector2(2, 0); // reaches the crate after 1 s
                break;
        }

        _world.RunFor(1.5f);

        if (change.StartsWith("walk", StringComparison.Ordinal))
        {
            Assert.True(crate.Transform.Position.X > rested.X + 0.8f, $"pushed to {crate.Transform.Position}");
        }
        else
        {
            // A free fall of 1.5 s covers far more than 2 units, so this only separates falling
            // from staying put.
            Assert.True(crate.Transform.Position.Y < rested.Y - 2f, $"fell to {crate.Transform.Position}");
        }
    }

    [Fact]
    public void Destroying_the_rigid_body_at_run_time_leaves_a_static_collider_that_still_triggers()
    {
        PhysicsScene.Box("Ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var zone = PhysicsScene.Box("Door", new Vector2(6, 3), new Vector2(1, 1), trigger: true);
        PhysicsScene.Record(zone, "door");
        var key = PhysicsScene.Box("Key", new Vector2(0, 3), Vector2.One);
        var rb = PhysicsScene.Body(key);
        _world.RunFor(0.3f);
        Assert.Same(rb, key.AttachedRigidbody);

        // what picking up a key does: its collider becomes a trigger and its body goes
        key.IsTrigger = true;
        GameObject.Destroy(rb);
        // Gives the destruction a step to take effect before the height is noted.
        _world.Step();
        var y = key.Transform.Position.Y;
        Assert.True(y > 1.5f, $"still in the air at {y}");
        _world.RunFor(1f);

        Assert.Null(key.AttachedRigidbody);
        // The exact same height a second later shows that neither gravity nor leftover velocity
        // moves the key any more.
        Assert.Equal(y, key.Transform.Position.Y);
        // The key is now a trigger, which a query skips by default, so this ray must not report
        // it.
        Assert.False(Physics2D.Raycast(new Vector2(0, 10), -Vector2.UnitY, 20f, Physics2D.AllLayers).Collider == key);
        Physics2D.QueriesHitTriggers = true;
        try
        {
            // The same ray finds the key once triggers are included, so its collider outlived the
            // body.
            Assert.Same(key, Physics2D.Raycast(new Vector2(0, 10), -Vector2.UnitY, 20f, Physics2D.AllLayers).Collider);
        }
        finally
        {
            Physics2D.QueriesHitTriggers = false;
        }

        // carried by code into the door: a static trigger meeting a static trigger
        key.Transform.Position = new Vector3(6, 3, 0);
        _world.RunFor(0.1f);
        // Both sides are body-less triggers, and the meeting is still reported, once.
        Assert.Equal(1, ContactRecorder.Count("door.TriggerEnter:Key"));
    }
}
