/*
 * Checks loading scenes from JSON: filling components from data, and refusing bad data with a
 * useful message. Most tests write a scene file into a temporary folder with Write, which also
 * registers it, then load it and look at the objects or the log. Door is a component with one
 * member of each kind the loader has to fill. A failed load returns false, logs an error and
 * leaves the current scene as it was.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Scenes;

/// <summary>
/// Target for the loader tests: number, text, object and component references, event bindings,
/// list, map and a private field, each set from the JSON property of the same name.
/// </summary>
public sealed class Door : Behaviour
{
    public int Opened;

    public string Label = string.Empty;

    public GameObject? Lock;

    public Door? Partner;

    public SceneEvent? OnOpen;

    public List<int> Codes = [];

    public Dictionary<string, string> Texts = [];

    /// <summary>
    /// The attribute lets the loader fill this private field, under its exact name "_speed"; the
    /// property below exposes it for checking.
    /// </summary>
    [SerializeField]
    private float _speed = 1f;

    public float Speed => _speed;

    public void Open() => Opened++;

    /// <summary>
    /// Adds its argument, so a total shows both that the call came and which value it carried.
    /// </summary>
    public void OpenBy(int amount) => Opened += amount;
}

public sealed class SceneLoaderTests : IDisposable
{
    private readonly TestWorld _world = new();
    /// <summary>
    /// The random part gives each test its own folder, so tests running side by side do not share
    /// files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pt-scenes-" + Guid.NewGuid().ToString("N"));

    public SceneLoaderTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The world goes first, before the files it was given are deleted.
        _world.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Saves the text and registers it under the name, so that Load(name) finds it. The path is
    /// returned because error messages must contain it.
    /// </summary>
    private string Write(string name, string json)
    {
        var path = Path.Combine(_dir, name + ".scene.json");
        File.WriteAllText(path, json);
        _world.Loop.Scenes.RegisterSceneFile(name, path);
        return path;
    }

    [Fact]
    public void Fields_references_and_bindings_are_filled_from_data()
    {
        // "./" paths start at the object itself and "/" paths at the scene root. Gate refers to
        // Back, which comes after it, so references can only be resolved once the objects exist.
        // The comma after the last object is accepted too.
        Write("s", """
        {
          "objects": [
            { "name": "Gate", "position": [3, 4, 0], "rotation": 90, "scale": 2, "tag": "Door", "layer": "OneWayPlatforms",
              "components": [ { "type": "Door", "Label": "front", "Lock": "./Lock", "Partner": "/Back", "_speed": 2.5,
                                "Codes": [7, 0, 9, 3], "Texts": { "12": "十二" },
                                "OnOpen": [ { "target": "/Back", "component": "Door", "method": "Open" },
                                            { "target": "/Back", "component": "Door", "method": "OpenBy", "arg": 10 },
                                            { "target": "./Lock", "method": "SetActive", "arg": false } ] } ],
              "children": [ { "name": "Lock" } ] },
            { "name": "Back", "components": [ { "type": "Door" } ] },
          ]
        }
        """);
        Assert.True(_world.Load("s"));

        var gate = GameObject.Find("/Gate")!;
        var door = gate.GetComponent<Door>()!;
        var back = GameObject.Find("/Back")!.GetComponent<Door>()!;
        Assert.Equal(new Vector3(3, 4, 0), gate.Transform.Position);
        // A single number for the rotation means degrees about the z axis.
        Assert.Equal(90f, gate.Transform.LocalEulerAngles.Z);
        Assert.Equal("Door", gate.Tag);
        Assert.Equal("OneWayPlatforms", gate.LayerName);
        Assert.Equal("front", door.Label);
        Assert.Same(gate.Transform.Find("Lock")!.GameObject, door.Lock);
        Assert.Same(back, door.Partner);
        Assert.Equal(2.5f, door.Speed);
        // The list keeps the order of the data; it is not sorted.
        Assert.Equal([7, 0, 9, 3], door.Codes);
        Assert.Equal("十二", door.Texts["12"]);

        door.OnOpen!.Invoke();
        // The bindings call Open, which adds 1, and OpenBy with 10, which makes 11.
        Assert.Equal(11, back.Opened);
        // The third binding names no component, so its method is called on the game object itself.
        Assert.False(door.Lock!.ActiveSelf);
    }

    /// <summary>
    /// Each row gives a scene, the JSON path the error must name and part of its reason. The path
    /// reaches down to the single bad element, such as Codes[1] or position.y. Values like 1e39 are
    /// valid JSON but exceed the largest float, about 3.4e38, and must be refused instead of
    /// becoming infinity.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "Partner": "/Nowhere" } ] } ] }""", "$.objects[0].components[0].Partner", "no object at path")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "NoSuchThing" } ] } ] }""", "$.objects[0].components[0].type", "unknown type")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "Nope": 1 } ] } ] }""", "$.objects[0].components[0].Nope", "no field")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "Opened": "many" } ] } ] }""", "$.objects[0].components[0].Opened", "whole number")]
    [InlineData("""{ "objects": [ { "name": "X", "template": "NoSuchTemplate" } ] }""", "$.objects[0].template", "unknown template")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "OnOpen": [ { "target": ".", "component": "Door", "method": "Fly" } ] } ] } ] }""", "$.objects[0].components[0].OnOpen[0].method", "no public method")]
    [InlineData("""{ "objects": [ { "name": 5 } ] }""", "$.objects[0].name", "expected text")]
    [InlineData("""{ "objects": [ { "name": "X", "tag": {} } ] }""", "$.objects[0].tag", "expected text")]
    [InlineData("""{ "objects": [ { "name": "X", "layer": [] } ] }""", "$.objects[0].layer", "expected text")]
    [InlineData("""{ "objects": [ { "name": "X", "template": 3 } ] }""", "$.objects[0].template", "expected a template name")]
    [InlineData("""{ "objects": [ { "name": "P", "children": [ { "name": true } ] } ] }""", "$.objects[0].children[0].name", "expected text")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "Codes": null } ] } ] }""", "$.objects[0].components[0].Codes", "null is not a list")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "Codes": [1, null] } ] } ] }""", "$.objects[0].components[0].Codes[1]", "cannot be null")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "Texts": null } ] } ] }""", "$.objects[0].components[0].Texts", "null is not a map")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "Texts": { "a": null } } ] } ] }""", "$.objects[0].components[0].Texts.a", "cannot be null")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "TileMap", "Rows": ["##", null] } ] } ] }""", "$.objects[0].components[0].Rows[1]", "cannot be null")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "TileMap", "Rows": null } ] } ] }""", "$.objects[0].components[0].Rows", "null is not a list")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "TileMap", "Legend": null } ] } ] }""", "$.objects[0].components[0].Legend", "null is not a map")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "_speed": 1e39 } ] } ] }""", "$.objects[0].components[0]._speed", "out of range")]
    [InlineData("""{ "objects": [ { "name": "X", "position": [1e39, 0] } ] }""", "$.objects[0].position[0]", "out of range")]
    [InlineData("""{ "objects": [ { "name": "X", "position": { "x": 0, "y": -1e40 } } ] }""", "$.objects[0].position.y", "out of range")]
    [InlineData("""{ "objects": [ { "name": "X", "rotation": 1e39 } ] }""", "$.objects[0].rotation", "out of range")]
    [InlineData("""{ "objects": [ { "name": "X", "scale": -1e39 } ] }""", "$.objects[0].scale", "out of range")]
    public void A_bad_value_names_the_file_and_the_path_and_the_old_scene_stays(string json, string jsonPath, string reason)
    {
        // A working scene is loaded first, so there is something that the failed load could
        // destroy.
        _world.Loop.Scenes.RegisterScene("good", () => _ = new GameObject("Survivor"));
        _world.Load("good");
        var file = Write("bad", json);

        Assert.False(_world.Load("bad"));

        // Exactly one error is allowed; a single mistake must not set off a string of follow-up
        // messages.
        var error = Assert.Single(_world.Log.Snapshot(), l => l.Level == PocketTricks.Engine.Diagnostics.LogLevel.Error);
        Assert.Contains(file, error.Text, StringComparison.Ordinal);
        Assert.Contains(jsonPath, error.Text, StringComparison.Ordinal);
        Assert.Contains(reason, error.Text, StringComparison.Ordinal);
        Assert.Equal("good", SceneManager.GetActiveScene().Name);
        // The active scene's name alone would not show that its objects survived.
        Assert.NotNull(GameObject.Find("/Survivor"));
    }

    [Fact]
    public void Malformed_json_is_reported_with_its_line()
    {
        // The text ends inside the first object, so it cannot be parsed at all.
        var file = Write("broken", "{ \"objects\": [ { \"name\": \"X\" ");
        Assert.False(_world.Load("broken"));
        Assert.Contains(_world.Log.Snapshot(), l => l.Text.Contains(file, StringComparison.Ordinal) && l.Text.Contains("malformed JSON", StringComparison.Ordinal));
    }

    /// <summary>
    /// Names that climb out of a folder, contain a separator or are empty: loading them returns
    /// false and logs an error.
    /// </summary>
    [Theory]
    [InlineData("../secrets")]
    [InlineData("a/b")]
    [InlineData("")]
    public void Scene_names_cannot_reach_outside_the_scenes_folder(string name)
    {
        Assert.False(_world.Load(name));
        Assert.Contains(_world.Log.Snapshot(), l => l.Level == PocketTricks.Engine.Diagnostics.LogLevel.Error);
    }

    [Theory]
    [InlineData("Partner", "/", "no object at path '/xxxxx")]
    [InlineData("NoSuchField", "", "has no field 'NoSuchFieldxxxx")]
    [InlineData("type", "", "unknown type 'xxxx")]
    public void An_error_quotes_only_the_start_of_a_huge_value(string field, string prefix, string reason)
    {
        // Two million characters, far more than a log line should carry.
        var huge = prefix + new string('x', 2_000_000);
        // Places the long text as a reference path, as a type name or, in the default case, as the
        // tail of an unknown field name.
        var component = field switch
        {
            "Partner" => "\"type\": \"Door\", \"Partner\": \"" + huge + "\"",
            "type" => "\"type\": \"" + huge + "\"",
            _ => "\"type\": \"Door\", \"" + field + huge + "\": 1",
        };
        Write("huge", "{ \"objects\": [ { \"name\": \"X\", \"components\": [ { " + component + " } ] } ] }");

        Assert.False(_world.Load("huge"));

        var error = Assert.Single(_world.Log.Snapshot(), l => l.Level == PocketTricks.Engine.Diagnostics.LogLevel.Error).Text;
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // The message gives the full length in place of the full text. A path counts its leading
        // slash, making 2,000,001; the field name counts its 11 own letters, making 2,000,011.
        Assert.Contains("(" + (huge.Length + (field == "NoSuchField" ? field.Length : 0)) + " characters)", error, StringComparison.Ordinal);
        // Bounds the whole message, so the value cannot slip in a second time elsewhere in it.
        Assert.True(error.Length < 2_000, "the message echoes the whole value: " + error.Length + " characters");
    }

    /// <summary>
    /// Without a check for loops, expanding such templates would never end. The expected text lists
    /// the templates in the order they are entered, up to the one that is met again.
    /// </summary>
    [Theory]
    [InlineData("Loop_A", "Loop_A → Loop_A")] // includes itself at its root
    [InlineData("Loop_B", "Loop_B → Loop_C → Loop_B")] // through another template's child
    public void Templates_that_include_each_other_are_a_load_error_naming_the_loop(string placed, string loop)
    {
        // Supplies a content folder for this test alone, so the looping templates are not written
        // among the game's own.
        using var content = new PocketTricks.Tests.Game.Frame.TemporaryContentRoot();
        var templates = Path.Combine(content.Folder, "templates");
        Directory.CreateDirectory(templates);
        File.WriteAllText(Path.Combine(templates, "Loop_A.template.json"), """{ "name": "A", "template": "Loop_A" }""");
        File.WriteAllText(Path.Combine(templates, "Loop_B.template.json"), """{ "name": "B", "children": [ { "name": "C", "template": "Loop_C" } ] }""");
        File.WriteAllText(Path.Combine(templates, "Loop_C.template.json"), """{ "name": "C", "children": [ { "template": "Loop_B" } ] }""");
        // Templates loaded earlier may be cached; clearing makes the library read the files just
        // written.
        TemplateLibrary.ClearCache();
        Write("loop", "{ \"objects\": [ { \"name\": \"X\", \"template\": \"" + placed + "\" } ] }");

        Assert.False(_world.Load("loop"));

        var error = Assert.Single(_world.Log.Snapshot(), l => l.Level == PocketTricks.Engine.Diagnostics.LogLevel.Error).Text;
        Assert.Contains("templates include each other in a loop: " + loop, error, StringComparison.Ordinal);
        // The error points into a template file, where the loop is, and not into the scene that
        // placed it.
        Assert.Contains(".template.json: $", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_tile_character_missing_from_the_legend_is_logged_once_with_its_first_place()
    {
        // Rows and columns count from zero. The 'x' occurs three times but is reported only at its
        // first place, row 1, column 1. Spaces are not in the legend either, yet count as empty
        // and give no warning.
        Write("tiles", """
            { "objects": [ { "name": "Level", "children": [ { "name": "Ground", "components": [ { "type": "TileMap",
              "Legend": { "#": {} }, "Rows": [ "#  #", "#xx#", "####", "x  ?" ] } ] } ] } ] }
            """);

        // An unknown tile is no reason to refuse the scene: the load succeeds and the cell stays
        // empty.
        Assert.True(_world.Load("tiles"));

        var warnings = _world.Log.Snapshot().Where(l => l.Level == PocketTricks.Engine.Diagnostics.LogLevel.Warning).Select(l => l.Text).ToArray();
        // The whole list is compared, so an extra warning or a changed order fails as well.
        Assert.Equal(
            [
                "Tile map \"/Level/Ground\" in scene \"tiles\": 'x' at row 1, column 1 is not in the legend and stays empty",
                "Tile map \"/Level/Ground\" in scene \"tiles\": '?' at row 3, column 3 is not in the legend and stays empty",
            ],
            warnings);
    }
}
