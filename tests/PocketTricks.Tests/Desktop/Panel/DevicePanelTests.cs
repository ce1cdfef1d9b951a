/*
 * Drives the on-screen device panel with made-up keyboard and mouse states, and checks both the
 * simulated phone behind it and the area it takes from the mouse. To click, a test first calls
 * Update with the screen size to lay out the buttons, takes a point from ButtonAreas and presses
 * there in the next Update. Keys and clicks act on the change from up to down, so the order of the
 * Update calls matters. Two tests also measure allocated bytes, because updating the panel and
 * reading its status are work for every frame.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using PocketTricks.Desktop.Panel;
using PocketTricks.Engine.Device;
using Xunit;

namespace PocketTricks.Tests.Desktop.Panel;

public class DevicePanelTests
{
    private static readonly Point Screen = new(1280, 720);

    private static MouseState Mouse(Point at, bool left) =>
        new(at.X, at.Y, 0, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);

    /// <summary>
    /// The pointer rests in the top left corner with no button held, for frames where the mouse
    /// should do nothing.
    /// </summary>
    private static readonly MouseState NoMouse = Mouse(Point.Zero, false);

    [Fact]
    public void F1_opens_and_closes_the_panel_and_its_keys_work_only_while_it_is_open()
    {
        var device = new DeviceState();
        var panel = new DevicePanel(new DeviceControls(device));

        panel.Update(new KeyboardState(Keys.N), NoMouse, Screen);
        panel.Update(new KeyboardState(), NoMouse, Screen);
        // A device without readings reports a local network, so this value means that N did
        // nothing.
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, device.InternetReachability);

        panel.Update(new KeyboardState(Keys.F1), NoMouse, Screen);
        Assert.True(panel.IsOpen);
        // F1 is missing from this state and so counts as released, which lets the later F1 act as
        // a new press and close the panel.
        panel.Update(new KeyboardState(Keys.N), NoMouse, Screen);

        // Held keys act once.
        panel.Update(new KeyboardState(Keys.N), NoMouse, Screen);
        // A second toggle would have brought the network back, so this also shows that the held
        // key acted once.
        Assert.Equal(NetworkReachability.NotReachable, device.InternetReachability);

        panel.Update(new KeyboardState(Keys.F1), NoMouse, Screen);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void A_click_on_a_button_presses_it_and_the_panel_covers_the_mouse_only_while_open()
    {
        var device = new DeviceState();
        var panel = new DevicePanel(new DeviceControls(device)) { IsOpen = true };
        panel.Update(new KeyboardState(), NoMouse, Screen);
        var flip = panel.ButtonAreas.First(b => b.Button.Key == Keys.F).Bounds;

        panel.Update(new KeyboardState(), Mouse(flip.Center, true), Screen);
        // The button is still held here; a second flip would turn the phone face up again.
        panel.Update(new KeyboardState(), Mouse(flip.Center, true), Screen);

        Assert.Equal(DeviceOrientation.FaceDown, device.Orientation);
        Assert.True(panel.Covers(flip.Center));
        panel.IsOpen = false;
        Assert.False(panel.Covers(flip.Center));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_of_the_panel_allocates_nothing_open_or_closed(bool open)
    {
        var panel = new DevicePanel(new DeviceControls(new DeviceState())) { IsOpen = open };
        var keys = new KeyboardState();
        // Warms up first, so that one-time allocations stay out of the measurement.
        for (var i = 0; i < 10; i++)
        {
            panel.Update(keys, NoMouse, Screen);
        }

        // Counts this thread only, so tests running in parallel do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            panel.Update(keys, NoMouse, Screen);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 450)]
    public void The_open_panel_leaves_the_skip_and_hint_buttons_and_the_top_of_the_view_free(int width, int height)
    {
        var screen = new Point(width, height);
        var panel = new DevicePanel(new DeviceControls(new DeviceState())) { IsOpen = true };
        panel.Update(new KeyboardState(), NoMouse, screen);
        // The positions below are for a view 1920 wide. At 1280 the scale is 0.667, so x 1815
        // becomes about 1210.
        var k = width / 1920f;

        // the title bar's buttons, and where level 8's key appears (the view's upper middle)
        Point[] mustShow = [new((int)(1815 * k), (int)(60 * k)), new((int)(1645 * k), (int)(60 * k)), new((int)(0.6f * width), (int)(0.19f * height))];
        Assert.All(mustShow, p => Assert.False(panel.Covers(p), $"the panel covers {p}"));
        Assert.True(panel.Covers(panel.ButtonAreas[0].Bounds.Center));
        // Buttons keep to the left third and below the title bar: at 1280 wide, the right edge is
        // under 426 and the top is over 120 * 0.667 * 0.7 = 56.
        Assert.All(panel.ButtonAreas, b => Assert.True(b.Bounds.Right < width / 3 && b.Bounds.Top > 120 * k * 0.7f, b.Button.Caption));
    }

    [Fact]
    public void The_charger_buttons_reach_every_battery_state_and_the_status_line_shows_it()
    {
        var device = new DeviceState();
        var panel = new DevicePanel(new DeviceControls(device)) { IsOpen = true };
        panel.Update(new KeyboardState(), NoMouse, Screen);

        void Click(string caption)
        {
            var at = panel.ButtonAreas.First(b => b.Button.Caption == caption).Bounds.Center;
            panel.Update(new KeyboardState(), Mouse(at, true), Screen);
            // Without this release the next click would look like the same held button and do
            // nothing.
            panel.Update(new KeyboardState(), Mouse(at, false), Screen);
        }

        var seen = new List<BatteryStatus>();
        // What plug does depends on the state before it: it unplugs a charging phone, but starts
        // charging one that is discharging or not charging.
        foreach (var caption in new[] { "插拔 plug", "插拔 plug", "充满 full", "不充电 not charging", "插拔 plug" })
        {
            Click(caption);
            seen.Add(device.Battery);
            Assert.Contains(DevicePanel.BatteryText(device.Battery), panel.Status(), StringComparison.Ordinal);
        }

        Assert.Equal([BatteryStatus.Charging, BatteryStatus.Discharging, BatteryStatus.Full, BatteryStatus.NotCharging, BatteryStatus.Charging], seen);
    }

    [Fact]
    public void The_status_line_drawn_every_frame_is_made_again_only_when_the_phone_changed()
    {
        var device = new DeviceState();
        var controls = new DeviceControls(device);
        var panel = new DevicePanel(controls);
        // Makes the text once before measuring, so the loop should only get the stored string
        // back.
        var first = panel.Status();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Assert.Same(first, panel.Status());
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        controls.TiltBy(15f);
        Assert.Contains("15°", panel.Status());
        // Set on the device itself and not through the controls, so the stored text has to follow
        // the device's own state.
        device.InternetReachability = NetworkReachability.NotReachable;
        Assert.Contains("offline", panel.Status());
    }
}
