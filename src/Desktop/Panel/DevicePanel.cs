using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using PocketTricks.Desktop.Drawing;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Desktop.Panel;

/// <summary>
/// The on-screen phone: an overlay toggled by F1 that shows the device state and changes it by mouse
/// or by the keys written on its buttons. The hint to open it stays in a corner. While it is open, the
/// mouse over it belongs to the panel, not the game.
/// </summary>
public sealed class DevicePanel
{
    public const Keys ToggleKey = Keys.F1;
    public const string Hint = "F1 手机面板 / device panel";

    // Layout, in pixels at a window 720 high; smaller windows shrink it.
    private const float ReferenceHeight = 720f;
    private const float MinScale = 0.5f;
    private const float Width = 470f;
    private const float Margin = 12f;
    private const float Padding = 12f;
    private const float TitleHeight = 34f;
    private const float LabelHeight = 24f;
    private const float ButtonHeight = 28f;
    private const float ButtonGap = 6f;
    private const float RowGap = 8f;
    private const float ButtonPadding = 8f;
    private const float TextSize = 17f;
    private const float TitleSize = 20f;
    private const float HintSize = 16f;

    private static readonly Color Backdrop = new Color(14, 16, 24) * 0.88f;
    private static readonly Color Frame = new(250, 196, 60);
    private static readonly Color Ink = new(236, 236, 240);
    private static readonly Color Dim = new(160, 166, 180);
    private static readonly Color ButtonFill = new(52, 60, 84);
    private static readonly Color ButtonHover = new(84, 98, 140);
    private static readonly Color HintBackdrop = Color.Black * 0.5f;

    private readonly DeviceControls _controls;
    private readonly List<PanelRow> _rows;
    private readonly List<(Rectangle Bounds, PanelButton Button)> _buttonRects = [];
    private Rectangle _bounds;
    private KeyboardState _previousKeys;
    private bool _previousLeft;

    public DevicePanel(DeviceControls controls)
    {
        _controls = controls ?? throw new ArgumentNullException(nameof(controls));
        var device = controls.Device;
        _rows =
        [
            new("倾斜 tilt", () => Degrees(controls.TiltZ),
            [
                new("-15°", Keys.OemOpenBrackets, () => controls.TiltBy(-DeviceControls.TiltStep)),
                new("+15°", Keys.OemCloseBrackets, () => controls.TiltBy(DeviceControls.TiltStep)),
                new("0°", Keys.D1, () => controls.TiltTo(0f)),
                new("90°", Keys.D2, () => controls.TiltTo(90f)),
                new("180°", Keys.D3, () => controls.TiltTo(180f)),
                new("270°", Keys.D4, () => controls.TiltTo(270f)),
            ]),
            new("朝向 facing", () => controls.IsFaceDown ? "朝下 face down" : "朝上 face up",
            [
                new("翻转 flip", Keys.F, controls.ToggleFaceDown),
            ]),
            new("举起 lift", () => controls.IsLifting ? "举起中 lifting…" : "静止 at rest",
            [
                new("举起 lift", Keys.L, controls.Lift),
            ]),
            new("充电 charger", () => device.Battery.ToString(),
            [
                new("插拔 plug", Keys.C, controls.ToggleCharger),
            ]),
            new("亮度 brightness", () => device.Brightness.ToString(CultureInfo.InvariantCulture) + " / " + device.MaxBrightness.ToString(CultureInfo.InvariantCulture),
            [
                new("-", Keys.OemMinus, () => controls.BrightnessBy(-1)),
                new("+", Keys.OemPlus, () => controls.BrightnessBy(1)),
                new("0", null, () => controls.SetBrightness(0)),
                new("max", null, () => controls.SetBrightness(device.MaxBrightness)),
            ]),
            new("网络 network", () => controls.IsOnline ? "开 on (" + device.InternetReachability + ")" : "关 off",
            [
                new("开关 on/off", Keys.N, controls.ToggleNetwork),
            ]),
            new("时钟 clock", () => Clock(device.ClockOffset, device.Now),
            [
                new("-1h", Keys.PageDown, () => controls.ClockBy(-DeviceControls.ClockLargeStep)),
                new("-15m", Keys.OemComma, () => controls.ClockBy(-DeviceControls.ClockSmallStep)),
                new("+15m", Keys.OemPeriod, () => controls.ClockBy(DeviceControls.ClockSmallStep)),
                new("+1h", Keys.PageUp, () => controls.ClockBy(DeviceControls.ClockLargeStep)),
            ]),
        ];
    }

