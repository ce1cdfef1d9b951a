/*
 * Reacts to the framework's LevelStart event by taking the first player and switching on two
 * ability components found on it, the wall jump and then wall clinging. A missing player ends the
 * handler quietly, while a missing ability is logged as an error.
 */
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Levels;

/// <summary>Level 26: the character may jump off and cling to walls from the level's start.</summary>
public class Level26GameManager : LevelGameBaseManager
{
    public override void OnFrameworkEvent(FrameworkEvent eventType)
    {
        base.OnFrameworkEvent(eventType);
        if (eventType.EventType != FrameworkEventType.LevelStart)
        {
            return;
        }

        var player = FirstPlayer(LevelManager.Instance);
        if (player == null)
        {
            return;
        }

        var wallJump = player.GetComponent<CharacterWallJump>();
        if (wallJump == null)
        {
            DebugLog.Error("Level26GameManager: the player has no wall jump ability to switch on.");
            return;
        }

        // Switched on before clinging is looked up, so a player without the clinging component
        // still gets the wall jump.
        wallJump.Enabled = true;
        var clinging = player.GetComponent<CharacterWallClinging>();
        if (clinging == null)
        {
            DebugLog.Error("Level26GameManager: the player has no wall clinging ability to switch on.");
            return;
        }

        clinging.Enabled = true;
    }
}
