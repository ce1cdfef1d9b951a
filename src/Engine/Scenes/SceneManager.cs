using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Scenes;

/// <summary>Scene loading for game code, on the current world.</summary>
public static class SceneManager
{
    /// <summary>Replaces the loaded scene with the named one after the current frame.</summary>
    public static void LoadScene(string name) => World.Current.Scenes.LoadScene(name);

    public static Scene GetActiveScene() => World.Current.Scenes.ActiveScene;

    /// <summary>Whether a scene of this name can be loaded (a content file or a registered fixture).</summary>
    public static bool SceneExists(string name) => World.Current.Scenes.SceneExists(name);

    public static event Action<Scene>? SceneLoaded
    {
        add => World.Current.Scenes.SceneLoaded += value;
        remove => World.Current.Scenes.SceneLoaded -= value;
    }
}
