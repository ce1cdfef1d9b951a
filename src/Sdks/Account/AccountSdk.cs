using PocketTricks.Engine.Core;
using PocketTricks.Engine.Storage;

namespace PocketTricks.Sdks.Account;

/// <summary>
/// The account SDK stand-in: started with the game's <see cref="AccountConfig"/>, it keeps the device's
/// players in <see cref="StoreFileName"/> beside the preferences file (in memory when the preferences are),
/// answers the current-user query and logs a player in through its login screen. Its play-time service is
/// <see cref="AntiAddiction"/>. It never logs or shows the client token.
/// </summary>
public static class AccountSdk
{
    public const string StoreFileName = "accounts.json";

    private static readonly object Gate = new();
    private static AccountConfig? _config;
    private static AccountStore? _store;
    private static volatile IAccountScreens? _screens;
    private static TimeProvider _time = TimeProvider.System;
    private static int _initializeCount;

    /// <summary>The screens used when <see cref="Screens"/> is null.</summary>
    public static AutoAccountScreens AutoScreens { get; } = new();

    /// <summary>The host's screens; null answers through <see cref="AutoScreens"/>.</summary>
    public static IAccountScreens? Screens
    {
        get => _screens;
        set => _screens = value;
    }

    /// <summary>The service's own clock (the backend's, not the phone's), which the play-time rules read.</summary>
    public static TimeProvider Time
    {
        get
        {
            lock (Gate)
            {
                return _time;
            }
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (Gate)
            {
                _time = value;
            }
        }
    }

    /// <summary>The configuration of the latest start, or null before the first.</summary>
    public static AccountConfig? Config
    {
        get
        {
            lock (Gate)
            {
                return _config;
            }
        }
    }

    public static int InitializeCount => Volatile.Read(ref _initializeCount);

    public static bool IsInitialized => Config != null;

    /// <summary>Where the players are kept, once started.</summary>
    public static AccountStore? Store
    {
        get
        {
            lock (Gate)
            {
                return _store;
            }
        }
    }

    internal static IAccountScreens CurrentScreens => _screens ?? AutoScreens;

    /// <summary>Configures and starts the SDK; starting again takes the new configuration and keeps the players.</summary>
    public static void Initialize(AccountConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var path = StorePathBesidePreferences();
        lock (Gate)
        {
            _config = config;
            if (_store == null || !string.Equals(_store.FilePath, path, StringComparison.Ordinal))
            {
                _store = new AccountStore(path);
            }
        }

        Interlocked.Increment(ref _initializeCount);
    }

    /// <summary>The logged-in player, or null; answered later on the main loop, as the backend client does.</summary>
    public static Task<AccountUser?> GetCurrentUserAsync()
    {
        var store = StartedStore();
        var loop = MainLoop();
        if (loop == null)
        {
            return Task.FromResult(store.CurrentUser);
        }

        var answer = new TaskCompletionSource<AccountUser?>(TaskCreationOptions.RunContinuationsAsynchronously);
        loop.Post(static state => ((Action)state!).Invoke(), new Action(() => answer.TrySetResult(store.CurrentUser)));
        return answer.Task;
    }

    /// <summary>
    /// Shows the login screen. Logging in makes a new account, logs it in and saves it; cancelling fails
    /// with an <see cref="AccountException"/> of code <see cref="AccountException.LoginCancelled"/>.
    /// </summary>
    public static Task<AccountUser> LoginAsync()
    {
        var store = StartedStore();
        var done = new TaskCompletionSource<AccountUser>(TaskCreationOptions.RunContinuationsAsynchronously);
        var prompt = new LoginPrompt(logIn =>
        {
            if (logIn)
            {
                done.TrySetResult(store.CreateAndLogIn());
            }
            else
            {
                done.TrySetException(new AccountException(AccountException.LoginCancelled, "The player cancelled the login."));
            }
        });

        try
        {
            CurrentScreens.ShowLogin(prompt);
        }
        catch (Exception failure)
        {
            done.TrySetException(failure);
        }

        return done.Task;
    }

    /// <summary>The SDK as at the start of a run, for tests: not started, no players, the default screens and clock.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _config = null;
            _store = null;
            _time = TimeProvider.System;
        }

        _screens = null;
        AutoScreens.Reset();
        Interlocked.Exchange(ref _initializeCount, 0);
        AntiAddiction.Reset();
    }

    internal static AccountStore StartedStore() =>
        Store ?? throw new AccountException(AccountException.NotInitialized, "The account SDK has not been started.");

    // The players live beside the player's preferences; a store kept in memory keeps them in memory too.
    private static string? StorePathBesidePreferences()
    {
        var prefs = Preferences.Store.FilePath;
        return prefs == null ? null : Path.Combine(Path.GetDirectoryName(prefs)!, StoreFileName);
    }

    /// <summary>The world's main loop, to which results are handed back; null when no world runs.</summary>
    internal static SynchronizationContext? MainLoop() => World.HasCurrent ? World.Current.MainLoopContext : null;
}
