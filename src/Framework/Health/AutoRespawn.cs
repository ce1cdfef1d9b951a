using PocketTricks.Engine.Core;
using PocketTricks.Framework.Levels;

namespace PocketTricks.Framework.Health;

/// <summary>
/// Companion of a <see cref="Health"/> on an enemy or prop: a death hands the object to <see cref="Kill"/>,
/// which takes it out of the level, and when the player respawns at a checkpoint the object comes back
/// at the place it started from, at full health.
/// </summary>
public sealed class AutoRespawn : RespawnListener
{
    /// <summary>Bring the object back when the player respawns.</summary>
    public bool RespawnOnPlayerRespawn = true;

    public bool IsKilled { get; private set; }

    /// <summary>Takes the object out of the level until the next player respawn.</summary>
    public void Kill()
    {
        IsKilled = true;
        GameObject.SetActive(false);
    }

    /// <summary>Puts the object back where it started, alive and at full health.</summary>
    public void Revive()
    {
        IsKilled = false;
        Transform.Position = StartPosition;
        GameObject.SetActive(true);
        GetComponent<Health>()?.Revive();
    }

    protected override void OnPlayerRespawned()
    {
        if (RespawnOnPlayerRespawn && IsKilled)
        {
            Revive();
        }
    }
}
