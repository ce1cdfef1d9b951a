namespace PocketTricks.Sdks.Account;

/// <summary>What a player's real-name registration says about their age.</summary>
public enum AgeGroup
{
    /// <summary>Not registered yet: the real-name screen asks.</summary>
    Unknown,

    Adult,

    Minor,
}
