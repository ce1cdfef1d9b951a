namespace PocketTricks.Sdks.Account;

/// <summary>A failure of the account SDK, with the SDK's integer code.</summary>
public sealed class AccountException : Exception
{
    /// <summary>The player closed the login screen without logging in.</summary>
    public const int LoginCancelled = 80002;

    /// <summary>A call came before the SDK was started.</summary>
    public const int NotInitialized = 80000;

    public AccountException(int code, string message)
        : base(message)
    {
        Code = code;
    }

    public AccountException()
        : this(0, "account SDK error")
    {
    }

    public AccountException(string message)
        : this(0, message)
    {
    }

    public AccountException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public int Code { get; }
}
