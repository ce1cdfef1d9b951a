namespace PocketTricks.Framework.Characters;

/// <summary>Who drives a character: the player's input, or code.</summary>
public enum CharacterType
{
    Player,
    AI,
}
