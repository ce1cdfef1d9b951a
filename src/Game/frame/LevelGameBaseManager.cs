using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Levels;
using PocketTricks.Framework.Singletons;

/// <summary>
/// The level scene's manager: carries the level's number and its rules. By default a player death and
/// a failed level both reload the level's scene directly. Every level's own manager derives from it.
/// </summary>
public class LevelGameBaseManager : SceneSingleton<LevelGameBaseManager>, IGameEventListener<FrameworkEvent>
{
    public int LevelNum;

    private const int DoubleJump = 2;

    void IGameEventListener<FrameworkEvent>.OnGameEvent(FrameworkEvent e) => OnFrameworkEvent(e);

    protected override void OnEnable() => GameEventBus.StartListening<FrameworkEvent>(this);

    protected override void OnDisable() => GameEventBus.StopListening<FrameworkEvent>(this);

    protected virtual void OnPlayerDeath() => SceneManager.LoadScene(SceneManager.GetActiveScene().Name);

    public virtual void OnFrameworkEvent(FrameworkEvent eventType)
    {
        if (eventType.EventType == FrameworkEventType.PlayerDeath)
        {
            DebugLog.Info("角色死了");
            OnPlayerDeath();
        }
    }

    public virtual void LevelFail() => SceneManager.LoadScene(SceneManager.GetActiveScene().Name);

    /// <summary>Gives the player a double jump; a player without a jump ability keeps what it has, and the log says so.</summary>
    protected void GiveDoubleJump(Character player)
    {
        var jump = player.FindAbility<CharacterJump>();
        if (jump == null)
        {
            DebugLog.Error($"{GetType().Name}: the player \"{player.GameObject.Name}\" has no jump ability to double.");
            return;
        }

        jump.NumberOfJumps = DoubleJump;
    }

    /// <summary>The level manager's first player, or null when there is no manager or its player list is empty.</summary>
    protected static Character? FirstPlayer(LevelManager? levelManager) =>
        levelManager is { Players.Count: > 0 } ? levelManager.Players[0] : null;
}
