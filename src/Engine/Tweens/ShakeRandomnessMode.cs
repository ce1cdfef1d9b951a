namespace PocketTricks.Engine.Tweens;

/// <summary>How freely a shake picks the direction of each swing.</summary>
public enum ShakeRandomnessMode
{
    /// <summary>Each swing turns roughly back on the last one, varied by up to the full randomness.</summary>
    Full,

    /// <summary>Swings go back and forth, varied by only a quarter of the randomness, so the shake stays balanced.</summary>
    Harmonic,
}
