using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Storage;

/// <summary>
/// Drives "SDKInit": the account SDK is started when the scene's objects are created, the login check
/// runs when the scene starts, and the privacy panel stores the player's consent.
/// </summary>
public class SDKInitManager : Behaviour
{
    public const string PrivateTongYiKey = "PrivateTongYi";
    public const string LevelSelectSceneName = "LevelSelect";

    public GameObject? privatePanel;

    public TapTapManager? TapManager;

    /// <summary>The privacy panel's OK: stores the consent, starts the SDK again and runs one more login check.</summary>
    public void OKClick()
    {
        Preferences.SetInt(PrivateTongYiKey, 1);
        Preferences.Save();
        TapManager!.Init();
        TapManager.StartTapTapLoginCheck();
        privatePanel!.SetActive(false);
    }

    public void QuitClick() => Application.Quit();

    /// <summary>Straight to the level select, without a login or a check.</summary>
    public void HomePass() => SceneManager.LoadScene(LevelSelectSceneName);

    public void DeletePrivateTongYiKey()
    {
        Preferences.DeleteKey(PrivateTongYiKey);
        Preferences.Save();
    }

    protected override void Awake() => TapManager!.Init();

    protected override void Start() => TapManager!.StartTapTapLoginCheck();
}
