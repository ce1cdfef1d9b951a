using PocketTricks.Engine.Core;
using PocketTricks.Framework.Levels;

namespace PocketTricks.Framework.Props;

/// <summary>Asks the level's players what they stand on, so props need no physics query of their own.</summary>
internal static class PlayerContact
{
    /// <summary>Whether a live player of the level manager stands on a collider of this object.</summary>
    public static bool AnyPlayerStandingOn(GameObject prop)
    {
        var manager = LevelManager.StoredInstance;
        if (manager == null)
        {
            return false;
        }

        var players = manager.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i];
            if (!player.IsAlive() || !player.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var ground = player.Controller?.StandingOn;
            if (ground.IsAlive() && ground.GameObject == prop && player.Controller!.IsGrounded)
            {
                return true;
            }
        }

        return false;
    }
}