    public bool IsOpen { get; set; }

    public IReadOnlyList<PanelRow> Rows => _rows;

    /// <summary>Where each button lies in the window (y down), as of the latest update or draw.</summary>
    public IReadOnlyList<(Rectangle Bounds, PanelButton Button)> ButtonAreas => _buttonRects;

    /// <summary>True when the panel is open and the point (window pixels, y down) lies on it.</summary>
    public bool Covers(Point point) => IsOpen && _bounds.Contains(point);

    /// <summary>Handles F1, the panel's keys and clicks on its buttons; call once per frame before the game's input.</summary>
    public void Update(in KeyboardState keys, in MouseState mouse, Point screen)
    {
        Layout(screen);
        if (Pressed(keys, ToggleKey))
        {
            IsOpen = !IsOpen;
        }

        var left = mouse.LeftButton == ButtonState.Pressed;
        if (IsOpen)
        {
            foreach (var row in _rows)
            {
                var buttons = row.Buttons;
                for (var i = 0; i < buttons.Count; i++)
                {
                    var button = buttons[i];
                    if (button.Key is { } key && Pressed(keys, key))
                    {
                        button.Press();
                    }
                }
            }

            if (left && !_previousLeft)
            {
                foreach (var (bounds, button) in _buttonRects)
                {
                    if (bounds.Contains(mouse.Position))
                    {
                        button.Press();
                        break;
                    }
                }
            }
        }

        _previousKeys = keys;
        _previousLeft = left;
    }

    public void Draw(SpriteBatch batch, PixelBrush brush, FontLibrary fonts, Point screen, Point mouse)
    {
        var scale = Scale(screen);
        DrawHint(batch, brush, fonts, screen, scale);
        if (!IsOpen)
        {
            return;
        }

        Layout(screen);
        brush.FillRectangle(batch, _bounds, Backdrop);
        Outline(batch, brush, _bounds, Frame, Math.Max(1, (int)(2 * scale)));

        var x = _bounds.X + (Padding * scale);
        var y = _bounds.Y + (Padding * scale);
        fonts.DrawText(batch, "手机面板 device panel  (F1)", new Vector2(x, y), TitleSize * scale, Frame);
        y += TitleHeight * scale;

        var buttonIndex = 0;
        foreach (var row in _rows)
        {
            fonts.DrawText(batch, row.Label, new Vector2(x, y), TextSize * scale, Dim);
            fonts.DrawText(batch, row.Value(), new Vector2(x + (150f * scale), y), TextSize * scale, Ink);
            y += LabelHeight * scale;
            var buttons = row.Buttons;
            for (var i = 0; i < buttons.Count; i++)
            {
                var button = buttons[i];
                var bounds = _buttonRects[buttonIndex++].Bounds;
                brush.FillRectangle(batch, bounds, bounds.Contains(mouse) ? ButtonHover : ButtonFill);
                var caption = button.Key is { } key && KeyName(key) != button.Caption ? button.Caption + "  " + KeyName(key) : button.Caption;
                fonts.DrawText(batch, caption, bounds.Center.ToVector2(), TextSize * scale * 0.9f, Ink, TextAnchor.MiddleCenter);
            }

            y += (ButtonHeight + RowGap) * scale;
        }
    }

