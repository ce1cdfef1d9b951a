using PocketTricks.Framework.Events;
using PocketTricks.Framework.Levels;

/// <summary>
/// Level 4: the player gets a double jump, and a death is left to the framework, which respawns the player at
/// the last checkpoint. The level's own handler takes the bus's events in place of the base's, so the base's
/// death reload never runs here.
/// </summary>
public class Level4GameManager : LevelGameBaseManager, IGameEventListener<FrameworkEvent>
{
    void IGameEventListener<FrameworkEvent>.OnGameEvent(FrameworkEvent e) => OnFrameworkEvent(e);

    public new void OnFrameworkEvent(FrameworkEvent eventType)
    {
        if (eventType.EventType != FrameworkEventType.LevelStart)
        {
            return;
        }

        var player = FirstPlayer(LevelManager.StoredInstance);
        if (player == null)
        {
            return;
        }

        GiveDoubleJump(player);
    }

    protected override void OnEnable() => GameEventBus.StartListening<FrameworkEvent>(this);

    protected override void OnDestroy() => GameEventBus.StopListening<FrameworkEvent>(this);
}
