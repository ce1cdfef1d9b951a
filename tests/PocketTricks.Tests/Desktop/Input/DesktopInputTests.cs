/*
 * Feeds hand-built keyboard, mouse and gamepad states, one set a frame, to the desktop input and
 * checks what reaches the recording sink. The input compares each frame with earlier ones, so
 * presses, releases and drags come from the order of the Frame calls. xUnit makes a new instance
 * of the class for each case, so each one starts with an empty sink and nothing held.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using PocketTricks.Desktop.Input;
using Xunit;

namespace PocketTricks.Tests.Desktop.Input;

public class DesktopInputTests
{
    /// <summary>
    /// Needed to flip y: the mouse counts from the top and the sink from the bottom, so mouse y 20
    /// arrives as 720 - 20 = 700.
    /// </summary>
    private const int ScreenHeight = 720;

    private readonly RecordingSink _sink = new();
    private readonly DesktopInput _input;

    public DesktopInputTests() => _input = new DesktopInput(_sink);

    private static MouseState Mouse(int x, int y, bool left = false, bool right = false, int wheel = 0) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released,
            right ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released);

    private void Frame(KeyboardState keys, MouseState mouse, bool blocked = false, GamePadState? pad = null) =>
        _input.Apply(keys, mouse, pad ?? GamePadState.Default, ScreenHeight, blocked);

    private void Frame(params Keys[] keys) => Frame(new KeyboardState(keys), Mouse(0, 0));

    /// <summary>
    /// Opposite directions cancel out, so A with Right gives 0, and Space leaves both axes alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { Keys.Left }, -1f, 0f)]
    [InlineData(new[] { Keys.D }, 1f, 0f)]
    [InlineData(new[] { Keys.A, Keys.Right }, 0f, 0f)]
    [InlineData(new[] { Keys.W }, 0f, 1f)]
    [InlineData(new[] { Keys.Down, Keys.Left }, -1f, -1f)]
    [InlineData(new[] { Keys.S, Keys.Space }, 0f, -1f)]
    public void Arrows_and_WASD_set_the_two_axes(Keys[] keys, float horizontal, float vertical)
    {
        Frame(keys);

        Assert.Equal(horizontal, _sink.Axes[DesktopInput.Horizontal]);
        Assert.Equal(vertical, _sink.Axes[DesktopInput.Vertical]);
    }

    [Theory]
    [InlineData(Keys.Space, "Jump")]
    [InlineData(Keys.Up, "Jump")]
    [InlineData(Keys.W, "Jump")]
    [InlineData(Keys.LeftShift, "Dash")]
    [InlineData(Keys.X, "Dash")]
    [InlineData(Keys.Escape, "Pause")]
    public void A_held_key_presses_its_button_once_and_releases_it_once(Keys key, string button)
    {
        // Two frames down and two frames up, so a repeat of either event would add an entry to the
        // list.
        Frame(key);
        Frame(key);
        Frame();
        Frame();

        Assert.Equal(["press " + button, "release " + button], _sink.Events);
    }

    [Fact]
    public void The_mouse_is_finger_0_with_the_origin_at_the_bottom_left_until_released()
    {
        Frame(new KeyboardState(), Mouse(100, 20, left: true));
        Frame(new KeyboardState(), Mouse(130, 40, left: true));
        Frame(new KeyboardState(), Mouse(130, 40));
        // Moving with no button held must send nothing, so the list ends with the release.
        Frame(new KeyboardState(), Mouse(200, 200));

        Assert.Equal(["finger 0 down 100,700", "finger 0 down 130,680", "finger 0 up 130,680"], _sink.Events);
    }

    [Fact]
    public void A_press_on_the_panel_never_reaches_the_game_even_when_dragged_off_it()
    {
        // The frame of the press decides for the whole drag: it was blocked, so neither the
        // unblocked move nor the release is sent.
        Frame(new KeyboardState(), Mouse(1200, 100, left: true), blocked: true);
        Frame(new KeyboardState(), Mouse(300, 300, left: true), blocked: false);
        Frame(new KeyboardState(), Mouse(300, 300), blocked: false);

        Assert.Empty(_sink.Events);
    }

    [Fact]
    public void A_drag_that_began_in_the_game_continues_over_the_panel()
    {
        Frame(new KeyboardState(), Mouse(300, 300, left: true), blocked: false);
        Frame(new KeyboardState(), Mouse(1200, 100, left: true), blocked: true);
        // The release must get through although the mouse is blocked, or the game would be left
        // with a finger held down.
        Frame(new KeyboardState(), Mouse(1200, 100), blocked: true);

        Assert.Equal(["finger 0 down 300,420", "finger 0 down 1200,620", "finger 0 up 1200,620"], _sink.Events);
    }

    [Fact]
    public void The_wheel_twists_15_degrees_a_notch_and_a_right_drag_twists_by_its_width()
    {
        // Gives the wheel a value to measure from. A notch is 120, so going from 0 to 240 is two
        // notches, or 30 degrees, and back to 120 is -15.
        Frame(new KeyboardState(), Mouse(500, 300, wheel: 0));
        Frame(new KeyboardState(), Mouse(500, 300, wheel: 240));
        Frame(new KeyboardState(), Mouse(500, 300, wheel: 120));
        // The frame in which the right button goes down sends no twist. The next one moves 20
        // pixels to the right and gives -10, half a degree a pixel; the move in the release frame
        // does not count.
        Frame(new KeyboardState(), Mouse(500, 300, right: true, wheel: 120));
        Frame(new KeyboardState(), Mouse(520, 300, right: true, wheel: 120));
        Frame(new KeyboardState(), Mouse(510, 300, right: false, wheel: 120));

        Assert.Equal(["twist 30", "twist -15", "twist -10"], _sink.Events);
    }

    [Fact]
    public void A_gamepad_moves_jumps_dashes_and_pauses_with_a_dead_zone_on_the_stick()
    {
        // A stick value of 0.1 is inside the dead zone and must read as exactly 0, while the
        // buttons still act.
        var still = new GamePadState(new GamePadThumbSticks(new Vector2(0.1f, -0.1f), Vector2.Zero), default,
            new GamePadButtons(Buttons.A | Buttons.X | Buttons.Start), default);
        Frame(new KeyboardState(), Mouse(0, 0), pad: still);

        Assert.Equal(0f, _sink.Axes[DesktopInput.Horizontal]);
        Assert.Equal(["press Jump", "press Dash", "press Pause"], _sink.Events);

        // The second D-pad argument is down, which gives -1 on the vertical axis while the stick's
        // 0.8 passes through unscaled.
        var pushed = new GamePadState(new GamePadThumbSticks(new Vector2(0.8f, 0f), Vector2.Zero), default, default,
            new GamePadDPad(ButtonState.Released, ButtonState.Pressed, ButtonState.Released, ButtonState.Released));
        Frame(new KeyboardState(), Mouse(0, 0), pad: pushed);

        Assert.Equal(0.8f, _sink.Axes[DesktopInput.Horizontal], 4);
        Assert.Equal(-1f, _sink.Axes[DesktopInput.Vertical]);
    }
}
