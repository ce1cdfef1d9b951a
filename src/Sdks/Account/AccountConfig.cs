namespace PocketTricks.Sdks.Account;

/// <summary>
/// What a game gives the account SDK when it starts it. The client token is a secret: it is handed to
/// the SDK and never written out, so <see cref="ToString"/> leaves it out.
/// </summary>
public sealed class AccountConfig
{
    public AccountConfig(string clientId, string clientToken, string serverUrl, AccountRegion region)
    {
        ClientId = clientId ?? string.Empty;
        ClientToken = clientToken ?? string.Empty;
        ServerUrl = serverUrl ?? string.Empty;
        Region = region;
    }

    public string ClientId { get; }

    public string ClientToken { get; }

    public string ServerUrl { get; }

    public AccountRegion Region { get; }

    public override string ToString() =>
        "AccountConfig { ClientId = " + ClientId + ", ClientToken = (hidden), ServerUrl = " + ServerUrl + ", Region = " + Region + " }";
}
