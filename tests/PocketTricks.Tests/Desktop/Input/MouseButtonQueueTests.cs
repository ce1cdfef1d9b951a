using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using PocketTricks.Desktop.Input;
using PocketTricks.Desktop.Panel;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.UI;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Desktop.Input;

public sealed class MouseButtonQueueTests
{
    private static readonly Point Screen = new(1280, 720);

    private static MouseState Polled(Point at, bool left) =>
        new(at.X, at.Y, 0, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);

    // Each frame: the transitions the window reported since the last one ("d" press, "u" release), then
    // the state polled at the frame. The result is the left button each frame saw.
    [Theory]
    [InlineData(new[] { "du", "", "" }, "uuu", "DUU")] // a quick click between two frames
    [InlineData(new[] { "d", "", "u", "" }, "ddUU", "DDUU")] // a slow click, seen by polling too
    [InlineData(new[] { "dudu", "", "", "", "" }, "uuuuu", "DUDUU")] // a double tap between two frames
    [InlineData(new[] { "", "", "" }, "udu", "UDU")] // nothing reported (no SDL): the polled state stands
    [InlineData(new[] { "du", "d", "", "" }, "uddd", "DUDD")] // a quick click, then a held press
    public void Every_press_and_release_gets_a_frame_of_its_own(string[] reported, string polled, string expected)
    {
        var queue = new MouseButtonQueue();
        var seen = "";
        for (var frame = 0; frame < reported.Length; frame++)
        {
            foreach (var transition in reported[frame])
            {
                queue.Record(transition == 'd', new Point(10, 20));
            }

            var mouse = queue.Next(Polled(new Point(99, 99), polled[frame] == 'd'));
            seen += mouse.LeftButton == ButtonState.Pressed ? 'D' : 'U';
        }

        Assert.Equal(expected, seen);
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void A_quick_click_on_the_home_screens_start_button_opens_the_level_select()
    {
        using var world = new TestWorld();
        var previousPhone = Phone.Current;
        Phone.Current = new DeviceState { ScreenWidth = Screen.X, ScreenHeight = Screen.Y };
        try
        {
            Assert.True(world.Load("Home"));
            world.Step(2);
            var rect = GameObject.Find("/Canvas/StartButton")!.GetComponent<RectTransform>()!.ScreenRect;
            var button = new Point((int)(rect.X + (rect.Width / 2f)), Screen.Y - (int)(rect.Y + (rect.Height / 2f)));
            var queue = new MouseButtonQueue();
            var input = new DesktopInput(new InputSystemSink(world.Loop));

            // Press and release both land before the next frame; the polled button is up every frame.
            queue.Record(true, button);
            queue.Record(false, button);
            for (var i = 0; i < 3; i++)
            {
                input.Apply(default, queue.Next(Polled(button, false)), GamePadState.Default, Screen.Y, mouseBlocked: false);
                world.Step();
            }

            Assert.Equal("LevelSelect", SceneManager.GetActiveScene().Name);
        }
        finally
        {
            Phone.Current = previousPhone;
        }
    }

    [Fact]
    public void A_quick_click_on_a_device_panel_button_presses_it()
    {
        var device = new DeviceState();
        var panel = new DevicePanel(new DeviceControls(device)) { IsOpen = true };
        var queue = new MouseButtonQueue();
        panel.Update(new KeyboardState(), Polled(Point.Zero, false), Screen);
        var flip = panel.ButtonAreas.First(b => b.Button.Key == Keys.F).Bounds.Center;

        queue.Record(true, flip);
        queue.Record(false, flip);
        panel.Update(new KeyboardState(), queue.Next(Polled(flip, false)), Screen);
        panel.Update(new KeyboardState(), queue.Next(Polled(flip, false)), Screen);

        Assert.Equal(DeviceOrientation.FaceDown, device.Orientation);
    }
}
