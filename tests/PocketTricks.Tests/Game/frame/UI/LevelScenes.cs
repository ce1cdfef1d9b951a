using System.Globalization;
using _My.Scripts.UI;
using PocketTricks.Engine.Core;
using PocketTricks.Framework.Levels;
using PocketTricks.Tests.Support;

namespace PocketTricks.Tests.Game.Frame.UI;

/// <summary>Small code-built scenes for the panel tests: a level with its panel host, and the places a level leads to.</summary>
internal static class LevelScenes
{
    public const float LoadingScreenSeconds = 0.1f;
    public const float FadeSeconds = 0.1f;

    /// <summary>Registers the loading screen and plain destination scenes; every load is noted in the list.</summary>
    public static void RegisterDestinations(TestWorld world, List<string> loaded, params string[] names)
    {
        foreach (var name in names)
        {
            world.Loop.Scenes.RegisterScene(name, () => _ = new GameObject("Arrived"));
        }

        world.Loop.Scenes.RegisterScene(LoadingSceneManager.LoadingScreenSceneName, () =>
            new GameObject("Loader").AddComponent<LoadingScreen>().MinimumDuration = LoadingScreenSeconds);
        world.Loop.Scenes.SceneLoaded += s => loaded.Add(s.Name);
    }

    /// <summary>Registers and loads level N: its level manager, a panel host with three empty panels, and optionally the framework's level manager.</summary>
    public static UIPanelManager LoadLevel(TestWorld world, int levelNum, bool withFrameworkLevelManager)
    {
        var name = levelNum.ToString(CultureInfo.InvariantCulture);
        world.Loop.Scenes.RegisterScene(name, () =>
        {
            new GameObject("LevelGameManager").AddComponent<LevelGameBaseManager>().LevelNum = levelNum;
            if (withFrameworkLevelManager)
            {
                new GameObject("LevelManager").AddComponent<LevelManager>().FadeDuration = FadeSeconds;
            }

            var host = new GameObject("UI").AddComponent<UIPanelManager>();
            host.SuccessLevelPanel = Panel("SuccessPanel");
            host.PausePanel = Panel("PausePanel");
            host.HintPanel = Panel("HintPanel");
        });
        world.Load(name);
        world.Step();
        return UIPanelManager.Instance;
    }

    private static GameObject Panel(string name)
    {
        var panel = new GameObject(name);
        panel.SetActive(false);
        return panel;
    }
}
