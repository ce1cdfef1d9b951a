/*
 * Plays the account gate on the "SDKInit" scene from the login check to the home screen or a
 * refusal. A logged-in player goes straight to the anti-addiction service, others go through the
 * login button first, and only code 500 leads on to "Home". AccountSdk and AntiAddiction are
 * static, so tests set users, screens, time and forced results on them before the step that reads
 * them. Outcomes are read from the log lines, the recorded service calls and the active scene.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Timing;
using PocketTricks.Sdks.Account;
using PocketTricks.Tests.Sdks.Account;
using PocketTricks.Tests.Support;
using Xunit;
using static PocketTricks.Tests.Game.services.StartupScenes;

namespace PocketTricks.Tests.Game.services;

/// <summary>The account gate on the real "SDKInit" scene: the login check, the login button and the service's results.</summary>
public sealed class TapTapManagerTests : FullHdScreenTest
{
    /// <summary>
    /// Only the start of the line; the user's id follows it, so tests match the whole line for a
    /// known user or count checks by this prefix.
    /// </summary>
    private const string CheckStart = "开始实名认证和防沉迷 userIdentifier:";

    private static TapTapManager Manager => GameObject.Find("/TapTapManager")!.GetComponent<TapTapManager>()!;

    /// <summary>
    /// A snapshot of the moment, so it has to be called again after further steps to see new lines.
    /// </summary>
    private List<string> Lines() => World.Log.Snapshot().Select(l => l.Text).ToList();

    /// <summary>A player who logged in on an earlier run (the SDK keeps its players across starts).</summary>
    private static AccountUser LoggedIn(AgeGroup age)
    {
        // Initialize comes first because the store is used right after it. Callers run this before
        // loading the scene, so that the scene's own check already finds the user.
        AccountSdk.Initialize(new AccountConfig("id", "token", "url", AccountRegion.China));
        var user = AccountSdk.Store!.CreateAndLogIn();
        AccountSdk.Store.SetAgeGroup(user.ObjectId, age);
        return user;
    }

    [Fact]
    public void A_logged_in_adult_is_let_in_300_ms_of_wall_clock_time_after_the_start_without_a_button()
    {
        var user = LoggedIn(AgeGroup.Adult);
        var inGameWhenHomeLoaded = false;
        // Subscribed before the load so that no scene change is missed. The or-assignment keeps a
        // true result when later scenes load, and it becomes true only if play had begun by the
        // time "Home" was reported.
        World.Loop.Scenes.SceneLoaded += scene => inGameWhenHomeLoaded |= scene.Name == "Home" && AntiAddiction.IsInGame;
        Assert.True(World.Load(SdkInit));

        // The waits are wall-clock time: a stopped game clock does not hold them.
        GameTime.TimeScale = 0f;
        // Seventeen steps must still fall short of the 300 ms wait, so the logged-in line may not
        // have appeared yet.
        World.Step(17);
        Assert.DoesNotContain("已登录", Lines());

        World.RunUntil(() => Active == "Home", 1f, "the home screen");
        var lines = Lines();
        var from = lines.IndexOf("TapTapSDK初始化");
        // Lines before the SDK start are cut off and the gameConfig and Intenet lines filtered
        // out, so the order of the gate's own five lines can be compared exactly.
        Assert.Equal(
            ["TapTapSDK初始化", "已登录", CheckStart + user.ObjectId, "TapTapAntiAddiction code: 500 error Message: ", "进入游戏！"],
            lines.Skip(from).Where(l => !l.StartsWith("gameConfig", StringComparison.Ordinal) && !l.StartsWith("Intenet", StringComparison.Ordinal)).Take(5));
        Assert.Equal(["init", "startup " + user.ObjectId, "enter"], AntiAddiction.Calls);
        Assert.True(inGameWhenHomeLoaded, "play began only after the scene change");
        // A stored user whose age group is known needs neither the login nor the real-name screen.
        Assert.Equal(0, AccountSdk.AutoScreens.LoginsShown + AccountSdk.AutoScreens.RealNamesShown);
    }

    [Fact]
    public void With_nobody_logged_in_the_check_ends_and_the_login_button_logs_in_waits_200_ms_and_starts_the_check()
    {
        Assert.True(World.Load(SdkInit));
        World.RunFor(0.5f);
        Assert.Contains("当前未登录", Lines());
        Assert.Empty(AntiAddiction.Calls);

        Player.ClickAt(LoginButton);
        World.RunUntil(() => Lines().Any(l => l.StartsWith("TapTaplogin success:", StringComparison.Ordinal)), 1f, "the login");
        var user = AccountSdk.Store!.CurrentUser!;
        Assert.Contains("TapTaplogin success:" + user, Lines());
        // The login has succeeded but the 200 ms wait has only begun, so the service must not have
        // been called.
        Assert.Empty(AntiAddiction.Calls);

        // Eleven more steps stay within that wait; the service is still untouched after them.
        World.Step(11);
        Assert.Empty(AntiAddiction.Calls);
        World.RunUntil(() => Active == "Home", 1f, "the home screen");
        Assert.Equal(user.ObjectId, AccountSdk.Store.CurrentUser!.ObjectId);
        Assert.Equal(AgeGroup.Adult, AccountSdk.Store.CurrentUser!.AgeGroup);
    }

    [Fact]
    public void A_cancelled_login_logs_the_error_the_code_and_the_cancel_and_leaves_the_player_on_the_scene()
    {
        AccountSdk.AutoScreens.CancelLogin = true;
        Assert.True(World.Load(SdkInit));
        World.RunFor(0.5f);
        // Remembers how far the log had got, so that lines[0] below is the first line written
        // after the click.
        var mark = World.Log.Total;

        Player.ClickAt(LoginButton);
        World.RunFor(0.5f);

        var lines = World.Log.TextsSince(mark);
        Assert.Equal("开始TapTap登录", lines[0]);
        Assert.StartsWith("LoginError:" + typeof(AccountException).FullName + ": The player cancelled the login.", lines[1], StringComparison.Ordinal);
        // The text of a thrown exception lists its stack frames with " at ", so this checks that
        // the trace is logged and not just the message.
        Assert.Contains(" at ", lines[1], StringComparison.Ordinal);
        Assert.Equal(LogLevel.Error, World.Log.Snapshot().Single(l => l.Text == lines[1]).Level);
        // Compared as a whole list, so any further line after the code and the cancel would fail
        // the test.
        Assert.Equal(["encounter exception:80002 message:The player cancelled the login.", "登录取消"], lines.Skip(2));
        Assert.Null(Manager.UserId);
        Assert.Equal(SdkInit, Active);

        // The button works again.
        AccountSdk.AutoScreens.CancelLogin = false;
        Player.ClickAt(LoginButton);
        World.RunUntil(() => Active == "Home", 2f, "the home screen");
    }

    /// <summary>
    /// The braces check that messages are logged as they come: "{not a format}" or "}{" would throw
    /// if used as a format string, and "ok {0} {1}" would lose its placeholders or throw.
    /// </summary>
    [Theory]
    [InlineData(AntiAddictionCodes.LoginSuccess, "ok {0} {1}", "Home")]
    [InlineData(AntiAddictionCodes.DurationLimit, "今日游戏时长已用完 {0}", SdkInit)]
    [InlineData(AntiAddictionCodes.PeriodRestrict, "{not a format}", SdkInit)]
    [InlineData(AntiAddictionCodes.Error, "}{", SdkInit)]
    [InlineData(AntiAddictionCodes.Exited, "", SdkInit)]
    public void Each_result_is_logged_unchanged_and_only_500_lets_the_player_in(int code, string message, string scene)
    {
        LoggedIn(AgeGroup.Adult);
        // Set before the load, because with a logged-in user the check starts without any click.
        AntiAddiction.ForcedResult = (code, message);
        Assert.True(World.Load(SdkInit));

        World.RunFor(1f);

        Assert.Contains($"TapTapAntiAddiction code: {code} error Message: {message}", Lines());
        Assert.Equal(scene, Active);
        // "enter" marks the beginning of play, so it must be missing for each code that keeps the
        // player on the scene.
        Assert.Equal(code == AntiAddictionCodes.LoginSuccess, AntiAddiction.Calls.Contains("enter"));
    }

    /// <summary>
    /// On the fixed Friday a minor gets in at 20 but not at 19 or 21, which pins both edges of the
    /// allowed hour. The adult at 9 shows that the limit depends on age.
    /// </summary>
    [Theory]
    [InlineData(AgeGroup.Adult, 9, "Home", 0)]
    [InlineData(AgeGroup.Minor, 20, "Home", 0)]
    [InlineData(AgeGroup.Minor, 19, SdkInit, 1)]
    [InlineData(AgeGroup.Minor, 21, SdkInit, 1)]
    public void A_minor_plays_only_in_the_allowed_hours_an_adult_always(AgeGroup age, int hour, string scene, int notices)
    {
        AccountSdk.Time = FixedTime.Friday(hour);
        // Decides the age group given on the real-name screen that follows the login.
        AccountSdk.AutoScreens.RealNameAnswer = age;
        Assert.True(World.Load(SdkInit));
        World.RunFor(0.5f);

        Player.ClickAt(LoginButton);
        World.RunFor(1f);

        Assert.Equal(scene, Active);
        Assert.Equal(notices, AccountSdk.AutoScreens.NoticesShown);
        // A refusal carries code 1030 and the message from PlayTimeRules, while an admission
        // carries 500 with nothing after the colon.
        var expected = scene == "Home" ? "TapTapAntiAddiction code: 500 error Message: " :
            "TapTapAntiAddiction code: 1030 error Message: " + PlayTimeRules.RestrictedMessage;
        Assert.Contains(expected, Lines());
    }

    [Fact]
    public void Closing_the_real_name_screen_starts_the_check_again_as_often_as_it_comes()
    {
        var screens = new ClosingRealName(closes: 3);
        AccountSdk.Screens = screens;
        Assert.True(World.Load(SdkInit));
        World.RunFor(0.5f);

        Player.ClickAt(LoginButton);
        World.RunUntil(() => Active == "Home", 2f, "the home screen");

        // Three closings and one registration make four screens. Each closing logs 9002 and leads
        // to a new check, so there are three 9002 lines but four check starts and four "init"
        // calls.
        Assert.Equal(4, screens.RealNamesShown);
        Assert.Equal(3, Lines().Count(l => l == "TapTapAntiAddiction code: 9002 error Message: " + AntiAddiction.RealNameStoppedMessage));
        Assert.Equal(4, Lines().Count(l => l.StartsWith(CheckStart, StringComparison.Ordinal)));
        Assert.Equal(4, AntiAddiction.Calls.Count(c => c == "init"));
    }

    /// <summary>Logs in, closes the real-name screen a number of times, then registers as an adult.</summary>
    private sealed class ClosingRealName(int closes) : IAccountScreens
    {
        private int _closes = closes;

        public int RealNamesShown { get; private set; }

        public void ShowLogin(LoginPrompt prompt) => prompt.LogIn();

        /// <summary>
        /// Closed at once, so a notice never holds up the run.
        /// </summary>
        public void ShowNotice(NoticePrompt prompt) => prompt.Close();

        public void ShowRealName(RealNamePrompt prompt)
        {
            RealNamesShown++;
            // The comparison sees the value before the decrement: starting at 3 it reads 3, 2 and
            // 1, which close the screen, then 0, which registers an adult. Later calls go below
            // zero and register too.
            if (_closes-- > 0)
            {
                prompt.Close();
            }
            else
            {
                prompt.Adult();
            }
        }
    }
}