    /// <summary>The caption of a key as written on the panel's buttons.</summary>
    public static string KeyName(Keys key) => key switch
    {
        Keys.OemOpenBrackets => "[",
        Keys.OemCloseBrackets => "]",
        Keys.OemMinus => "-",
        Keys.OemPlus => "=",
        Keys.OemComma => ",",
        Keys.OemPeriod => ".",
        Keys.PageUp => "PgUp",
        Keys.PageDown => "PgDn",
        >= Keys.D0 and <= Keys.D9 => ((char)('0' + (key - Keys.D0))).ToString(),
        _ => key.ToString(),
    };

    private static string Degrees(float z) => z.ToString("0.#", CultureInfo.InvariantCulture) + "°";

    private static string Clock(TimeSpan offset, DateTime now)
    {
        var sign = offset < TimeSpan.Zero ? "-" : "+";
        var abs = offset.Duration();
        return now.ToString("HH:mm", CultureInfo.InvariantCulture) + "  (" + sign +
            ((int)abs.TotalHours).ToString(CultureInfo.InvariantCulture) + ":" + abs.Minutes.ToString("00", CultureInfo.InvariantCulture) + ")";
    }

    private static float Scale(Point screen) => Math.Clamp(screen.Y / ReferenceHeight, MinScale, 1f);

    private static void Outline(SpriteBatch batch, PixelBrush brush, Rectangle r, Color color, int width)
    {
        brush.FillRectangle(batch, new Rectangle(r.X, r.Y, r.Width, width), color);
        brush.FillRectangle(batch, new Rectangle(r.X, r.Bottom - width, r.Width, width), color);
        brush.FillRectangle(batch, new Rectangle(r.X, r.Y, width, r.Height), color);
        brush.FillRectangle(batch, new Rectangle(r.Right - width, r.Y, width, r.Height), color);
    }

    private static void DrawHint(SpriteBatch batch, PixelBrush brush, FontLibrary fonts, Point screen, float scale)
    {
        var size = HintSize * scale;
        var text = fonts.MeasureText(Hint, size);
        var pad = 6f * scale;
        // bottom-right: the top corners hold the level's own buttons
        var at = new Vector2(screen.X - text.X - (2 * pad) - (Margin * scale), screen.Y - text.Y - (2 * pad) - (Margin * scale));
        brush.FillRectangle(batch, new Rectangle((int)at.X, (int)at.Y, (int)(text.X + (2 * pad)), (int)(text.Y + (2 * pad))), HintBackdrop);
        fonts.DrawText(batch, Hint, at + new Vector2(pad), size, Ink);
    }

    private bool Pressed(in KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !_previousKeys.IsKeyDown(key);

    // Buttons flow left to right in each row; their rectangles are kept for clicks and drawing.
    private void Layout(Point screen)
    {
        var scale = Scale(screen);
        var width = Width * scale;
        var buttonWidth = (width - (2 * Padding * scale) - (5 * ButtonGap * scale)) / 6f;
        var left = screen.X - width - (Margin * scale);
        var top = (Margin * scale) + (40f * scale);
        var y = top + ((Padding + TitleHeight) * scale);

        _buttonRects.Clear();
        foreach (var row in _rows)
        {
            y += LabelHeight * scale;

            // Rows with few buttons get wider ones.
            var span = row.Buttons.Count <= 2 ? 3 : row.Buttons.Count <= 4 ? 1.5f : 1f;
            var x = left + (Padding * scale);
            // index loops: a foreach over the read-only list would box an enumerator per row, every frame
            var buttons = row.Buttons;
            for (var i = 0; i < buttons.Count; i++)
            {
                var button = buttons[i];
                var w = (buttonWidth * span) + (ButtonGap * scale * (span - 1f));
                _buttonRects.Add((new Rectangle((int)x, (int)y, (int)w, (int)(ButtonHeight * scale)), button));
                x += w + (ButtonGap * scale);
            }

            y += (ButtonHeight + RowGap) * scale;
        }

        _bounds = new Rectangle((int)left, (int)top, (int)width, (int)(y - top + (Padding * scale) - (RowGap * scale)));
    }
}
