using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;

namespace _My.Scripts.Level;

/// <summary>The home screen: its start button goes straight to the level select.</summary>
public class HomeSceneManager : Behaviour
{
    public const string LevelSelectSceneName = "LevelSelect";

    public void HomePass() => SceneManager.LoadScene(LevelSelectSceneName);
}
