using System.Numerics;
using System.Text.Json;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Scenes;

/// <summary>A reusable object tree from content/templates/NAME.template.json, copied into the running scene on demand.</summary>
public sealed class Template
{
    internal Template(string name, string file, JsonElement root)
    {
        Name = name;
        File = file;
        Root = root;
    }

    public string Name { get; }

    public string File { get; }

    internal JsonElement Root { get; }

    /// <summary>A live copy at the root of the active scene.</summary>
    public GameObject Instantiate(Vector3 position, Vector3 eulerAngles)
    {
        var world = World.Current;
        var go = new SceneBuilder().BuildTemplate(this, null);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = eulerAngles;
        var scene = world.Scenes.ActiveScene;
        go.RootScene = scene;
        scene.AddRoot(go);
        world.BringToLife(go);
        return go;
    }

    /// <summary>A live copy under a parent, keeping the template's local placement.</summary>
    public GameObject Instantiate(Transform parent)
    {
        var world = World.Current;
        var go = new SceneBuilder().BuildTemplate(this, parent);
        world.BringToLife(go);
        return go;
    }

    public override string ToString() => Name;
}
