using System.Globalization;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Routines;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Settings;
using PocketTricks.Sdks.Account;

/// <summary>
/// The game's glue to the account SDK on "SDKInit": starts the SDK, finds or logs in the player, runs the
/// real-name and play-time check for them, and loads <see cref="NextLevelName"/> once the service lets
/// the player in. The client ID, token and server URL are this build's settings (the token is a secret:
/// it goes to the SDK and nowhere else).
/// </summary>
public class TapTapManager : Behaviour
{
    public const string ClientIdSetting = "account.clientId";
    public const string ClientTokenSetting = "account.clientToken";
    public const string ServerUrlSetting = "account.serverUrl";

    // The waits before asking for the player, in milliseconds of wall-clock time.
    public const int LoginCheckDelayMilliseconds = 300;
    public const int AfterLoginDelayMilliseconds = 200;

    public string your_client_id = Setting(ClientIdSetting);

    public string your_client_token = Setting(ClientTokenSetting);

    public string ServerURL = Setting(ServerUrlSetting);

    public string NextLevelName = "Home";

    private string? userid;

    /// <summary>The logged-in player's object ID, once a check or a login found one.</summary>
    public string? UserId => userid;

    public void Init()
    {
        DebugLog.Info("TapTapSDK初始化");
        AccountSdk.Initialize(new AccountConfig(your_client_id, your_client_token, ServerURL, AccountRegion.China));
    }

    /// <summary>Finds the logged-in player after a moment and starts their check; with none, the login button is next.</summary>
    public async void StartTapTapLoginCheck()
    {
        await GameTask.DelayRealtime(LoginCheckDelayMilliseconds);
        var currentUser = await AccountSdk.GetCurrentUserAsync();
        if (currentUser != null)
        {
            DebugLog.Info("已登录");
            userid = currentUser.ObjectId;
            TapTapAntiAddiction();
        }
        else
        {
            DebugLog.Info("当前未登录");
        }
    }

    /// <summary>The login button: logs the player in with the platform's account and starts their check.</summary>
    public async void StartLogin()
    {
        try
        {
            DebugLog.Info("开始TapTap登录");
            var tdsUser = await AccountSdk.LoginAsync();
            DebugLog.Info(string.Format(CultureInfo.InvariantCulture, "TapTaplogin success:{0}", tdsUser));
            await GameTask.DelayRealtime(AfterLoginDelayMilliseconds);
            userid = tdsUser.ObjectId;
            TapTapAntiAddiction();
        }
        catch (Exception e)
        {
            DebugLog.Error("LoginError:" + e);
            if (e is AccountException accountError)
            {
                DebugLog.Info(string.Format(CultureInfo.InvariantCulture, "encounter exception:{0} message:{1}", accountError.Code, accountError.Message));
                if (accountError.Code == AccountException.LoginCancelled)
                {
                    DebugLog.Info("登录取消");
                }
            }
        }
    }

    private static string Setting(string key)
    {
        try
        {
            return GameSettings.Current.Get(key, string.Empty);
        }
        catch (InvalidDataException failure)
        {
            DebugLog.Error(failure.Message);
            return string.Empty;
        }
    }

    private void TapTapAntiAddiction()
    {
        var config = new AntiAddictionConfig
        {
            GameId = your_client_id,
            UseAccountLogin = true,
            ShowSwitchAccount = false,
        };
        AntiAddiction.Init(config, OnAntiAddictionResult);
        DebugLog.Info("开始实名认证和防沉迷 userIdentifier:" + userid);
        AntiAddiction.StartUp(userid ?? string.Empty);
    }

    private void OnAntiAddictionResult(int code, string errorMsg)
    {
        DebugLog.Info(string.Format(CultureInfo.InvariantCulture, "TapTapAntiAddiction code: {0} error Message: {1}", code, errorMsg));
        if (code == AntiAddictionCodes.RealNameStop)
        {
            TapTapAntiAddiction();
        }

        if (code == AntiAddictionCodes.LoginSuccess)
        {
            AntiAddiction.EnterGame();
            DebugLog.Info("进入游戏！");
            GoToNextLevel();
        }
    }

    private void GoToNextLevel() => SceneManager.LoadScene(NextLevelName);
}
