namespace PocketTricks.Framework.Characters;

/// <summary>What a character's body is doing this step.</summary>
public enum CharacterMovementState
{
    Idle,
    Running,
    Jumping,
    Falling,
    Dashing,
    WallClinging,
}
