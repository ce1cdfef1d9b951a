/*
 * Gives the start-up tests one place for scene names and control paths, and turns a path into a
 * pointer press and release at the control's centre.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Input;
using PocketTricks.Engine.Scenes;
using PocketTricks.Tests.Support;

namespace PocketTricks.Tests.Game.services;

/// <summary>The start-up scenes' names and controls, and a click on them as the player's finger.</summary>
public static class StartupScenes
{
    public const string Privacy = "Privacy";
    public const string SdkInit = "SDKInit";

    public const string PrivacyOk = "/Canvas/Panel/OKButton";
    public const string PrivacyQuit = "/Canvas/Panel/QuitButton";
    public const string LoginButton = "/Canvas/LoginButton";
    /// <summary>
    /// PanelOk and PanelQuit lie under this panel, so tests activate it before clicking them.
    /// </summary>
    public const string PrivatePanel = "/Canvas/PrivatePanel";
    public const string PanelOk = "/Canvas/PrivatePanel/Panel/OKButton";
    public const string PanelQuit = "/Canvas/PrivatePanel/Panel/QuitButton";
    public const string DeleteConsent = "/Canvas/Tools/DeleteConsentButton";
    public const string AdInit = "/Canvas/Tools/AdInitButton";
    public const string AdLoad = "/Canvas/Tools/AdLoadButton";
    public const string AdShow = "/Canvas/Tools/AdShowButton";

    /// <summary>
    /// Read anew on each call, so it can serve as a wait condition across a scene change.
    /// </summary>
    public static string Active => SceneManager.GetActiveScene().Name;

    /// <summary>A click on a world that a host steps.</summary>
    public static void ClickAt(World world, Action step, string path)
    {
        var at = LevelPlayer.CentreOf(path);
        var input = world.GetSystem<InputSystem>();
        input.SetPointer(0, true, at);
        // Press and release each get a step; without this one, no frame would run with the finger
        // down.
        step();
        input.SetPointer(0, false, at);
        step();
    }
}
