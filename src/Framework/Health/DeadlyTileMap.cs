using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Framework.Characters;

namespace PocketTricks.Framework.Health;

/// <summary>
/// Deadly tiles: put on a tile map with a tile-map collider (a trigger, so the player falls into the
/// tiles rather than standing on them). A player character touching them is killed outright.
/// </summary>
public sealed class DeadlyTileMap : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);

    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.Collider);

    protected override void OnCollisionStay2D(Collision2D collision) => Touch(collision.Collider);

    private void Touch(Collider2D other)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var character = other.GetComponentInParent<Character>();
        if (character == null || character.CharacterType != CharacterType.Player)
        {
            return;
        }

        character.GetComponent<Health>()?.Kill();
    }
}
