using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using PocketTricks.Desktop.Panel;
using PocketTricks.Engine.Device;

namespace PocketTricks.Tests.Support;

/// <summary>
/// A fresh phone for one test, held through the desktop's device panel: keys pressed on the open panel
/// change it exactly as a player's would. Frames stepped through here play out a lift as the window does.
/// </summary>
public sealed class PhoneInHand : IDisposable
{
    private static readonly Point Screen = new(1280, 720);
    private static readonly MouseState NoMouse = default;

    private readonly DeviceState _previous = Phone.Current;
    private readonly TestWorld _world;

    public PhoneInHand(TestWorld world)
    {
        _world = world;
        Device = new DeviceState();
        Phone.Current = Device;
        Controls = new DeviceControls(Device);
        Panel = new DevicePanel(Controls);
    }

    public DeviceState Device { get; }

    public DeviceControls Controls { get; }

    public DevicePanel Panel { get; }

    /// <summary>Opens the panel if needed and presses one of its keys, each press once.</summary>
    public void Press(params Keys[] keys)
    {
        if (!Panel.IsOpen)
        {
            Tap(Keys.F1);
        }

        foreach (var key in keys)
        {
            Tap(key);
        }
    }

    /// <summary>Steps frames with the panel's own per-frame work first, as the window does.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Controls.Update(TestWorld.FrameDelta);
            _world.Step();
        }
    }

    public void Dispose() => Phone.Current = _previous;

    private void Tap(Keys key)
    {
        Panel.Update(new KeyboardState(key), NoMouse, Screen);
        Panel.Update(new KeyboardState(), NoMouse, Screen);
    }
}
