using PocketTricks.Engine.Core;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Singletons;

namespace PocketTricks.Framework.Managers;

/// <summary>
/// Pause and unpause for the whole run. Pausing stops game time (time scale 0) and remembers the scale
/// it had; unpausing restores it. A level change raises the framework's unpause event, which resumes
/// time here too, so a scene left while paused does not leave the next one frozen.
/// </summary>
public sealed class GameManager : PersistentSingleton<GameManager>, IGameEventListener<FrameworkEvent>
{
    /// <summary>The framework's own pause menu, shown only when pausing with <see cref="PauseMethods.PauseMenu"/>. Optional.</summary>
    public GameObject? PauseMenu;

    private float _timeScaleBeforePause = 1f;

    public bool Paused { get; private set; }

    public void Pause(PauseMethods method = PauseMethods.PauseMenu)
    {
        if (!Paused)
        {
            _timeScaleBeforePause = GameTime.TimeScale;
        }

        Paused = true;
        GameTime.TimeScale = 0f;
        if (method == PauseMethods.PauseMenu && PauseMenu.IsAlive())
        {
            PauseMenu.SetActive(true);
        }
    }

    public void UnPause(PauseMethods method = PauseMethods.PauseMenu)
    {
        if (Paused)
        {
            GameTime.TimeScale = _timeScaleBeforePause;
        }

        Paused = false;
        if (method == PauseMethods.PauseMenu && PauseMenu.IsAlive())
        {
            PauseMenu.SetActive(false);
        }
    }

    public void OnGameEvent(FrameworkEvent e)
    {
        if (e.EventType == FrameworkEventType.UnPause)
        {
            UnPause(PauseMethods.NoPauseMenu);
        }
    }

    protected override void OnEnable() => GameEventBus.StartListening<FrameworkEvent>(this);

    protected override void OnDisable() => GameEventBus.StopListening<FrameworkEvent>(this);
}
