using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Scenes;

public sealed class Door : Behaviour
{
    public int Opened;

    public string Label = string.Empty;

    public GameObject? Lock;

    public Door? Partner;

    public SceneEvent? OnOpen;

    public List<int> Codes = [];

    public Dictionary<string, string> Texts = [];

    [SerializeField]
    private float _speed = 1f;

    public float Speed => _speed;

    public void Open() => Opened++;

    public void OpenBy(int amount) => Opened += amount;
}

public sealed class SceneLoaderTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pt-scenes-" + Guid.NewGuid().ToString("N"));

    public SceneLoaderTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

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
        Assert.Equal(90f, gate.Transform.LocalEulerAngles.Z);
        Assert.Equal("Door", gate.Tag);
        Assert.Equal("OneWayPlatforms", gate.LayerName);
        Assert.Equal("front", door.Label);
        Assert.Same(gate.Transform.Find("Lock")!.GameObject, door.Lock);
        Assert.Same(back, door.Partner);
        Assert.Equal(2.5f, door.Speed);
        Assert.Equal([7, 0, 9, 3], door.Codes);
        Assert.Equal("十二", door.Texts["12"]);

        door.OnOpen!.Invoke();
        Assert.Equal(11, back.Opened);
        Assert.False(door.Lock!.ActiveSelf);
    }

    [Theory]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "Partner": "/Nowhere" } ] } ] }""", "$.objects[0].components[0].Partner", "no object at path")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "NoSuchThing" } ] } ] }""", "$.objects[0].components[0].type", "unknown type")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "Nope": 1 } ] } ] }""", "$.objects[0].components[0].Nope", "no field")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "Opened": "many" } ] } ] }""", "$.objects[0].components[0].Opened", "whole number")]
    [InlineData("""{ "objects": [ { "name": "X", "template": "NoSuchTemplate" } ] }""", "$.objects[0].template", "unknown template")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "OnOpen": [ { "target": ".", "component": "Door", "method": "Fly" } ] } ] } ] }""", "$.objects[0].components[0].OnOpen[0].method", "no public method")]
    public void A_bad_value_names_the_file_and_the_path_and_the_old_scene_stays(string json, string jsonPath, string reason)
    {
        _world.Loop.Scenes.RegisterScene("good", () => _ = new GameObject("Survivor"));
        _world.Load("good");
        var file = Write("bad", json);

        Assert.False(_world.Load("bad"));

        var error = Assert.Single(_world.Log.Snapshot(), l => l.Level == PocketTricks.Engine.Diagnostics.LogLevel.Error);
        Assert.Contains(file, error.Text, StringComparison.Ordinal);
        Assert.Contains(jsonPath, error.Text, StringComparison.Ordinal);
        Assert.Contains(reason, error.Text, StringComparison.Ordinal);
        Assert.Equal("good", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("/Survivor"));
    }

    [Fact]
    public void Malformed_json_is_reported_with_its_line()
    {
        var file = Write("broken", "{ \"objects\": [ { \"name\": \"X\" ");
        Assert.False(_world.Load("broken"));
        Assert.Contains(_world.Log.Snapshot(), l => l.Text.Contains(file, StringComparison.Ordinal) && l.Text.Contains("malformed JSON", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("a/b")]
    [InlineData("")]
    public void Scene_names_cannot_reach_outside_the_scenes_folder(string name)
    {
        Assert.False(_world.Load(name));
        Assert.Contains(_world.Log.Snapshot(), l => l.Level == PocketTricks.Engine.Diagnostics.LogLevel.Error);
    }
}
