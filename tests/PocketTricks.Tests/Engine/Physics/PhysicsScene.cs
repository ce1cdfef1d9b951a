/*
 * Builds the objects that the physics tests share, straight into the current world. Box and Tiles
 * each make a new object and return its collider; Body and Record then add a rigid body or a
 * contact recorder to the object of the component they are given, so the calls can be nested.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Tests.Engine.Physics;

/// <summary>Builds small physics fixtures in code.</summary>
internal static class PhysicsScene
{
    public static BoxCollider2D Box(string name, Vector2 position, Vector2 size, bool trigger = false, string? layer = null)
    {
        var go = new GameObject(name);
        // Without a layer name the object stays on the layer it was created with.
        if (layer != null)
        {
            go.LayerName = layer;
        }

        go.Transform.Position = new Vector3(position, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody2D Body(Collider2D collider, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var rb = collider.GameObject.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        return rb;
    }

    public static ContactRecorder Record(Component on, string label)
    {
        var r = on.GameObject.AddComponent<ContactRecorder>();
        r.Label = label;
        return r;
    }

    /// <summary>A tile map whose top-left corner is at the position, with '#' solid and '~' drawn but not solid.</summary>
    public static TileMapCollider2D Tiles(string name, Vector2 topLeft, params string[] rows)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(topLeft, 0f);
        var map = go.AddComponent<TileMap>();
        map.Rows = [.. rows];
        map.Legend = new Dictionary<string, TileKind>
        {
            ["#"] = new TileKind { Solid = true },
            ["~"] = new TileKind { Solid = false },
        };
        // Added after the rows and legend are set, because the collider keeps its shapes until
        // Rebuild is called.
        return go.AddComponent<TileMapCollider2D>();
    }
}
