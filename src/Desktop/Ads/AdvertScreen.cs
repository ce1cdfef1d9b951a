using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using PocketTricks.Desktop.Drawing;
using PocketTricks.Sdks.Ads;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Desktop.Ads;

/// <summary>
/// The advert SDK's rewarded video on the desktop: a full-window screen with a countdown of real time,
/// after which the reward is earned; its close button or Esc ends it early without a reward, and a click
/// on the advert reports a click. It is a platform screen: while it shows, and until the SDK has told the
/// game the outcome, the game is in the background; until the key or button that closed it is released,
/// the game gets no input.
/// </summary>
public sealed class AdvertScreen : IRewardedVideoPresenter, IPlatformScreen
{
    public const string Title = "广告";
    public const string CloseCaption = "关闭 ×";
    public const string LearnMoreCaption = "了解详情";
    public const Keys CloseKey = Keys.Escape;

    /// <summary>How long the video runs, in seconds of real time.</summary>
    public const int CountdownSeconds = 5;

    /// <summary>Longest wait, in seconds of real time, for the SDK to report a finished video before the game comes back anyway.</summary>
    public const float MaxOutcomeWaitSeconds = 2f;

    // Layout, in pixels at a window 720 high; smaller windows shrink it.
    private const float MaxScale = 2f;
    private const float Margin = 24f;
    private const float TitleSize = 34f;
    private const float TextSize = 22f;
    private const float BannerSize = 54f;
    private const float CloseWidth = 120f;
    private const float ButtonHeight = 44f;
    private const float LearnMoreWidth = 220f;
    private const float ProgressHeight = 8f;

    private static readonly Color Backdrop = new(10, 12, 20);
    private static readonly Color Stage = new(38, 70, 140);
    private static readonly Color Ink = new(240, 240, 244);
    private static readonly Color Accent = new(250, 196, 60);
    private static readonly Color ButtonFill = new(52, 60, 84);
    private static readonly Color ButtonHover = new(84, 98, 140);
    private static readonly Color Track = Color.White * 0.25f;

    // One text per whole second left, made once so drawing allocates nothing.
    private static readonly string[] CountdownTexts = MakeCountdownTexts();

    private readonly object _gate = new();
    private RewardedVideoShow? _handedOver;
    private RewardedVideoShow? _show;
    private RewardedVideoShow? _ending;
    private float _endingWaited;
    private float _secondsLeft;
    private bool _holdingInput;
    private bool _previousClose;
    private bool _previousLeft;
    private Rectangle _closeButton;
    private Rectangle _learnMoreButton;
    private Rectangle _stage;

    /// <summary>
    /// True while a video shows (or was handed over and shows from the next update), and after it ended
    /// until the SDK has raised its outcome, so no frame runs between the video and its reward.
    /// </summary>
    public bool IsShowing
    {
        get
        {
            lock (_gate)
            {
                return _show != null || _handedOver != null || _ending != null;
            }
        }
    }

    /// <summary>True while the game must get no input: the video shows, or its closing press is still held.</summary>
    public bool BlocksInput => _holdingInput || IsShowing;

    /// <summary>Seconds until the reward, while a video shows.</summary>
    public float SecondsLeft => _secondsLeft;

    /// <summary>Where the close button lies (window pixels, y down), as of the latest update.</summary>
    public Rectangle CloseButton => _closeButton;

    public Rectangle LearnMoreButton => _learnMoreButton;

    /// <summary>Takes a video to show; a second one while another shows is closed at once.</summary>
    public void Present(RewardedVideoShow show)
    {
        ArgumentNullException.ThrowIfNull(show);
        lock (_gate)
        {
            if (_show == null && _handedOver == null)
            {
                _handedOver = show;
                return;
            }
        }

        show.CloseEarly();
    }

