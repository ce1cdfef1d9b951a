using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using PocketTricks.Desktop.Drawing;
using PocketTricks.Sdks.Account;

namespace PocketTricks.Desktop.Account;

/// <summary>
/// The account SDK's screens on the desktop, one at a time over the whole window: the login (log in, or
/// cancel), the real-name registration (adult or minor; closing it stops the step) and the service's
/// notices. Enter presses the main button, Esc the close button. Like every platform screen it sends the
/// game to the background while it shows, and until the key or button that closed it is released the
/// game gets no input.
/// </summary>
public sealed class AccountScreen : IAccountScreens, IPlatformScreen
{
    public const Keys ConfirmKey = Keys.Enter;
    public const Keys CloseKey = Keys.Escape;

    public const string LoginTitle = "TapTap 登录";
    public const string LoginText = "使用 TapTap 账号登录《口袋把戏》。\n登录后将进行实名认证与防沉迷检查。";
    public const string LoginCaption = "登录";
    public const string CancelCaption = "取消";
    public const string RealNameTitle = "实名认证";
    public const string RealNameText = "根据国家相关规定，游戏用户需完成实名认证。\n{0}，请如实选择你的年龄：";
    public const string AdultCaption = "我已满 18 周岁";
    public const string MinorCaption = "我未满 18 周岁";
    public const string NoticeCaption = "我知道了";
    public const string CloseCaption = "×";

    // Layout, in pixels at a window 720 high; smaller windows shrink it.
    private const float MaxScale = 2f;
    private const float CardWidth = 760f;
    private const float CardHeight = 380f;
    private const float Margin = 32f;
    private const float TitleSize = 36f;
    private const float TextSize = 24f;
    private const float ButtonWidth = 280f;
    private const float ButtonHeight = 64f;
    private const float ButtonGap = 40f;
    private const float CloseSize = 48f;

    private static readonly Color Backdrop = new Color(8, 10, 16) * 0.86f;
    private static readonly Color Card = new(250, 250, 252);
    private static readonly Color Ink = new(38, 40, 48);
    private static readonly Color Brand = new(0, 185, 200);
    private static readonly Color BrandHover = new(0, 150, 165);
    private static readonly Color Plain = new(214, 218, 226);
    private static readonly Color PlainHover = new(186, 192, 204);
    private static readonly Color White = new(255, 255, 255);

    private readonly ConcurrentQueue<object> _pending = new();
    private object? _prompt;
    private string _title = string.Empty;
    private string _text = string.Empty;
    private string? _wrappedText;
    private float _wrappedFor;
    private string _primaryCaption = string.Empty;
    private string? _secondaryCaption;
    private bool _holdingInput;
    private bool _previousConfirm;
    private bool _previousClose;
    private bool _previousLeft;
    private Rectangle _card;
    private Rectangle _primary;
    private Rectangle _secondary;
    private Rectangle _close;

    /// <summary>True while a screen shows or waits to show.</summary>
    public bool IsShowing => _prompt != null || !_pending.IsEmpty;

    /// <summary>True while the game must get no input: a screen shows, or its closing press is still held.</summary>
    public bool BlocksInput => _holdingInput || IsShowing;

    /// <summary>What shows now: the login, the real-name or a notice prompt, or null.</summary>
    public object? Current => _prompt;

    /// <summary>The main button (log in, adult, I see), in window pixels (y down), as of the latest update.</summary>
    public Rectangle PrimaryButton => _primary;

    /// <summary>The second button (cancel, minor); empty on a notice.</summary>
    public Rectangle SecondaryButton => _secondary;

    public Rectangle CloseButton => _close;

    public void ShowLogin(LoginPrompt prompt) => _pending.Enqueue(prompt ?? throw new ArgumentNullException(nameof(prompt)));

    public void ShowRealName(RealNamePrompt prompt) => _pending.Enqueue(prompt ?? throw new ArgumentNullException(nameof(prompt)));

    public void ShowNotice(NoticePrompt prompt) => _pending.Enqueue(prompt ?? throw new ArgumentNullException(nameof(prompt)));

    /// <summary>Takes the next screen and answers clicks and keys; call once per frame, before the game's input.</summary>
    public void Update(in KeyboardState keys, in MouseState mouse, Point screen, bool acceptInput)
    {
        var confirmDown = acceptInput && keys.IsKeyDown(ConfirmKey);
        var closeDown = acceptInput && keys.IsKeyDown(CloseKey);
        var leftDown = acceptInput && mouse.LeftButton == ButtonState.Pressed;
        var confirmPressed = confirmDown && !_previousConfirm;
        var closePressed = closeDown && !_previousClose;
        var clicked = leftDown && !_previousLeft;
        _previousConfirm = confirmDown;
        _previousClose = closeDown;
        _previousLeft = leftDown;

        if (_prompt == null)
        {
            if (_pending.TryDequeue(out var next))
            {
                Take(next);
                Layout(screen);

                // Whatever is held as the screen opens belongs to the game before it.
                _holdingInput = true;
                return;
            }

            // The press that closed the screen belongs to it, not to the game.
            if (_holdingInput && !confirmDown && !closeDown && !leftDown)
            {
                _holdingInput = false;
            }

            return;
        }

        Layout(screen);
        var at = mouse.Position;
        if (confirmPressed || (clicked && _primary.Contains(at)))
        {
            Answer(primary: true);
        }
        else if (clicked && _secondaryCaption != null && _secondary.Contains(at))
        {
            Answer(primary: false);
        }
        else if (closePressed || (clicked && _close.Contains(at)))
        {
            Close();
        }
    }

