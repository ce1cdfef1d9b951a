using PocketTricks.Engine.Core;
using PocketTricks.Engine.Input;
using PocketTricks.Engine.Scenes;

namespace PocketTricks.Framework.Managers;

/// <summary>
/// The pause button of the controls (Esc on a keyboard, Start on a pad): raises <see cref="OnPause"/>
/// while the game runs and <see cref="OnResume"/> while it is paused, so a level can route it to its
/// own pause panel.
/// </summary>
public sealed class PauseInput : Behaviour
{
    public const string PauseButton = "Pause";

    public SceneEvent? OnPause;

    public SceneEvent? OnResume;

    protected override void Update()
    {
        if (!GameInput.GetButtonDown(PauseButton))
        {
            return;
        }

        var paused = GameManager.HasInstance && GameManager.Instance.Paused;
        (paused ? OnResume : OnPause)?.Invoke();
    }
}
