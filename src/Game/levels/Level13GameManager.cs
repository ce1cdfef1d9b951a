using PocketTricks.Framework.Events;

/// <summary>Level 13, the roulette: its trick lives in the scene's spin wheel; the manager keeps the base's rules.</summary>
public class Level13GameManager : LevelGameBaseManager
{
    // the bus ignores the second start, so each event still arrives once
    protected override void OnEnable()
    {
        base.OnEnable();
        GameEventBus.StartListening<FrameworkEvent>(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameEventBus.StopListening<FrameworkEvent>(this);
    }

    public override void OnFrameworkEvent(FrameworkEvent eventType) => base.OnFrameworkEvent(eventType);
}
