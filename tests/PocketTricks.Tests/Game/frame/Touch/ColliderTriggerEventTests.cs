/*
 * Checks that ColliderTriggerEvent passes a trigger contact on to its OnCollision event, whatever
 * the visitor's tag. Zone builds the trigger and Visitor places a body inside it, then the world
 * runs long enough for physics to report the contact. Everything is built in code, so no scene
 * fixture is loaded.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame.Touch;

public sealed class ColliderTriggerEventTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static ColliderTriggerEvent Zone()
    {
        var go = new GameObject("Zone");
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, 2f);
        box.IsTrigger = true;
        return go.AddComponent<ColliderTriggerEvent>();
    }

    private static Collider2D Visitor(string tag)
    {
        var go = new GameObject("Visitor") { Tag = tag };
        // The zone reaches from -1 to 1 on both axes, so a centre at x 0.5 already lies inside it.
        go.Transform.Position = new Vector3(0.5f, 0f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        // Without gravity the visitor stays in the zone instead of falling out during the run.
        go.AddComponent<Rigidbody2D>().GravityScale = 0f;
        return box;
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Enemy")]
    [InlineData("Untagged")]
    public void Relays_any_collider_entering_with_the_collider_and_its_own_object(string tag)
    {
        var zone = Zone();
        var heard = new List<(Collider2D Other, GameObject Own)>();
        zone.OnCollision = new SceneEvent<Collider2D, GameObject>();
        zone.OnCollision.AddListener((other, own) => heard.Add((other, own)));
        var visitor = Visitor(tag);

        _world.RunFor(0.5f);

        // The two overlap for the whole half second, yet only the entry may be reported, so
        // exactly one call is expected.
        var contact = Assert.Single(heard);
        Assert.Same(visitor, contact.Other);
        Assert.Same(zone.GameObject, contact.Own);
    }

    [Fact]
    public void An_unset_event_lets_the_contact_pass_quietly()
    {
        // OnCollision is left unset here, so the contact has no event to go to.
        Zone();
        Visitor("Player");

        _world.RunFor(0.2f);

        Assert.DoesNotContain(_world.Log.Snapshot(), l => l.Level == LogLevel.Error);
    }
}
