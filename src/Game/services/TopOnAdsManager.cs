using System.Diagnostics.CodeAnalysis;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Settings;
using PocketTricks.Sdks.Ads;

namespace _Vantorel.TopOn;

/// <summary>
/// The game's only road to the advert SDK. Each scene that asks gets a facade of its own, which starts
/// the SDK, keeps the rewarded placement auto-loaded and turns the SDK's reward into
/// <see cref="RewardedAdCompleted"/>. The SDK's clients live for the whole run; a facade subscribes its
/// handlers when it starts and takes them off again when it goes, so an SDK event reaches the live
/// facade only. A reward that comes between two facades (while a scene reloads) is kept and handed to the
/// next facade when it starts; a reward is granted only in the scene whose facade asked for the video.
/// The handlers may run on the SDK's thread, so they only log and raise. Listeners must only note the
/// event and return.
/// </summary>
public class TopOnAdsManager : Behaviour
{
    public const string ObjectName = "TopOnAdsManager";

    // The advert account's settings for this build (content/settings.json, or the environment).
    public const string AndroidAppIdSetting = "ads.androidAppId";
    public const string IosAppIdSetting = "ads.iosAppId";
    public const string AppKeySetting = "ads.appKey";
    public const string RewardedPlacementIdSetting = "ads.rewardedPlacementId";

    private static TopOnAdsManager? instance;

    // The reward's road across scene loads, shared by the SDK's thread and the main thread.
    private static readonly object RewardGate = new();

    // The scene whose facade last asked for a rewarded video, until its reward (or its close) is heard.
    private static string? _askedInScene;

    // A reward that came while no facade was listening, and the scene that asked for it.
    private static AdEventArgs? _held;
    private static string? _heldAskedIn;

    // The world the ask and the held reward belong to: a new world (a new run) starts with neither.
    private static World? _rewardWorld;

    private string? _sceneName;
    private bool _subscribed;
    private volatile bool _going;

    private string androidAppId = AdSetting(AndroidAppIdSetting);

#pragma warning disable CS0414, IDE0052 // kept for an iOS build; nothing reads it here
    private string iosAppId = AdSetting(IosAppIdSetting);
#pragma warning restore CS0414, IDE0052

    private string mPlacementId_rewardvideo_all = AdSetting(RewardedPlacementIdSetting);

    private string? mPlacementId_interstitial_all;

    // Immutable delegates, replaced whole by compare-and-swap: the SDK's thread raises while the main
    // thread adds and removes.
    private Action? rewardedAdCompleted;

    private Action? interstitialAdCompleted;

    /// <summary>The live facade, else the first active one in the loaded scenes, else a new "TopOnAdsManager" in the active scene.</summary>
    public static TopOnAdsManager Instance
    {
        get
        {
            if (IsLive(instance))
            {
                return instance;
            }

            instance = GameObject.FindFirstObjectOfType<TopOnAdsManager>();
            if (!IsLive(instance))
            {
                var go = new GameObject(ObjectName);
                try
                {
                    instance = go.AddComponent<TopOnAdsManager>();
                }
                catch
                {
                    // No empty "TopOnAdsManager" is left behind for each failed try.
                    GameObject.Destroy(go);
                    throw;
                }
            }

            return instance;
        }
    }

    /// <summary>Raised on each reward the SDK reports to this facade, possibly on the SDK's thread. Removing takes out the last-added equal listener.</summary>
    public event Action RewardedAdCompleted
    {
        add => AddListener(ref rewardedAdCompleted, value);
        remove => RemoveListener(ref rewardedAdCompleted, value);
    }

    /// <summary>Raised when an interstitial closes, possibly on the SDK's thread.</summary>
    public event Action InterstitialAdCompleted
    {
        add => AddListener(ref interstitialAdCompleted, value);
        remove => RemoveListener(ref interstitialAdCompleted, value);
    }

    /// <summary>Asks the SDK to play the auto-loaded rewarded video; no readiness test, the outcome comes only as a reward.</summary>
    public void ShowRewardedAd()
    {
        lock (RewardGate)
        {
            ForgetOtherWorld();
            _askedInScene = SceneName;
        }

        RewardedAutoLoadClient.Instance.Show(mPlacementId_rewardvideo_all);
    }

    public bool IsRewardedAdReady() => RewardedAutoLoadClient.Instance.IsReady(mPlacementId_rewardvideo_all);

    public bool IsInterstitialAdReady() => InterstitialAutoLoadClient.Instance.IsReady(mPlacementId_interstitial_all ?? string.Empty);

    public void ShowInterstitialAd() => InterstitialAutoLoadClient.Instance.Show(mPlacementId_interstitial_all ?? string.Empty);

