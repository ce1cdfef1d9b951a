using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Settings;

namespace PocketTricks.Sdks.Ads;

/// <summary>
/// The ad-mediation SDK stand-in: initialisation, the debug-log switch and the SDK's options. Its
/// clients (<see cref="RewardedAutoLoadClient"/>, <see cref="InterstitialAutoLoadClient"/>,
/// <see cref="RewardedVideoClient"/>) are one per process and raise every event on the SDK's own
/// thread. Loading takes <see cref="LoadDelay"/> of real time and fails while <see cref="FailLoads"/> is on.
/// It never logs an app ID, key or placement ID.
/// </summary>
public static class AdMediationSdk
{
    /// <summary>The setting that makes every load fail ("true"), for trying the failure road by hand.</summary>
    public const string FailLoadsSetting = "ads.failLoads";

    public static readonly TimeSpan DefaultLoadDelay = TimeSpan.FromMilliseconds(300);

    // Error codes and messages of the events.
    public const string NoFillCode = "4001";
    public const string NoFillMessage = "No fill: the network returned no advert.";
    public const string NotReadyCode = "4002";
    public const string NotReadyMessage = "No video is ready for this placement.";

    private static readonly object Gate = new();
    private static long _loadDelayTicks = DefaultLoadDelay.Ticks;
    private static volatile IRewardedVideoPresenter? _presenter;
    private static bool? _failLoads;
    private static volatile bool _debugLogging;
    private static int _initializeCount;

    /// <summary>Plays rewarded videos when no <see cref="Presenter"/> is registered.</summary>
    public static AutoRewardedVideoPresenter AutoPresenter { get; } = new();

    /// <summary>The host's advert screen; null plays through <see cref="AutoPresenter"/>.</summary>
    public static IRewardedVideoPresenter? Presenter
    {
        get => _presenter;
        set => _presenter = value;
    }

    public static TimeSpan LoadDelay
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref _loadDelayTicks));
        set => Interlocked.Exchange(ref _loadDelayTicks, Math.Max(0, value.Ticks));
    }

    /// <summary>Whether loads fail: as set here, else the <see cref="FailLoadsSetting"/> setting.</summary>
    public static bool FailLoads
    {
        get
        {
            lock (Gate)
            {
                if (_failLoads is { } set)
                {
                    return set;
                }
            }

            try
            {
                return string.Equals(GameSettings.Current.Get(FailLoadsSetting), "true", StringComparison.OrdinalIgnoreCase);
            }
            catch (InvalidDataException)
            {
                return false;
            }
        }

        set
        {
            lock (Gate)
            {
                _failLoads = value;
            }
        }
    }

    public static bool DebugLogging => _debugLogging;

    /// <summary>How many times the SDK was initialised in this run.</summary>
    public static int InitializeCount => Volatile.Read(ref _initializeCount);

    public static bool IsInitialized => InitializeCount > 0;

    public static void SetLogDebug(bool on) => _debugLogging = on;

    /// <summary>Starts the SDK for an app; nothing reports the result. Calling it again starts it again.</summary>
    public static void Initialize(string appId, string appKey)
    {
        ArgumentNullException.ThrowIfNull(appId);
        ArgumentNullException.ThrowIfNull(appKey);
        var count = Interlocked.Increment(ref _initializeCount);
        if (_debugLogging)
        {
            DebugLog.Info("Ad SDK: initialised (" + count + ")");
        }
    }

    /// <summary>Blocks until the SDK's thread has nothing queued or running, or the timeout passes; true when idle.</summary>
    public static bool WaitUntilIdle(TimeSpan timeout) => AdWorker.WaitUntilIdle(timeout);

    /// <summary>The managed thread ID of the SDK's thread (-1 before its first work).</summary>
    public static int ThreadId => AdWorker.ManagedThreadId;

    /// <summary>
    /// The SDK as at the start of a run, for tests: forgets every subscription, placement and pending
    /// event, and puts the options back to their defaults.
    /// </summary>
    public static void Reset()
    {
        AdWorker.Clear();
        RewardedAutoLoadClient.Instance.Reset();
        InterstitialAutoLoadClient.Instance.Reset();
        RewardedVideoClient.Instance.Reset();
        AutoPresenter.Reset();
        Presenter = null;
        LoadDelay = DefaultLoadDelay;
        lock (Gate)
        {
            _failLoads = null;
        }

        _debugLogging = false;
        Interlocked.Exchange(ref _initializeCount, 0);
    }
}
