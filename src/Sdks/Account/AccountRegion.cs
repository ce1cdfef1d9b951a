namespace PocketTricks.Sdks.Account;

/// <summary>Which of the account platform's backends a game talks to.</summary>
public enum AccountRegion
{
    /// <summary>Mainland China: real-name registration and the play-time rules for minors apply.</summary>
    China,

    Global,
}
