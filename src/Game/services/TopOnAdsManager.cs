using System.Diagnostics.CodeAnalysis;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Settings;
using PocketTricks.Sdks.Ads;

namespace _Vantorel.TopOn;

/// <summary>
/// The game's only road to the advert SDK. Each scene that asks gets a facade of its own, which starts
/// the SDK, keeps the rewarded placement auto-loaded and turns the SDK's reward into
/// <see cref="RewardedAdCompleted"/>. The SDK's clients live for the whole run and nothing unsubscribes a
/// facade's handlers, so after k facades every SDK event reaches k handler sets; the handlers may run on
/// the SDK's thread, so they only log and raise. Listeners must only note the event and return.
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
                instance = go.AddComponent<TopOnAdsManager>();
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
    public void ShowRewardedAd() => RewardedAutoLoadClient.Instance.Show(mPlacementId_rewardvideo_all);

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
    public void onRewardedAdVideoPlayFail(object? sender, AdErrorEventArgs erg) =>
        DebugLog.Info("Developer onAdVideoClosedEvent------->" + AdJson.Serialize(erg.ErrorMessage));

    public void onRewardedAdClick(object? sender, AdEventArgs erg) =>
        DebugLog.Info("Developer callback onAdClick :" + erg.PlacementId);

    public void onRewardedReward(object? sender, AdEventArgs erg)
    {
        DebugLog.Info("Developer onReward------->" + AdJson.Serialize(erg.CallbackInfo?.ToDictionary()));
        Raise(rewardedAdCompleted);
    }

    public void onRewardedAdVideoClosedEvent(object? sender, RewardedCloseEventArgs erg) =>
        DebugLog.Info("Developer onAdVideoClosedEvent------->" + AdJson.Serialize(erg.CallbackInfo?.ToDictionary()));

    protected override void Awake()
    {
        // The remembered facade may be this very one when Instance adopted it before it awoke: it stays.
        if (IsLive(instance) && instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
    }

    protected override void Start()
    {
        AdMediationSdk.SetLogDebug(false);
        AdMediationSdk.Initialize(androidAppId, AdSetting(AppKeySetting));
        mPlacementId_rewardvideo_all = AdSetting(RewardedPlacementIdSetting);
        mPlacementId_interstitial_all = string.Empty;
        addAutoLoadRewardAdPlacementID();
        addInnerAutoLoadAdPlacementID();
    }

    // The SDK keeps this facade's handlers for the rest of the run. Emptying the lists when the facade
    // goes means a later reward is still logged by them but reaches no listener of a gone scene, also
    // one whose removal went to another facade.
    protected override void OnDestroy()
    {
        Interlocked.Exchange(ref rewardedAdCompleted, null);
        Interlocked.Exchange(ref interstitialAdCompleted, null);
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
        var value = GameSettings.Current.Get(key);
        if (string.IsNullOrEmpty(value))
        {
            DebugLog.Error("The advert setting \"" + key + "\" is missing: add it to " + GameSettings.FileName +
                " or set " + GameSettings.EnvironmentVariableFor(key) + ".");
            return string.Empty;
        }

        return value;
    }
}
