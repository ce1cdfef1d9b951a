using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;

/// <summary>The privacy scene the game starts with: OK goes on to the account SDK's scene, Quit leaves.</summary>
public class PrivateSceneManager : Behaviour
{
    public const string SdkInitSceneName = "SDKInit";

    public void OKClick() => SceneManager.LoadScene(SdkInitSceneName);

    public void QuitClick() => Application.Quit();
}