    /// <summary>Runs the countdown and handles Esc and clicks; call once per frame, before the game's input.</summary>
    public void Update(in KeyboardState keys, in MouseState mouse, Point screen, float seconds, bool acceptInput)
    {
        Layout(screen);
        var closeDown = acceptInput && keys.IsKeyDown(CloseKey);
        var leftDown = acceptInput && mouse.LeftButton == ButtonState.Pressed;
        var closePressed = closeDown && !_previousClose;
        var clicked = leftDown && !_previousLeft;
        _previousClose = closeDown;
        _previousLeft = leftDown;

        lock (_gate)
        {
            if (_show == null && _handedOver != null)
            {
                _show = _handedOver;
                _handedOver = null;
                _secondsLeft = CountdownSeconds;
                _holdingInput = true;
                return;
            }
        }

        if (_ending != null)
        {
            _endingWaited += float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
            if (_ending.IsDelivered || _endingWaited >= MaxOutcomeWaitSeconds)
            {
                lock (_gate)
                {
                    _ending = null;
                }
            }
        }

        var show = _show;
        if (show == null)
        {
            // The press that closed the advert belongs to it, not to the game.
            if (_holdingInput && !closeDown && !leftDown)
            {
                _holdingInput = false;
            }

            return;
        }

        if (closePressed || (clicked && _closeButton.Contains(mouse.Position)))
        {
            End(show, watched: false);
            return;
        }

        if (clicked && (_learnMoreButton.Contains(mouse.Position) || _stage.Contains(mouse.Position)))
        {
            show.Click();
        }

        if (float.IsFinite(seconds) && seconds > 0f)
        {
            _secondsLeft -= seconds;
        }

        if (_secondsLeft <= 0f)
        {
            End(show, watched: true);
        }
    }

    public void Draw(SpriteBatch batch, PixelBrush brush, FontLibrary fonts, Point screen, Point mouse)
    {
        if (_show == null)
        {
            return;
        }

        var scale = Scale(screen);
        brush.FillRectangle(batch, new Rectangle(0, 0, screen.X, screen.Y), Backdrop);
        brush.FillRectangle(batch, _stage, Stage);

        var margin = Margin * scale;
        fonts.DrawText(batch, Title, new Vector2(margin, margin), TitleSize * scale, Accent);
        fonts.DrawText(batch, CountdownTexts[Math.Clamp((int)MathF.Ceiling(_secondsLeft), 0, CountdownSeconds)],
            new Vector2(_closeButton.X - margin, _closeButton.Center.Y), TextSize * scale, Ink, TextAnchor.MiddleRight);

        fonts.DrawText(batch, "Pocket Tricks", _stage.Center.ToVector2(), BannerSize * scale, Ink, TextAnchor.MiddleCenter);

        // How much of the video has played.
        var played = 1f - Math.Clamp(_secondsLeft / CountdownSeconds, 0f, 1f);
        var track = new Rectangle(_stage.X, _stage.Bottom - (int)(ProgressHeight * scale), _stage.Width, (int)(ProgressHeight * scale));
        brush.FillRectangle(batch, track, Track);
        brush.FillRectangle(batch, new Rectangle(track.X, track.Y, (int)(track.Width * played), track.Height), Accent);

        DrawButton(batch, brush, fonts, _closeButton, CloseCaption, mouse, scale);
        DrawButton(batch, brush, fonts, _learnMoreButton, LearnMoreCaption, mouse, scale);
    }

    private static void DrawButton(SpriteBatch batch, PixelBrush brush, FontLibrary fonts, Rectangle bounds, string caption, Point mouse, float scale) =>
        OverlayStyle.DrawButton(batch, brush, fonts, bounds, caption, mouse, TextSize * scale, ButtonFill, ButtonHover, Ink);

    private static float Scale(Point screen) => OverlayStyle.Scale(screen, MaxScale);

    private static string[] MakeCountdownTexts()
    {
        var texts = new string[CountdownSeconds + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i == 0 ? "已获得奖励" : i.ToString(CultureInfo.InvariantCulture) + " 秒后获得奖励";
        }

        return texts;
    }

    private void End(RewardedVideoShow show, bool watched)
    {
        lock (_gate)
        {
            _show = null;
            _ending = show;
            _endingWaited = 0f;
        }

        if (watched)
        {
            show.WatchedToEnd();
        }
        else
        {
            show.CloseEarly();
        }
    }

    private void Layout(Point screen)
    {
        var scale = Scale(screen);
        var margin = (int)(Margin * scale);
        var buttonHeight = (int)(ButtonHeight * scale);
        var closeWidth = (int)(CloseWidth * scale);
        _closeButton = new Rectangle(screen.X - margin - closeWidth, margin, closeWidth, buttonHeight);

        var top = _closeButton.Bottom + margin;
        var learnWidth = (int)(LearnMoreWidth * scale);
        _learnMoreButton = new Rectangle((screen.X - learnWidth) / 2, screen.Y - margin - buttonHeight, learnWidth, buttonHeight);
        _stage = new Rectangle(margin, top, Math.Max(1, screen.X - (2 * margin)), Math.Max(1, _learnMoreButton.Y - margin - top));
    }
}
