/*
 * Loads and shows a rewarded video in three steps that the caller must order: InitSDK starts the
 * SDK, LoadRewardAD subscribes the log handlers and requests the advert, and ShowRewardAD plays it
 * if it is ready. No step checks that the one before it ran. The account values are static, read
 * once through Setting and shared by every instance.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Settings;
using PocketTricks.Sdks.Ads;

/// <summary>
/// An older, stand-alone rewarded-video script over the advert SDK's plain mode, with an advert account
/// of its own. Nothing calls it: a scene may bind its three operations to controls. Its handlers only
/// log, grant nothing, and stay registered for the run, one more set per <see cref="LoadRewardAD"/>.
/// </summary>
public class ToponScript : Behaviour
{
    // This script's own advert account (content/settings.json, or the environment).
    public const string PlacementIdSetting = "adsScript.rewardedPlacementId";
    public const string AppIdSetting = "adsScript.appId";
    public const string AppKeySetting = "adsScript.appKey";

    /// <summary>
    /// These initialisers run once per process, so a setting changed later is not picked up, and a
    /// missing one is logged when the type is initialised, not when InitSDK runs.
    /// </summary>
    private static readonly string REWARD_VIDEO_AD_PLACEMENT_ID = Setting(PlacementIdSetting);
    private static readonly string TOPON_APP_ID = Setting(AppIdSetting);
    private static readonly string TOPON_APP_KEY = Setting(AppKeySetting);

    public void InitSDK()
    {
        DebugLog.Info("InitSDK");
        // TopOnAdsManager.Start passes false to this same static switch, so whichever call comes
        // later decides.
        AdMediationSdk.SetLogDebug(true);
        AdMediationSdk.Initialize(TOPON_APP_ID, TOPON_APP_KEY);
    }

    public void LoadRewardAD()
    {
        DebugLog.Info("LoadReward");
        var client = RewardedVideoClient.Instance;
        // Subscribing comes before Load, so that an outcome raised early still finds its handlers.
        // After two calls, one reward is logged twice.
        client.Loaded += onAdLoad;
        client.LoadFailed += onAdLoadFail;
        client.VideoStarted += onAdVideoStartEvent;
        client.VideoEnded += onAdVideoEndEvent;
        client.PlayFailed += onAdVideoPlayFail;
        client.Clicked += onAdClick;
        client.Rewarded += onReward;
        client.Closed += onAdVideoClosedEvent;
        client.Load(REWARD_VIDEO_AD_PLACEMENT_ID, new Dictionary<string, string>());
    }

    public void ShowRewardAD()
    {
        DebugLog.Info("ShowReward");
        // When nothing is ready this only logs; it neither loads an advert nor retries later.
        if (RewardedVideoClient.Instance.HasAdReady(REWARD_VIDEO_AD_PLACEMENT_ID))
        {
            RewardedVideoClient.Instance.Show(REWARD_VIDEO_AD_PLACEMENT_ID);
        }
        else
        {
            DebugLog.Info("ad not ready, check your log");
        }
    }

    public void onAdLoad(object? sender, AdEventArgs erg) =>
        DebugLog.Info("Developer callback onAdLoad :" + erg.PlacementId);

    public void onAdLoadFail(object? sender, AdErrorEventArgs erg) =>
        DebugLog.Info("Developer callback onAdLoadFail :" + erg.PlacementId + "--erg.code:" + erg.ErrorCode + "--msg:" + erg.ErrorMessage);

    /// <summary>
    /// With no callback info, the null is passed to Serialize instead of ToDictionary being called
    /// on it.
    /// </summary>
    public void onAdVideoStartEvent(object? sender, AdEventArgs erg) =>
        DebugLog.Info("Developer onAdVideoStartEvent------->" + AdJson.Serialize(erg.CallbackInfo?.ToDictionary()));

    public void onAdVideoEndEvent(object? sender, AdEventArgs erg) =>
        DebugLog.Info("Developer onAdVideoEndEvent------->" + AdJson.Serialize(erg.CallbackInfo?.ToDictionary()));

    // Logged under the close label, with the message as a JSON string.
    public void onAdVideoPlayFail(object? sender, AdErrorEventArgs erg) =>
        DebugLog.Info("Developer onAdVideoClosedEvent------->" + AdJson.Serialize(erg.ErrorMessage));

    public void onAdClick(object? sender, AdEventArgs erg) =>
        DebugLog.Info("Developer callback onAdClick :" + erg.PlacementId);

    public void onReward(object? sender, AdEventArgs erg) =>
        DebugLog.Info("Developer onReward------->" + AdJson.Serialize(erg.CallbackInfo?.ToDictionary()));

    /// <summary>
    /// Shares its label with onAdVideoPlayFail; only the payload tells them apart, callback info
    /// here and an error text there.
    /// </summary>
    public void onAdVideoClosedEvent(object? sender, RewardedCloseEventArgs erg) =>
        DebugLog.Info("Developer onAdVideoClosedEvent------->" + AdJson.Serialize(erg.CallbackInfo?.ToDictionary()));

    /// <summary>
    /// Turns a missing, empty or unreadable setting into an empty string plus an error log. Another
    /// exception type would escape the static initialisers and surface as a
    /// TypeInitializationException.
    /// </summary>
    private static string Setting(string key)
    {
        string? value = null;
        try
        {
            value = GameSettings.Current.Get(key);
        }
        catch (InvalidDataException failure)
        {
            // There is no return here: value is still null, so the missing-setting error below is
            // logged as well.
            DebugLog.Error(failure.Message);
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
