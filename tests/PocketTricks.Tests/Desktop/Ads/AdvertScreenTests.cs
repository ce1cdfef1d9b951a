/*
 * Plays rewarded adverts on the desktop advert screen and checks the order of the events the game
 * receives. The constructor makes the screen the SDK's presenter, attaches a recorder and
 * registers one placement for automatic loading. Each test shows that placement and feeds the
 * screen input states and elapsed seconds through Update. Events arrive asynchronously, so
 * WaitForEvents must run before the recorder is read.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using PocketTricks.Desktop.Ads;
using PocketTricks.Sdks.Ads;
using PocketTricks.Tests.Sdks.Ads;
using Xunit;

namespace PocketTricks.Tests.Desktop.Ads;

public sealed class AdvertScreenTests : IDisposable
{
    private const string Placement = "d0123456789abc";
    private static readonly Point Screen = new(1280, 720);
    private static readonly KeyboardState NoKeys = new();

    private readonly AdSdkScope _sdk = new();
    private readonly AdvertScreen _screen = new();
    private readonly AdEventRecorder _events;

    public AdvertScreenTests()
    {
        AdMediationSdk.Presenter = _screen;
        _events = AdEventRecorder.On(RewardedAutoLoadClient.Instance);
        RewardedAutoLoadClient.Instance.AddAutoLoadPlacements([Placement]);
        // The first load raises events of its own; they are awaited and then cleared, so the
        // expected lists begin with "start".
        AdSdkScope.WaitForEvents();
        _events.Clear();
    }

    public void Dispose() => _sdk.Dispose();

    /// <summary>
    /// A "close rewarded" entry means the reward was earned, a plain "close" that it was not. The
    /// final "load" is the placement refilling itself after the advert.
    /// </summary>
    [Theory]
    [InlineData("countdown", new[] { "start", "reward", "end", "close rewarded", "load" })]
    [InlineData("esc", new[] { "start", "close", "load" })]
    [InlineData("close button", new[] { "start", "close", "load" })]
    [InlineData("advert clicked", new[] { "start", "click", "reward", "end", "close rewarded", "load" })]
    public void The_advert_pays_after_its_countdown_and_not_when_closed_early(string how, string[] expected)
    {
        RewardedAutoLoadClient.Instance.Show(Placement);
        _screen.Update(NoKeys, Mouse(Point.Zero, false), Screen, 0.016f, acceptInput: true);
        Assert.True(_screen.IsShowing);
        Assert.True(_screen.BlocksInput);

        // Remembers the input that closes the advert, so it can be repeated below as a press that
        // is still held.
        var closingKeys = NoKeys;
        var closingMouse = Mouse(Point.Zero, false);
        switch (how)
        {
            case "countdown":
                // Stops half a second short, where the advert must still be open; the next 0.6
                // seconds carry it 0.1 past the end.
                _screen.Update(NoKeys, closingMouse, Screen, AdvertScreen.CountdownSeconds - 0.5f, acceptInput: true);
                Assert.True(_screen.IsShowing);
                _screen.Update(NoKeys, closingMouse, Screen, 0.6f, acceptInput: true);
                break;
            case "esc":
                closingKeys = new KeyboardState(AdvertScreen.CloseKey);
                _screen.Update(closingKeys, closingMouse, Screen, 0.016f, acceptInput: true);
                break;
            case "close button":
                closingMouse = Mouse(_screen.CloseButton.Center, true);
                _screen.Update(NoKeys, closingMouse, Screen, 0.016f, acceptInput: true);
                break;
            case "advert clicked":
                _screen.Update(NoKeys, Mouse(_screen.LearnMoreButton.Center, true), Screen, 0.016f, acceptInput: true);
                // The button is released and the full countdown passes in one step, so a click on
                // the advert neither closes it nor costs the reward.
                _screen.Update(NoKeys, closingMouse, Screen, AdvertScreen.CountdownSeconds, acceptInput: true);
                break;
        }

        // Until the SDK has told the game the outcome, the screen still covers it.
        AdSdkScope.WaitForEvents();
        Assert.Equal(expected, _events.Events);
        Assert.True(_screen.IsShowing);

        // The press that closed it is not handed to the game.
        _screen.Update(closingKeys, closingMouse, Screen, 0.016f, acceptInput: true);
        Assert.False(_screen.IsShowing);
        // After Esc or the close button the press is still down and must be withheld. In the other
        // cases nothing is held, so the game gets its input back at once.
        Assert.Equal(how is "esc" or "close button", _screen.BlocksInput);
        _screen.Update(NoKeys, Mouse(Point.Zero, false), Screen, 0.016f, acceptInput: true);
        Assert.False(_screen.BlocksInput);
    }

    [Fact]
    public void Only_a_fresh_press_in_the_active_window_closes_the_advert()
    {
        var held = Mouse(_screen.CloseButton.Center, true);
        // The button goes down before the advert is shown, so the updates that follow see it held,
        // not newly pressed.
        _screen.Update(NoKeys, held, Screen, 0.016f, acceptInput: true);
        RewardedAutoLoadClient.Instance.Show(Placement);

        _screen.Update(NoKeys, held, Screen, 0.016f, acceptInput: true);
        _screen.Update(NoKeys, held, Screen, 0.016f, acceptInput: true);
        _screen.Update(new KeyboardState(AdvertScreen.CloseKey), held, Screen, 0.016f, acceptInput: false); // another window has the keyboard

        Assert.True(_screen.IsShowing);
    }

    private static MouseState Mouse(Point at, bool left) =>
        new(at.X, at.Y, 0, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);
}
