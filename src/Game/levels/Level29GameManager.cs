using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Framework.Levels;

/// <summary>
/// Level 29: a death does not restart the level. It leaves a corpse where the player died, and the
/// framework respawns the player at the checkpoint; the corpses pile up into steps.
/// </summary>
public class Level29GameManager : LevelGameBaseManager
{
    public Template? DeadPrefab;

    protected override void OnPlayerDeath()
    {
        var player = FirstPlayer(LevelManager.Instance);
        if (!player.IsAlive())
        {
            return;
        }

        if (DeadPrefab == null)
        {
            DebugLog.Error("Level29GameManager: DeadPrefab is not set; no corpse is left.");
            return;
        }

        GameObject.Instantiate(DeadPrefab, player.Transform.Position, Vector3.Zero);
    }
}