    public void addAutoLoadRewardAdPlacementID()
    {
        var client = RewardedAutoLoadClient.Instance;
        client.Loaded += onRewardedAdLoad;
        client.LoadFailed += onRewardedAdLoadFail;
        client.VideoStarted += onRewardedAdVideoStartEvent;
        client.VideoEnded += onRewardedAdVideoEndEvent;
        client.PlayFailed += onRewardedAdVideoPlayFail;
        client.Clicked += onRewardedAdClick;
        client.Rewarded += onRewardedReward;
        client.Closed += onRewardedAdVideoClosedEvent;
        client.AddAutoLoadPlacements([mPlacementId_rewardvideo_all]);
    }

    public void addInnerAutoLoadAdPlacementID()
    {
        var client = InterstitialAutoLoadClient.Instance;
        client.Closed += onInnerAdClose;
        client.AddAutoLoadPlacements([mPlacementId_interstitial_all ?? string.Empty]);
    }

    public void onRewardedAdLoad(object? sender, AdEventArgs erg) =>
        DebugLog.Info("Developer callback onAdLoad :" + erg.PlacementId);

    public void onRewardedAdLoadFail(object? sender, AdErrorEventArgs erg) =>
        DebugLog.Info("Developer callback onAdLoadFail :" + erg.PlacementId + "--erg.code:" + erg.ErrorCode + "--msg:" + erg.ErrorMessage);

    public void onRewardedAdVideoStartEvent(object? sender, AdEventArgs erg) =>
        DebugLog.Info("Developer onAdVideoStartEvent------->" + AdJson.Serialize(erg.CallbackInfo?.ToDictionary()));

    public void onRewardedAdVideoEndEvent(object? sender, AdEventArgs erg) =>
        DebugLog.Info("Developer onAdVideoEndEvent------->" + AdJson.Serialize(erg.CallbackInfo?.ToDictionary()));

    // Logged under the close label, with the message as a JSON string.
    public void onRewardedAdVideoPlayFail(object? sender, AdErrorEventArgs erg)
    {
        DebugLog.Info("Developer onAdVideoClosedEvent------->" + AdJson.Serialize(erg.ErrorMessage));
        ForgetAsk();
    }

    public void onRewardedAdClick(object? sender, AdEventArgs erg) =>
        DebugLog.Info("Developer callback onAdClick :" + erg.PlacementId);

    public void onRewardedReward(object? sender, AdEventArgs erg)
    {
        DebugLog.Info("Developer onReward------->" + AdJson.Serialize(erg.CallbackInfo?.ToDictionary()));
        if (TakeReward(erg, live: !_going, out var askedIn) && MayGrant(askedIn))
        {
            Raise(rewardedAdCompleted);
        }
    }

    public void onRewardedAdVideoClosedEvent(object? sender, RewardedCloseEventArgs erg)
    {
        DebugLog.Info("Developer onAdVideoClosedEvent------->" + AdJson.Serialize(erg.CallbackInfo?.ToDictionary()));
        ForgetAsk();
    }

