using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Rendering;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Levels;
using PocketTricks.Tests.Framework.Characters;
using PocketTricks.Tests.Support;
using HealthComponent = PocketTricks.Framework.Health.Health;

namespace PocketTricks.Tests.Framework.Props;

/// <summary>
/// Small prop scenes in code: the character rig's player made like the player template (kinematic body,
/// health) and listed by a level manager, so props that ask the level's players what they stand on see it.
/// </summary>
internal sealed class PropStage
{
    public PropStage(TestWorld world)
    {
        World = world;
        Rig = new CharacterRig(world);
    }

    public TestWorld World { get; }

    public CharacterRig Rig { get; }

    public Character Player => Rig.Player;

    public HealthComponent Health { get; private set; } = null!;

    public LevelManager Manager { get; private set; } = null!;

    /// <summary>The player with its feet at (x, feet), and a level manager that holds it and respawns it there.</summary>
    public Character AddPlayer(float x, float feet, int maximumHealth = 10)
    {
        var player = Rig.AddPlayer(x, feet);
        player.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        Health = Configure<HealthComponent>(player.GameObject, h => h.MaximumHealth = maximumHealth);

        var managerObject = new GameObject("LevelManager");
        managerObject.Transform.Position = player.Transform.Position;
        Manager = managerObject.AddComponent<LevelManager>();
        Manager.SceneCharacters = [player];
        return player;
    }

    /// <summary>A solid box with a sprite, given by its left, bottom, right and top edges.</summary>
    public GameObject SpriteBlock(float left, float bottom, float right, float top, Color color)
    {
        var go = Rig.Block(left, bottom, right, top);
        go.AddComponent<SpriteRenderer>().Color = color;
        return go;
    }

    /// <summary>A tile map of one row of solid tiles whose top-left corner is at (left, top).</summary>
    public static GameObject TileBlock(float left, float top, int width, Color color)
    {
        var go = new GameObject("Tiles") { LayerName = "Platforms" };
        go.Transform.Position = new Vector3(left, top, 0f);
        var tiles = go.AddComponent<TileMap>();
        tiles.Rows = [new string('#', width)];
        tiles.Legend = new Dictionary<string, TileKind> { ["#"] = new TileKind() };
        tiles.Color = color;
        go.AddComponent<TileMapCollider2D>();
        return go;
    }

    /// <summary>A trigger box centred at (x, y).</summary>
    public static GameObject Trigger(string name, float x, float y, Vector2 size, string layer = "Triggers")
    {
        var go = new GameObject(name) { LayerName = layer };
        go.Transform.Position = new Vector3(x, y, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    /// <summary>Adds a component with its fields set before it awakes, as a scene file would.</summary>
    public static T Configure<T>(GameObject go, Action<T> setup) where T : Component, new()
    {
        var wasActive = go.ActiveSelf;
        go.SetActive(false);
        var component = go.AddComponent<T>();
        setup(component);
        go.SetActive(wasActive);
        return component;
    }
}
