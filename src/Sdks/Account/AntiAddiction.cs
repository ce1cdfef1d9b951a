namespace PocketTricks.Sdks.Account;

/// <summary>
/// The account SDK's real-name and play-time service. <see cref="StartUp"/> checks a logged-in player: one
/// not yet registered is asked on the real-name screen (closing it gives <see cref="AntiAddictionCodes.RealNameStop"/>);
/// an adult may play (<see cref="AntiAddictionCodes.LoginSuccess"/>); a minor only in the hours of
/// <see cref="PlayTimeRules"/>, else a notice and <see cref="AntiAddictionCodes.PeriodRestrict"/>. Each
/// result reaches the handler given to the latest <see cref="Init"/> before the check began, on the
/// engine's main loop.
/// </summary>
public static class AntiAddiction
{
    public const string PlayAllowedMessage = "";
    public const string RealNameStoppedMessage = "实名认证已中断";
    public const string NotInitializedMessage = "防沉迷服务尚未初始化";
    public const string UnknownUserMessage = "未找到该用户，请重新登录";

    private static readonly object Gate = new();
    private static readonly List<string> CallList = [];
    private static AntiAddictionConfig? _config;
    private static Action<int, string>? _handler;
    private static SynchronizationContext? _mainLoop;
    private static bool _inGame;
    private static (int Code, string Message)? _forcedResult;

    public static AntiAddictionConfig? Config
    {
        get
        {
            lock (Gate)
            {
                return _config;
            }
        }
    }

    /// <summary>
    /// When set, every check answers with this code and message instead of looking at the player: the
    /// service's other results (an error, a play-time limit, an exit) for trying by hand and in tests.
    /// </summary>
    public static (int Code, string Message)? ForcedResult
    {
        get
        {
            lock (Gate)
            {
                return _forcedResult;
            }
        }

        set
        {
            lock (Gate)
            {
                _forcedResult = value;
            }
        }
    }

    /// <summary>True between an enter-game and a leave-game call.</summary>
    public static bool IsInGame
    {
        get
        {
            lock (Gate)
            {
                return _inGame;
            }
        }
    }

    /// <summary>The calls the game made, in order: "init", "startup ID", "enter", "leave".</summary>
    public static IReadOnlyList<string> Calls
    {
        get
        {
            lock (Gate)
            {
                return CallList.ToArray();
            }
        }
    }

    /// <summary>Initialises the service; results of checks begun from now on go to <paramref name="handler"/>.</summary>
    public static void Init(AntiAddictionConfig config, Action<int, string> handler)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(handler);
        lock (Gate)
        {
            _config = config;
            _handler = handler;
            _mainLoop = AccountSdk.MainLoop();
            CallList.Add("init");
        }
    }

    /// <summary>Checks the player with this object ID; the outcome comes only as a result.</summary>
    public static void StartUp(string userId)
    {
        Action<int, string>? handler;
        SynchronizationContext? loop;
        bool initialized;
        (int Code, string Message)? forced;
        lock (Gate)
        {
            CallList.Add("startup " + userId);
            handler = _handler;
            loop = _mainLoop;
            initialized = _config != null;
            forced = _forcedResult;
        }

        if (handler == null)
        {
            return;
        }

        var check = new Check(handler, loop);
        if (forced is { } answer)
        {
            check.Deliver(answer.Code, answer.Message);
            return;
        }

        var store = AccountSdk.Store;
        if (!initialized || store == null)
        {
            check.Deliver(AntiAddictionCodes.Error, NotInitializedMessage);
            return;
        }

        var user = store.FindUser(userId);
        if (user == null)
        {
            check.Deliver(AntiAddictionCodes.Error, UnknownUserMessage);
            return;
        }

        check.Run(user, store);
    }

    /// <summary>Play begins: the service starts counting the player's time.</summary>
    public static void EnterGame()
    {
        lock (Gate)
        {
            _inGame = true;
            CallList.Add("enter");
        }
    }

    /// <summary>Play ends.</summary>
    public static void LeaveGame()
    {
        lock (Gate)
        {
            _inGame = false;
            CallList.Add("leave");
        }
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            _config = null;
            _handler = null;
            _mainLoop = null;
            _inGame = false;
            _forcedResult = null;
            CallList.Clear();
        }
    }

    /// <summary>One check of one player, answered once to the handler it began with.</summary>
    private sealed class Check
    {
        private readonly Action<int, string> _handler;
        private readonly SynchronizationContext? _loop;

        public Check(Action<int, string> handler, SynchronizationContext? loop)
        {
            _handler = handler;
            _loop = loop;
        }

        public void Run(AccountUser user, AccountStore store)
        {
            switch (user.AgeGroup)
            {
                case AgeGroup.Adult:
                    Deliver(AntiAddictionCodes.LoginSuccess, PlayAllowedMessage);
                    break;
                case AgeGroup.Minor when PlayTimeRules.MinorMayPlay(AccountSdk.Time.GetLocalNow()):
                    Deliver(AntiAddictionCodes.LoginSuccess, PlayAllowedMessage);
                    break;
                case AgeGroup.Minor:
                    AccountSdk.CurrentScreens.ShowNotice(new NoticePrompt(PlayTimeRules.RestrictedTitle, PlayTimeRules.RestrictedMessage,
                        () => Deliver(AntiAddictionCodes.PeriodRestrict, PlayTimeRules.RestrictedMessage)));
                    break;
                default:
                    AccountSdk.CurrentScreens.ShowRealName(new RealNamePrompt(user.Nickname, group => OnMain(() => Registered(user, store, group))));
                    break;
            }
        }

        public void Deliver(int code, string message) => OnMain(() => _handler(code, message));

        private void Registered(AccountUser user, AccountStore store, AgeGroup group)
        {
            if (group == AgeGroup.Unknown || !store.SetAgeGroup(user.ObjectId, group))
            {
                Deliver(AntiAddictionCodes.RealNameStop, RealNameStoppedMessage);
                return;
            }

            Run(store.FindUser(user.ObjectId)!, store);
        }

        private void OnMain(Action action)
        {
            if (_loop == null)
            {
                action();
            }
            else
            {
                _loop.Post(static state => ((Action)state!).Invoke(), action);
            }
        }
    }
}
