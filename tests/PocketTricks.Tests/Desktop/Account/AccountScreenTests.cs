/*
 * Drives the desktop account screen with made-up keyboard and mouse states and checks what the
 * account SDK reports back. The constructor resets the static SDK, installs the screen and
 * initialises it, so each case starts without a user. A prompt opened through the SDK appears at
 * the next Update, and later Updates deliver the press that answers it. The outcome is read from
 * the login task, the AntiAddiction callback or the prompt then showing.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using PocketTricks.Desktop.Account;
using PocketTricks.Sdks.Account;
using Xunit;

namespace PocketTricks.Tests.Desktop.Account;

public sealed class AccountScreenTests : IDisposable
{
    private static readonly Point Screen = new(1280, 720);
    private static readonly KeyboardState NoKeys = new();
    private static readonly MouseState NoMouse = Mouse(Point.Zero, false);

    private readonly AccountScreen _screen = new();

    public AccountScreenTests()
    {
        AccountSdk.Reset();
        AccountSdk.Screens = _screen;
        AccountSdk.Initialize(new AccountConfig("id", "token", "url", AccountRegion.China));
    }

    public void Dispose() => AccountSdk.Reset();

    /// <summary>
    /// Columns are the prompt, the way it is answered and the expected outcome. A number is the
    /// code reported by the SDK; the word after it is the user's age group.
    /// </summary>
    public static TheoryData<string, string, string> Answers() => new()
    {
        { "login", "main button", "logged in" },
        { "login", "Enter", "logged in" },
        { "login", "second button", "80002" },
        { "login", "close button", "80002" },
        { "login", "Esc", "80002" },
        { "real name", "main button", "500 Adult" },
        { "real name", "second button", "notice" },
        { "real name", "close button", "9002 Unknown" },
        { "real name", "Esc", "9002 Unknown" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_button_and_key_gives_its_answer_and_the_closing_press_stays_with_the_screen(string which, string how, string expected)
    {
        // Outside the hours in which a minor may play, so "minor" leads to the notice.
        AccountSdk.Time = new PocketTricks.Tests.Sdks.Account.FixedTime(new DateTimeOffset(2026, 12, 22, 10, 0, 0, TimeSpan.Zero));
        var outcome = new List<string>();
        Task<AccountUser>? login = null;
        if (which == "login")
        {
            login = AccountSdk.LoginAsync();
        }
        else
        {
            // Logs a user in directly through the store, so the real-name prompt is the first one
            // to appear.
            var user = AccountSdk.Store!.CreateAndLogIn();
            AntiAddiction.Init(new AntiAddictionConfig(), (code, _) => outcome.Add(code + " " + AccountSdk.Store.CurrentUser!.AgeGroup));
            AntiAddiction.StartUp(user.ObjectId);
        }

        // Shows the prompt with nothing pressed, so the input that follows counts as a fresh
        // press. The button positions are read after this update.
        _screen.Update(NoKeys, NoMouse, Screen, acceptInput: true);
        Assert.NotNull(_screen.Current);
        Assert.True(_screen.BlocksInput);

        var (keys, mouse) = how switch
        {
            "main button" => (NoKeys, Mouse(_screen.PrimaryButton.Center, true)),
            "second button" => (NoKeys, Mouse(_screen.SecondaryButton.Center, true)),
            "close button" => (NoKeys, Mouse(_screen.CloseButton.Center, true)),
            "Enter" => (new KeyboardState(AccountScreen.ConfirmKey), NoMouse),
            _ => (new KeyboardState(AccountScreen.CloseKey), NoMouse),
        };
        // The same input is sent twice, as when a press lasts two frames. The second must not
        // answer again, since exactly one outcome is expected, and must still be kept from the
        // game.
        _screen.Update(keys, mouse, Screen, acceptInput: true);
        _screen.Update(keys, mouse, Screen, acceptInput: true);

        if (login != null)
        {
            // A task wraps its failure in an AggregateException, so the SDK's own exception with
            // the code is the inner one.
            outcome.Add(login.IsCompletedSuccessfully ? "logged in" : ((AccountException)login.Exception!.InnerException!).Code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else if (_screen.Current is NoticePrompt)
        {
            outcome.Add("notice");
        }

        Assert.Equal([expected], outcome);
        Assert.True(_screen.BlocksInput, "the press that answered went to the game");
        // After "notice" another prompt is open and goes on blocking. In the other cases,
        // releasing the input gives it back to the game.
        if (expected != "notice")
        {
            _screen.Update(NoKeys, NoMouse, Screen, acceptInput: true);
            Assert.False(_screen.BlocksInput);
        }
    }

    [Fact]
    public void A_screen_answers_only_a_fresh_press_in_the_active_window()
    {
        AccountSdk.LoginAsync();
        // The button is already down at the centre of the 1280 by 720 window when the prompt first
        // appears.
        var held = Mouse(new Point(640, 360), true);
        _screen.Update(NoKeys, held, Screen, acceptInput: true);
        var onButton = Mouse(_screen.PrimaryButton.Center, true);

        // Sliding a held button onto the main button is not a fresh press. The release and the new
        // press after it come while input is not accepted, so the login prompt must remain.
        _screen.Update(NoKeys, onButton, Screen, acceptInput: true);
        _screen.Update(NoKeys, NoMouse, Screen, acceptInput: false);
        _screen.Update(new KeyboardState(AccountScreen.ConfirmKey), onButton, Screen, acceptInput: false);

        Assert.IsType<LoginPrompt>(_screen.Current);
    }

    private static MouseState Mouse(Point at, bool left) =>
        new(at.X, at.Y, 0, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);
}