    protected override void Awake()
    {
        // The remembered facade may be this very one when Instance adopted it before it awoke: it stays.
        if (IsLive(instance) && instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
        _sceneName = GameObject.Scene?.Name;
    }

    protected override void Start()
    {
        AdMediationSdk.SetLogDebug(false);
        AdMediationSdk.Initialize(androidAppId, AdSetting(AppKeySetting));
        mPlacementId_rewardvideo_all = AdSetting(RewardedPlacementIdSetting);
        mPlacementId_interstitial_all = string.Empty;
        addAutoLoadRewardAdPlacementID();
        addInnerAutoLoadAdPlacementID();
        _subscribed = true;

        // Listening now: the hold for rewards between facades can go, and what it kept comes here.
        RewardedAutoLoadClient.Instance.Rewarded -= HoldReward;
        AdEventArgs? held;
        string? askedIn;
        lock (RewardGate)
        {
            ForgetOtherWorld();
            held = _held;
            askedIn = _heldAskedIn;
            _held = null;
            _heldAskedIn = null;
        }

        if (held != null && MayGrant(askedIn))
        {
            Raise(rewardedAdCompleted);
        }
    }

    // Emptying the lists means no listener of a gone scene is reached, also one whose removal went to
    // another facade. The hold is subscribed before this facade's handlers come off, so no reward
    // falls between the two.
    protected override void OnDestroy()
    {
        _going = true;
        Interlocked.Exchange(ref rewardedAdCompleted, null);
        Interlocked.Exchange(ref interstitialAdCompleted, null);
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        var client = RewardedAutoLoadClient.Instance;
        client.Rewarded -= HoldReward;
        client.Rewarded += HoldReward;
        client.Loaded -= onRewardedAdLoad;
        client.LoadFailed -= onRewardedAdLoadFail;
        client.VideoStarted -= onRewardedAdVideoStartEvent;
        client.VideoEnded -= onRewardedAdVideoEndEvent;
        client.PlayFailed -= onRewardedAdVideoPlayFail;
        client.Clicked -= onRewardedAdClick;
        client.Rewarded -= onRewardedReward;
        client.Closed -= onRewardedAdVideoClosedEvent;
        InterstitialAutoLoadClient.Instance.Closed -= onInnerAdClose;
    }

    private string? SceneName => _sceneName ?? GameObject.Scene?.Name;

    // Heard while no facade listens (between a scene's facade going and the next one starting).
    private static void HoldReward(object? sender, AdEventArgs erg)
    {
        bool heldAlready;
        lock (RewardGate)
        {
            ForgetOtherWorld();
            heldAlready = ReferenceEquals(_held, erg);
        }

        if (heldAlready)
        {
            return;
        }

        TakeReward(erg, live: false, out _);
        DebugLog.Info("Ads: a reward came while no advert facade was listening; it waits for the next one");
    }

    // Decides who acts on a reward: true when the live facade hearing it must raise it. Whoever hears a
    // reward first takes the scene's ask with it; heard while no facade listens, the reward is held for
    // the next one. One reward can be heard twice, by the hold and a facade, only while a facade starts
    // or goes; the held copy then stands for both.
    private static bool TakeReward(AdEventArgs erg, bool live, out string? askedIn)
    {
        lock (RewardGate)
        {
            ForgetOtherWorld();
            if (ReferenceEquals(_held, erg))
            {
                askedIn = _heldAskedIn;
                if (!live)
                {
                    return false;
                }

                _held = null;
                _heldAskedIn = null;
                return true;
            }

            askedIn = _askedInScene;
            _askedInScene = null;
            if (!live)
            {
                _held = erg;
                _heldAskedIn = askedIn;
            }

            return live;
        }
    }

    // Called under the gate. An ask or a reward left from an earlier world must not decide this one's.
    private static void ForgetOtherWorld()
    {
        var world = World.HasCurrent ? World.Current : null;
        if (ReferenceEquals(world, _rewardWorld))
        {
            return;
        }

        _rewardWorld = world;
        _askedInScene = null;
        _held = null;
        _heldAskedIn = null;
    }

    private static void ForgetAsk()
    {
        lock (RewardGate)
        {
            _askedInScene = null;
        }
    }

    // A reward belongs to the scene that asked for it: never granted in another level.
    private bool MayGrant(string? askedIn)
    {
        var here = SceneName;
        if (askedIn == null || string.Equals(askedIn, here, StringComparison.Ordinal))
        {
            return true;
        }

        DebugLog.Info("Ads: a reward asked for in scene \"" + askedIn + "\" is not granted in scene \"" + here + "\"");
        return false;
    }

    private void onInnerAdClose(object? sender, AdEventArgs erg) => Raise(interstitialAdCompleted);

    // A facade has gone when it was destroyed or when its scene unloaded: one made while its scene was
    // being torn down outlives the teardown in the unloaded scene, and must not stand for the next scene.
    private static bool IsLive([NotNullWhen(true)] TopOnAdsManager? facade) =>
        facade.IsAlive() && facade.GameObject.Scene is not { IsLoaded: false };

    private static void AddListener(ref Action? listeners, Action? listener)
    {
        var seen = Volatile.Read(ref listeners);
        while (true)
        {
            var next = (Action?)Delegate.Combine(seen, listener);
            var found = Interlocked.CompareExchange(ref listeners, next, seen);
            if (ReferenceEquals(found, seen))
            {
                return;
            }

            seen = found;
        }
    }

    // Delegate.Remove takes out the last occurrence, so the last-added equal listener goes.
    private static void RemoveListener(ref Action? listeners, Action? listener)
    {
        var seen = Volatile.Read(ref listeners);
        while (true)
        {
            var next = (Action?)Delegate.Remove(seen, listener);
            var found = Interlocked.CompareExchange(ref listeners, next, seen);
            if (ReferenceEquals(found, seen))
            {
                return;
            }

            seen = found;
        }
    }

    // The list is read once; a listener that fails is logged and the rest are still called.
    private static void Raise(Action? listeners)
    {
        if (listeners == null)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action)listener).Invoke();
            }
            catch (Exception failure)
            {
                DebugLog.Exception(failure, "a listener of an advert notification");
            }
        }
    }

    private static string AdSetting(string key)
    {
        string? value;
        try
        {
            value = GameSettings.Current.Get(key);
        }
        catch (InvalidDataException failure)
        {
            DebugLog.Error("The advert setting \"" + key + "\" could not be read: " + failure.Message);
            return string.Empty;
        }

        if (string.IsNullOrEmpty(value))
        {
            DebugLog.Error("The advert setting \"" + key + "\" is missing: add it to " + GameSettings.FileName +
                " or set " + GameSettings.EnvironmentVariableFor(key) + ".");
            return string.Empty;
        }

        return value;
    }
}
