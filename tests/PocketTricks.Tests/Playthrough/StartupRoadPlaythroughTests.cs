/*
 * Plays the start of the game twice on one temporary data folder, from the privacy scene to home,
 * and tries the two ways of being held at the login scene. Launch builds a new world and a new
 * account screen, and each later step goes through Frame. Frame updates the SDK's screen first and
 * steps the game only when no such screen is showing. Tap therefore answers the game's own canvas,
 * and Press the SDK's screens. Preferences, phone, account screens and clock are static, so the
 * setup in Launch must come before any tap.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using PocketTricks.Desktop.Account;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Settings;
using PocketTricks.Engine.Storage;
using PocketTricks.Sdks.Account;
using PocketTricks.Tests.Sdks.Account;
using PocketTricks.Tests.Support;
using Xunit;
using static PocketTricks.Tests.Game.services.StartupScenes;

namespace PocketTricks.Tests.Playthrough;

/// <summary>
/// The game as it ships, from its first scene: the privacy consent, the login and real-name screens of the
/// account SDK (the desktop's own screens, answered with the mouse) and on to the home screen.
/// </summary>
public sealed class StartupRoadPlaythroughTests : IDisposable
{
    private static readonly Point Window = new(1920, 1080);
    private static readonly KeyboardState NoKeys = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier phone before
    /// it is replaced.
    /// </summary>
    private readonly DeviceState _previousPhone = Phone.Current;
    /// <summary>
    /// A new folder for each test instance, so that each test begins as a fresh install; it
    /// outlives Launch, which lets a second start find the first one's login.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "pockettricks-startup-" + Guid.NewGuid().ToString("N"));
    private TestWorld? _world;
    private AccountScreen _screen = new();
    private int _screensShown;
    /// <summary>
    /// The last prompt counted. It stays set when the screen closes, and a prompt is counted again
    /// only if it is a different object.
    /// </summary>
    private object? _lastSeen;

    public StartupRoadPlaythroughTests() => Phone.Current = new DeviceState { ScreenWidth = Window.X, ScreenHeight = Window.Y };

    public void Dispose()
    {
        _world?.Dispose();
        Phone.Current = _previousPhone;
        // The folder goes after the world that used it, and only if it was created, as deleting a
        // missing folder throws.
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    private TestWorld World => _world!;

    private object? Showing => _screen.Current;

    /// <summary>Starts the game as a launch does: a new world on the data folder, in the scene the settings name.</summary>
    private void Launch()
    {
        // The earlier world ends before the next one starts, as when the player quits and opens
        // the game again.
        _world?.Dispose();
        _world = new TestWorld();
        // Set after the world is built and before the scene loads, so that the first scene already
        // reads from this test's folder.
        Preferences.Store = new PreferenceStore(DataDirectory.PreferencesFile(_dataDir));
        _screen = new AccountScreen();
        AccountSdk.Screens = _screen;
        var first = GameSettings.Current.Get("startScene");
        Assert.Equal(Privacy, first);
        Assert.True(World.Load(first!));
        Frames(2);
    }

    /// <summary>
    /// Runs one tick of the host with the given mouse. The screen is updated before the pause is
    /// decided, so a prompt answered in this tick lets the game step in the same tick.
    /// </summary>
    private void Frame(MouseState mouse)
    {
        _screen.Update(NoKeys, mouse, Window, acceptInput: true);
        // A prompt stays up for many ticks, so it is counted by reference, once when it first
        // appears.
        if (_screen.Current != null && !ReferenceEquals(_screen.Current, _lastSeen))
        {
            _screensShown++;
            _lastSeen = _screen.Current;
        }

        // As the desktop host does: while an SDK screen shows the game is in the background and no frame runs.
        World.Loop.SetApplicationPaused(_screen.IsShowing);
        if (!_screen.IsShowing)
        {
            World.Step();
        }
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Frame(Mouse(Point.Zero, false));
        }
    }

    private void RunUntil(Func<bool> condition, float seconds, string what)
    {
        // At 60 ticks a second, 1 second allows 60 tries. The condition is tested before each
        // tick, so one that already holds costs none. Ticks behind an SDK screen count towards the
        // limit although the world stands still.
        for (var i = 0; i < seconds * 60 && !condition(); i++)
        {
            Frames(1);
        }

        Assert.True(condition(), "timed out waiting for " + what);
    }

    /// <summary>Clicks a button of the game's own screen (the canvas), as the finger.</summary>
    private void Tap(string path) => ClickAt(World.Loop, () => Frames(1), path);

    /// <summary>Clicks a button of the SDK's screen with the mouse.</summary>
    private void Press(Rectangle button)
    {
        // Down and up need a frame each, because a mouse state tells only whether the button is
        // held at that moment.
        Frame(Mouse(button.Center, true));
        Frame(Mouse(button.Center, false));
    }

    private List<string> Lines() => World.Log.Snapshot().Select(l => l.Text).ToList();

    [Fact]
    public void A_fresh_install_consents_logs_in_registers_as_an_adult_and_reaches_home_and_the_next_start_goes_straight_through()
    {
        Launch();
        Tap(PrivacyOk);
        Assert.Equal(SdkInit, Active);
        RunUntil(() => Lines().Contains("当前未登录"), 1f, "the login check");

        Tap(LoginButton);
        RunUntil(() => Showing is LoginPrompt, 1f, "the login screen");
        Press(_screen.PrimaryButton);
        RunUntil(() => Showing is RealNamePrompt, 1f, "the real-name screen");
        Press(_screen.PrimaryButton);
        RunUntil(() => Active == "Home", 1f, "the home screen");
        // The login and the real-name prompt, one each; a repeated prompt would raise the count.
        Assert.Equal(2, _screensShown);
        Assert.Equal(["init", "startup " + AccountSdk.Store!.CurrentUser!.ObjectId, "enter"], AntiAddiction.Calls);

        var token = GameSettings.Current.Get(TapTapManager.ClientTokenSetting)!;
        // The client token must reach neither the log nor the account file on disk.
        Assert.DoesNotContain(Lines(), l => l.Contains(token, StringComparison.Ordinal));
        Assert.DoesNotContain(token, File.ReadAllText(Path.Combine(_dataDir, AccountSdk.StoreFileName)), StringComparison.Ordinal);

        // The second start, on the same data: the privacy scene, then straight through the login to home.
        _screensShown = 0;
        Launch();
        Tap(PrivacyOk);
        RunUntil(() => Active == "Home", 1f, "the home screen on the second start");
        // No prompt at all: the login and the age group were read back from the first start's
        // data.
        Assert.Equal(0, _screensShown);
        Assert.Contains("已登录", Lines());
    }

    [Theory]
    [InlineData("cancel the login")]
    [InlineData("a minor at ten in the morning")]
    public void A_player_who_cancels_the_login_or_a_minor_outside_the_allowed_hours_stays_on_the_login_scene(string how)
    {
        Launch();
        // A Saturday, a day on which minors may play, so it is the hour alone that bars this one.
        // It must be set before the login is answered.
        AccountSdk.Time = new FixedTime(new DateTimeOffset(2026, 12, 26, 10, 0, 0, TimeSpan.Zero));
        Tap(PrivacyOk);
        RunUntil(() => Lines().Contains("当前未登录"), 1f, "the login check");
        Tap(LoginButton);
        RunUntil(() => Showing is LoginPrompt, 1f, "the login screen");

        if (how == "cancel the login")
        {
            Press(_screen.SecondaryButton);
            RunUntil(() => Lines().Contains("登录取消"), 1f, "the cancel");
            Assert.Null(AccountSdk.Store!.CurrentUser);
        }
        else
        {
            Press(_screen.PrimaryButton);
            RunUntil(() => Showing is RealNamePrompt, 1f, "the real-name screen");
            // On the real-name screen the secondary button answers as a minor, the primary one as
            // an adult.
            Press(_screen.SecondaryButton);
            RunUntil(() => Showing is NoticePrompt, 1f, "the play-time notice");
            Press(_screen.PrimaryButton);
            RunUntil(() => Lines().Contains("TapTapAntiAddiction code: 1030 error Message: " + PlayTimeRules.RestrictedMessage), 1f, "the 1030 result");
        }

        // Half a second more, to catch a late move to the home scene or a prompt that comes back.
        Frames(30);
        Assert.Equal(SdkInit, Active);
        Assert.Null(Showing);
        Assert.False(AntiAddiction.IsInGame);
    }

    private static MouseState Mouse(Point at, bool left) =>
        new(at.X, at.Y, 0, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);
}
