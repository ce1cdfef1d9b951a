using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Scenes;

namespace PocketTricks.Framework.Levels;

/// <summary>
/// Loads a scene through the loading screen: remembers the destination and loads the loading scene,
/// whose <see cref="LoadingScreen"/> then loads the destination. A destination that does not exist is
/// refused with an error and the current scene stays.
/// </summary>
public static class LoadingSceneManager
{
    public const string LoadingScreenSceneName = "LoadingScreen";

    /// <summary>The destination remembered for the loading screen, or null.</summary>
    public static string? SceneToLoad => Route.Destination;

    public static void LoadScene(string sceneToLoad) => LoadScene(sceneToLoad, LoadingScreenSceneName);

    public static void LoadScene(string sceneToLoad, string loadingSceneName)
    {
        if (string.IsNullOrEmpty(sceneToLoad) || !SceneManager.SceneExists(sceneToLoad))
        {
            DebugLog.Error($"Cannot load scene \"{sceneToLoad}\": there is no such scene. Staying in \"{SceneManager.GetActiveScene().Name}\".");
            return;
        }

        Route.Destination = sceneToLoad;
        SceneManager.LoadScene(loadingSceneName);
    }

    /// <summary>Takes the remembered destination (the loading screen calls this once).</summary>
    internal static string? TakeDestination()
    {
        var route = Route;
        var destination = route.Destination;
        route.Destination = null;
        return destination;
    }

    private static LoadingRoute Route => World.Current.GetSystem<LoadingRoute>();
}
