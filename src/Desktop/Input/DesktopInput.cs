using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using NumericsVector2 = System.Numerics.Vector2;

namespace PocketTricks.Desktop.Input;

/// <summary>
/// Turns keyboard, mouse and gamepad states into the game's axes, buttons, finger and twist. Axes are
/// sent every frame; buttons only when they change; the mouse is finger 0 while its left button is down
/// (and once more on release). The wheel and a right-button drag twist.
/// </summary>
public sealed class DesktopInput
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Jump = "Jump";
    public const string Dash = "Dash";
    public const string Pause = "Pause";

    // Twist: degrees per wheel notch, and per pixel of horizontal right-button drag.
    public const float TwistPerNotch = 15f;
    public const float TwistPerDragPixel = 0.5f;
    private const int WheelUnitsPerNotch = 120;

    // Gamepad sticks inside this are at rest.
    private const float StickDeadZone = 0.25f;

    private readonly IInputSink _sink;
    private bool _jump;
    private bool _dash;
    private bool _pause;
    private bool _fingerDown;
    private bool _blockedPress;
    private bool _twisting;
    private int _twistX;
    private int? _wheel;

    public DesktopInput(IInputSink sink)
    {
        _sink = sink ?? throw new ArgumentNullException(nameof(sink));
    }

    /// <summary>
    /// Feeds one frame. <paramref name="screenHeight"/> flips the mouse's y to the phone's bottom-left origin;
    /// <paramref name="mouseBlocked"/> is true while the pointer belongs to an overlay (the device panel), so a
    /// press there never reaches the game; a press that began in the game still ends there.
    /// </summary>
    public void Apply(in KeyboardState keys, in MouseState mouse, in GamePadState pad, int screenHeight, bool mouseBlocked)
    {
        ApplyKeysAndPad(keys, pad);
        ApplyMouse(mouse, screenHeight, mouseBlocked);
    }

    /// <summary>Releases everything held, for a window that lost focus.</summary>
    public void ReleaseAll(int screenHeight, Point mouse)
    {
        _sink.SetAxis(Horizontal, 0f);
        _sink.SetAxis(Vertical, 0f);
        SetButton(Jump, ref _jump, false);
        SetButton(Dash, ref _dash, false);
        SetButton(Pause, ref _pause, false);
        if (_fingerDown)
        {
            _fingerDown = false;
            _sink.SetPointer(0, false, ToPhone(mouse, screenHeight));
        }

        _twisting = false;
    }

    private static NumericsVector2 ToPhone(Point mouse, int screenHeight) => new(mouse.X, screenHeight - mouse.Y);

    private static float Stick(float value) => MathF.Abs(value) < StickDeadZone ? 0f : value;

    private void ApplyKeysAndPad(in KeyboardState keys, in GamePadState pad)
    {
        var left = keys.IsKeyDown(Keys.Left) || keys.IsKeyDown(Keys.A);
        var right = keys.IsKeyDown(Keys.Right) || keys.IsKeyDown(Keys.D);
        var up = keys.IsKeyDown(Keys.Up) || keys.IsKeyDown(Keys.W);
        var down = keys.IsKeyDown(Keys.Down) || keys.IsKeyDown(Keys.S);

        var horizontal = (right ? 1f : 0f) - (left ? 1f : 0f);
        var vertical = (up ? 1f : 0f) - (down ? 1f : 0f);
        var jump = keys.IsKeyDown(Keys.Space) || up;
        var dash = keys.IsKeyDown(Keys.LeftShift) || keys.IsKeyDown(Keys.RightShift) || keys.IsKeyDown(Keys.X);
        var pause = keys.IsKeyDown(Keys.Escape);

        if (pad.IsConnected)
        {
            var dpad = pad.DPad;
            horizontal += Stick(pad.ThumbSticks.Left.X) + (dpad.Right == ButtonState.Pressed ? 1f : 0f) - (dpad.Left == ButtonState.Pressed ? 1f : 0f);
            vertical += Stick(pad.ThumbSticks.Left.Y) + (dpad.Up == ButtonState.Pressed ? 1f : 0f) - (dpad.Down == ButtonState.Pressed ? 1f : 0f);
            jump |= pad.Buttons.A == ButtonState.Pressed;
            dash |= pad.Buttons.X == ButtonState.Pressed;
            pause |= pad.Buttons.Start == ButtonState.Pressed;
        }

        _sink.SetAxis(Horizontal, Math.Clamp(horizontal, -1f, 1f));
        _sink.SetAxis(Vertical, Math.Clamp(vertical, -1f, 1f));
        SetButton(Jump, ref _jump, jump);
        SetButton(Dash, ref _dash, dash);
        SetButton(Pause, ref _pause, pause);
    }

    private void ApplyMouse(in MouseState mouse, int screenHeight, bool mouseBlocked)
    {
        var at = mouse.Position;
        var leftDown = mouse.LeftButton == ButtonState.Pressed;
        if (_fingerDown)
        {
            // A drag that began in the game stays in the game, over the panel too.
            _fingerDown = leftDown;
            _sink.SetPointer(0, leftDown, ToPhone(at, screenHeight));
        }
        else if (leftDown && !mouseBlocked && !_blockedPress)
        {
            _fingerDown = true;
            _sink.SetPointer(0, true, ToPhone(at, screenHeight));
        }

        // A press that began on an overlay belongs to it until released.
        _blockedPress = leftDown && (_blockedPress || (mouseBlocked && !_fingerDown));

        var wheel = mouse.ScrollWheelValue;
        if (_wheel is { } previous && wheel != previous && !mouseBlocked)
        {
            _sink.AddTwist((wheel - previous) / (float)WheelUnitsPerNotch * TwistPerNotch);
        }

        _wheel = wheel;

        var rightDown = mouse.RightButton == ButtonState.Pressed;
        if (rightDown && _twisting && at.X != _twistX)
        {
            // Dragging right turns clockwise, like a right-hand twist on the glass.
            _sink.AddTwist(-(at.X - _twistX) * TwistPerDragPixel);
        }

        _twisting = rightDown && (_twisting || !mouseBlocked);
        _twistX = at.X;
    }

    private void SetButton(string name, ref bool held, bool now)
    {
        if (now == held)
        {
            return;
        }

        held = now;
        if (now)
        {
            _sink.PressButton(name);
        }
        else
        {
            _sink.ReleaseButton(name);
        }
    }
}
