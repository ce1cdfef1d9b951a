/*
 * Checks that a running physics step, together with casts and overlap queries, puts no pressure on
 * the garbage collector. The test settles a crate on a tile floor inside a trigger zone, warms the
 * code up, and then compares the thread's allocated bytes before and after 200 frames.
 * ContactCounter sits on the crate and shows that contacts really were reported.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Physics;

/// <summary>Counts contact callbacks without allocating.</summary>
public sealed class ContactCounter : Behaviour
{
    public int Triggers { get; private set; }

    public int Collisions { get; private set; }

    protected override void OnTriggerStay2D(Collider2D other) => Triggers++;

    protected override void OnCollisionStay2D(Collision2D collision) => Collisions++;
}

public sealed class PhysicsWorld2DTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_steady_fixed_step_with_contacts_and_queries_allocates_nothing()
    {
        PhysicsScene.Tiles("Floor", new Vector2(-10, 0), "####################", "#    ##  ##     ###");
        var crate = PhysicsScene.Body(PhysicsScene.Box("Crate", new Vector2(0, 2), Vector2.One));
        var counter = crate.GameObject.AddComponent<ContactCounter>();
        PhysicsScene.Box("Zone", new Vector2(0, 1), new Vector2(3, 2), trigger: true);
        var mover = PhysicsScene.Box("Mover", new Vector2(1.2f, 1), Vector2.One);
        PhysicsScene.Body(mover, RigidbodyType2D.Kinematic);
        // Filled again by both overlap queries in each frame, so no new list is needed while
        // measuring.
        var results = new List<Collider2D>(8);
        var physics = _world.Loop.GetSystem<PhysicsWorld2D>();
        _world.RunFor(2f);

        void Frame(int i)
        {
            // Alternates between x 1.2 and 1.21, so the mover has a changed transform in each
            // frame.
            mover.Transform.Position = new Vector3(1.2f + ((i % 2) * 0.01f), 1f, 0f);
            // Steps the physics system directly, which keeps the rest of the game loop out of the
            // measurement.
            physics.FixedStep(0.02f);
            Physics2D.BoxCast(new Vector2(-3, 3), Vector2.One, 0f, -Vector2.UnitY, 5f, Physics2D.AllLayers);
            Physics2D.Raycast(new Vector2(-3, 3), Vector2.UnitX, 5f, Physics2D.AllLayers);
            Physics2D.OverlapBoxAll(new Vector2(0, 1), new Vector2(4, 2), 0f, Physics2D.AllLayers, results);
            Physics2D.OverlapPointAll(new Vector2(0, 0.5f), Physics2D.AllLayers, results);
        }

        // Warm-up, so that one-time costs such as buffers growing fall before the first reading.
        for (var i = 0; i < 50; i++)
        {
            Frame(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: without contacts the step would have little to allocate
        // for.
        Assert.True(counter.Triggers > 200 && counter.Collisions > 200, $"{counter.Triggers} trigger stays, {counter.Collisions} collision stays");
    }
}
