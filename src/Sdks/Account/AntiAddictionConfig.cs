namespace PocketTricks.Sdks.Account;

/// <summary>What a game tells the real-name and play-time service when it initialises it.</summary>
public sealed class AntiAddictionConfig
{
    /// <summary>The game's ID at the service (its client ID).</summary>
    public string GameId { get; init; } = string.Empty;

    /// <summary>Players log in with the platform's account, so the service knows them by it.</summary>
    public bool UseAccountLogin { get; init; }

    /// <summary>Whether the service's screens offer to switch accounts.</summary>
    public bool ShowSwitchAccount { get; init; }

    public AccountRegion Region { get; init; } = AccountRegion.China;

    public override string ToString() =>
        "AntiAddictionConfig { GameId = " + GameId + ", UseAccountLogin = " + UseAccountLogin +
        ", ShowSwitchAccount = " + ShowSwitchAccount + ", Region = " + Region + " }";
}
