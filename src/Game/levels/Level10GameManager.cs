using PocketTricks.Engine.Diagnostics;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Levels;

/// <summary>Level 10: the ledge is out of reach of one jump; every level start gives the player a double jump.</summary>
public class Level10GameManager : LevelGameBaseManager
{
    // Jumps before landing again: a double jump.
    private const int JumpCount = 2;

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

        var jump = player.FindAbility<CharacterJump>();
        if (jump == null)
        {
            DebugLog.Error($"Level10GameManager: the player \"{player.GameObject.Name}\" has no jump ability to double.");
            return;
        }

        jump.NumberOfJumps = JumpCount;
    }
}
