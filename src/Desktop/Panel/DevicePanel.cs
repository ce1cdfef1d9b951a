using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using PocketTricks.Desktop.Drawing;
using PocketTricks.Engine.Device;

namespace PocketTricks.Desktop.Panel;

/// <summary>
/// The on-screen phone: a compact overlay toggled by F1, on the left below the level's title bar (the top
/// right holds the skip and hint buttons and the top of the view is where keys appear), that shows the
/// device state and changes it by mouse or by the keys written on its buttons. A status line in the
/// bottom-right corner always shows how the phone is held and charged, next to the hint to open the panel.
/// While it is open, the mouse over it belongs to the panel, not the game.
/// </summary>
public sealed class DevicePanel
{
    public const Keys ToggleKey = Keys.F1;
    public const string Hint = "F1 手机面板 / device panel";

    // Layout, in pixels at a window 720 high; smaller windows shrink it.
    private const float MaxScale = 1f;
    private const float Width = 330f;
    private const float Margin = 10f;
    private const float TopOffset = 84f; // below the level's title bar (120 of 1080 design pixels)
    private const float Padding = 8f;
    private const float TitleHeight = 22f;
    private const float LabelHeight = 18f;
    private const float ButtonHeight = 22f;
    private const float ButtonGap = 4f;
    private const float RowGap = 5f;
    private const float TextSize = 13f;
    private const float TitleSize = 14f;
    private const float HintSize = 15f;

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
    private readonly string[] _captions;
    private Rectangle _bounds;
    private KeyboardState _previousKeys;
    private bool _previousLeft;
    private string? _status;
    private (float, bool, BatteryStatus, bool, bool, TimeSpan, long) _statusShows;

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
            new("充电 charger", () => BatteryText(device.Battery),
            [
                new("插拔 plug", Keys.C, controls.ToggleCharger),
                new("充满 full", null, () => controls.SetBattery(BatteryStatus.Full)),
                new("不充电 not charging", null, () => controls.SetBattery(BatteryStatus.NotCharging)),
            ]),
            new("亮度 brightness", () => device.Brightness.ToString(CultureInfo.InvariantCulture) + " / " + device.MaxBrightness.ToString(CultureInfo.InvariantCulture),
            [
                new("-", Keys.OemMinus, () => controls.BrightnessBy(-1)),
                new("+", Keys.OemPlus, () => controls.BrightnessBy(1)),
                new("0", null, () => controls.SetBrightness(0)),
                new("max", null, () => controls.SetBrightness(device.MaxBrightness)),
            ]),
            new("网络 network", () => controls.IsOnline ? (device.InternetReachability == NetworkReachability.ReachableViaCarrierDataNetwork ? "开 on (carrier)" : "开 on (LAN)") : "关 off",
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
        _captions = DrawnCaptions(_rows);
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
        DrawHint(batch, brush, fonts, screen, scale, Status());
        if (!IsOpen)
        {
            return;
        }

        Layout(screen);
        brush.FillRectangle(batch, _bounds, Backdrop);
        Outline(batch, brush, _bounds, Frame, Math.Max(1, (int)(2 * scale)));

        var x = _bounds.X + (Padding * scale);
        var y = _bounds.Y + (Padding * scale);
        fonts.DrawText(batch, "手机面板 device panel (F1)", new Vector2(x, y), TitleSize * scale, Frame);
        y += TitleHeight * scale;

        var buttonIndex = 0;
        foreach (var row in _rows)
        {
            fonts.DrawText(batch, row.Label, new Vector2(x, y), TextSize * scale, Dim);
            fonts.DrawText(batch, row.Value(), new Vector2(x + (110f * scale), y), TextSize * scale, Ink);
            y += LabelHeight * scale;
            var buttons = row.Buttons;
            for (var i = 0; i < buttons.Count; i++)
            {
                var bounds = _buttonRects[buttonIndex].Bounds;
                OverlayStyle.DrawButton(batch, brush, fonts, bounds, _captions[buttonIndex++], mouse, TextSize * scale * 0.9f, ButtonFill, ButtonHover, Ink);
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

    // each button's caption as drawn, followed by its key where the key reads differently; in layout order
    private static string[] DrawnCaptions(List<PanelRow> rows)
    {
        var captions = new List<string>();
        foreach (var row in rows)
        {
            foreach (var button in row.Buttons)
            {
                captions.Add(button.Key is { } key && KeyName(key) != button.Caption ? button.Caption + "  " + KeyName(key) : button.Caption);
            }
        }

        return captions.ToArray();
    }

    /// <summary>The always-visible line: tilt, facing and charger, then whatever else differs from a phone at rest.</summary>
    public string Status()
    {
        // drawn every frame: the text is made again only when something it shows changed
        var device = _controls.Device;
        var clockMinute = device.ClockOffset == TimeSpan.Zero ? 0L : device.Now.Ticks / TimeSpan.TicksPerMinute;
        var shown = (_controls.TiltZ, _controls.IsFaceDown, device.Battery, _controls.IsLifting, _controls.IsOnline, device.ClockOffset, clockMinute);
        if (_status != null && shown == _statusShows)
        {
            return _status;
        }

        _statusShows = shown;
        return _status = StatusText(device);
    }

    private string StatusText(DeviceState device)
    {
        var text = "手机 phone: " + Degrees(_controls.TiltZ) + " · " + (_controls.IsFaceDown ? "朝下 face down" : "朝上 face up") +
            " · " + BatteryText(device.Battery);
        if (_controls.IsLifting)
        {
            text += " · 举起中 lifting";
        }

        if (!_controls.IsOnline)
        {
            text += " · 断网 offline";
        }

        if (device.ClockOffset != TimeSpan.Zero)
        {
            text += " · 时钟 clock " + Clock(device.ClockOffset, device.Now);
        }

        return text;
    }

    public static string BatteryText(BatteryStatus status) => status switch
    {
        BatteryStatus.Charging => "充电中 charging",
        BatteryStatus.Full => "已充满 full",
        BatteryStatus.NotCharging => "插着不充电 not charging",
        BatteryStatus.Discharging => "未充电 on battery",
        _ => "电池未知 unknown",
    };

    private static string Degrees(float z) => z.ToString("0.#", CultureInfo.InvariantCulture) + "°";

    private static string Clock(TimeSpan offset, DateTime now)
    {
        var sign = offset < TimeSpan.Zero ? "-" : "+";
        var abs = offset.Duration();
        return now.ToString("HH:mm", CultureInfo.InvariantCulture) + "  (" + sign +
            ((int)abs.TotalHours).ToString(CultureInfo.InvariantCulture) + ":" + abs.Minutes.ToString("00", CultureInfo.InvariantCulture) + ")";
    }

    private static float Scale(Point screen) => OverlayStyle.Scale(screen, MaxScale);

    private static void Outline(SpriteBatch batch, PixelBrush brush, Rectangle r, Color color, int width)
    {
        brush.FillRectangle(batch, new Rectangle(r.X, r.Y, r.Width, width), color);
        brush.FillRectangle(batch, new Rectangle(r.X, r.Bottom - width, r.Width, width), color);
        brush.FillRectangle(batch, new Rectangle(r.X, r.Y, width, r.Height), color);
        brush.FillRectangle(batch, new Rectangle(r.Right - width, r.Y, width, r.Height), color);
    }

    private static void DrawHint(SpriteBatch batch, PixelBrush brush, FontLibrary fonts, Point screen, float scale, string status)
    {
        // bottom-right: the top corners hold the level's own buttons
        var size = HintSize * scale;
        var pad = 5f * scale;
        var hint = fonts.MeasureText(Hint, size);
        var at = new Vector2(screen.X - hint.X - (2 * pad) - (Margin * scale), screen.Y - hint.Y - (2 * pad) - (Margin * scale));
        brush.FillRectangle(batch, new Rectangle((int)at.X, (int)at.Y, (int)(hint.X + (2 * pad)), (int)(hint.Y + (2 * pad))), HintBackdrop);
        fonts.DrawText(batch, Hint, at + new Vector2(pad), size, Ink);

        var line = fonts.MeasureText(status, size);
        var statusAt = new Vector2(screen.X - line.X - (2 * pad) - (Margin * scale), at.Y - line.Y - (3 * pad));
        brush.FillRectangle(batch, new Rectangle((int)statusAt.X, (int)statusAt.Y, (int)(line.X + (2 * pad)), (int)(line.Y + (2 * pad))), HintBackdrop);
        fonts.DrawText(batch, status, statusAt + new Vector2(pad), size, Frame);
    }

    private bool Pressed(in KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !_previousKeys.IsKeyDown(key);

    // Buttons flow left to right in each row; their rectangles are kept for clicks and drawing.
    private void Layout(Point screen)
    {
        var scale = Scale(screen);
        var width = Width * scale;
        var left = Margin * scale;
        var top = TopOffset * scale;
        var y = top + ((Padding + TitleHeight) * scale);

        _buttonRects.Clear();
        foreach (var row in _rows)
        {
            y += LabelHeight * scale;

            // The buttons of a row share its width.
            var count = Math.Max(1, row.Buttons.Count);
            var w = (width - (2 * Padding * scale) - ((count - 1) * ButtonGap * scale)) / count;
            var x = left + (Padding * scale);
            // index loops: a foreach over the read-only list would box an enumerator per row, every frame
            var buttons = row.Buttons;
            for (var i = 0; i < buttons.Count; i++)
            {
                var button = buttons[i];
                _buttonRects.Add((new Rectangle((int)x, (int)y, (int)w, (int)(ButtonHeight * scale)), button));
                x += w + (ButtonGap * scale);
            }

            y += (ButtonHeight + RowGap) * scale;
        }

        _bounds = new Rectangle((int)left, (int)top, (int)width, (int)(y - top + (Padding * scale) - (RowGap * scale)));
    }
}
