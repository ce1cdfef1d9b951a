using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Framework.Characters;

namespace PocketTricks.Framework.Levels;

/// <summary>
/// A place the player respawns at. Put it on an object with a trigger collider: a player character
/// passing through makes it the level manager's current checkpoint, unless a checkpoint further along
/// (a higher <see cref="CheckpointOrder"/>) is current already. The respawn position is this object's.
/// </summary>
public sealed class Checkpoint : Behaviour
{
    /// <summary>Position along the level; a checkpoint never replaces one with a higher order.</summary>
    public int CheckpointOrder;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var character = other.GetComponentInParent<Character>();
        if (character == null || character.CharacterType != CharacterType.Player)
        {
            return;
        }

        LevelManager.StoredInstance?.PassCheckpoint(this);
    }
}