    public void Draw(SpriteBatch batch, PixelBrush brush, FontLibrary fonts, Point screen, Point mouse)
    {
        if (_prompt == null)
        {
            return;
        }

        var scale = Scale(screen);
        brush.FillRectangle(batch, new Rectangle(0, 0, screen.X, screen.Y), Backdrop);
        brush.FillRectangle(batch, _card, Card);
        brush.FillRectangle(batch, new Rectangle(_card.X, _card.Y, _card.Width, (int)(8 * scale)), Brand);

        var margin = Margin * scale;
        fonts.DrawText(batch, _title, new Vector2(_card.X + margin, _card.Y + margin), TitleSize * scale, Ink);
        if (_wrappedText == null || _wrappedFor != _card.Width)
        {
            _wrappedText = fonts.Wrap(_text, TextSize * scale, _card.Width - (2 * margin));
            _wrappedFor = _card.Width;
        }

        fonts.DrawText(batch, _wrappedText, new Vector2(_card.X + margin, _card.Y + margin + (TitleSize * 2f * scale)), TextSize * scale, Ink);

        DrawButton(batch, brush, fonts, _primary, _primaryCaption, mouse, scale, Brand, BrandHover, White);
        if (_secondaryCaption != null)
        {
            DrawButton(batch, brush, fonts, _secondary, _secondaryCaption, mouse, scale, Plain, PlainHover, Ink);
        }

        DrawButton(batch, brush, fonts, _close, CloseCaption, mouse, scale, Card, Plain, Ink);
    }

    private static void DrawButton(SpriteBatch batch, PixelBrush brush, FontLibrary fonts, Rectangle bounds, string caption, Point mouse,
        float scale, Color fill, Color hover, Color ink) =>
        OverlayStyle.DrawButton(batch, brush, fonts, bounds, caption, mouse, TextSize * scale, fill, hover, ink);

    private static float Scale(Point screen) => OverlayStyle.Scale(screen, MaxScale);

    private void Take(object prompt)
    {
        _prompt = prompt;
        _wrappedText = null;
        switch (prompt)
        {
            case LoginPrompt:
                _title = LoginTitle;
                _text = LoginText;
                _primaryCaption = LoginCaption;
                _secondaryCaption = CancelCaption;
                break;
            case RealNamePrompt realName:
                _title = RealNameTitle;
                _text = string.Format(System.Globalization.CultureInfo.InvariantCulture, RealNameText, realName.Nickname);
                _primaryCaption = AdultCaption;
                _secondaryCaption = MinorCaption;
                break;
            case NoticePrompt notice:
                _title = notice.Title;
                _text = notice.Text;
                _primaryCaption = NoticeCaption;
                _secondaryCaption = null;
                break;
        }
    }

    private void Answer(bool primary)
    {
        var prompt = _prompt;
        _prompt = null;
        switch (prompt)
        {
            case LoginPrompt login when primary:
                login.LogIn();
                break;
            case LoginPrompt login:
                login.Cancel();
                break;
            case RealNamePrompt realName when primary:
                realName.Adult();
                break;
            case RealNamePrompt realName:
                realName.Minor();
                break;
            case NoticePrompt notice:
                notice.Close();
                break;
        }
    }

    private void Close()
    {
        var prompt = _prompt;
        _prompt = null;
        switch (prompt)
        {
            case LoginPrompt login:
                login.Cancel();
                break;
            case RealNamePrompt realName:
                realName.Close();
                break;
            case NoticePrompt notice:
                notice.Close();
                break;
        }
    }

    private void Layout(Point screen)
    {
        var scale = Scale(screen);
        var width = (int)Math.Min(CardWidth * scale, screen.X - (2 * Margin * OverlayStyle.MinScale));
        var height = (int)Math.Min(CardHeight * scale, screen.Y - (2 * Margin * OverlayStyle.MinScale));
        _card = new Rectangle((screen.X - width) / 2, (screen.Y - height) / 2, width, height);

        var margin = (int)(Margin * scale);
        var buttonWidth = (int)(ButtonWidth * scale);
        var buttonHeight = (int)(ButtonHeight * scale);
        var gap = (int)(ButtonGap * scale);
        var y = _card.Bottom - margin - buttonHeight;
        if (_secondaryCaption == null)
        {
            _primary = new Rectangle(_card.Center.X - (buttonWidth / 2), y, buttonWidth, buttonHeight);
            _secondary = Rectangle.Empty;
        }
        else
        {
            // The main button on the right, as the privacy screens have it.
            _secondary = new Rectangle(_card.Center.X - (gap / 2) - buttonWidth, y, buttonWidth, buttonHeight);
            _primary = new Rectangle(_card.Center.X + (gap / 2), y, buttonWidth, buttonHeight);
        }

        var close = (int)(CloseSize * scale);
        _close = new Rectangle(_card.Right - close - (margin / 2), _card.Y + (margin / 2), close, close);
    }
}
