using PocketTricks.Framework.Events;
using PocketTricks.Framework.Levels;

/// <summary>Level 10: the ledge is out of reach of one jump; every level start gives the player a double jump.</summary>
public class Level10GameManager : LevelGameBaseManager
{
    public override void OnFrameworkEvent(FrameworkEvent eventType)
    {
        base.OnFrameworkEvent(eventType);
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
}
