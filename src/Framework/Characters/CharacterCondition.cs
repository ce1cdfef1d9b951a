namespace PocketTricks.Framework.Characters;

/// <summary>Whether a character can act: normal, frozen in place, or dead.</summary>
public enum CharacterCondition
{
    Normal,
    Frozen,
    Dead,
}
