namespace PocketTricks.Sdks.Account;

/// <summary>The result codes the real-name and play-time service reports.</summary>
public static class AntiAddictionCodes
{
    /// <summary>The service could not check the player (not initialised, an unknown player).</summary>
    public const int Error = -1;

    /// <summary>The player may play.</summary>
    public const int LoginSuccess = 500;

    public const int Exited = 1000;

    public const int SwitchAccount = 1001;

    /// <summary>A minor outside the hours in which minors may play.</summary>
    public const int PeriodRestrict = 1030;

    /// <summary>A minor who has used up today's play time.</summary>
    public const int DurationLimit = 1050;

    /// <summary>The player closed the real-name screen: the real-name step stopped.</summary>
    public const int RealNameStop = 9002;
}
