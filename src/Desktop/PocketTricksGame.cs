using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using PocketTricks.Desktop.Account;
using PocketTricks.Desktop.Ads;
using PocketTricks.Desktop.Audio;
using PocketTricks.Desktop.Drawing;
using PocketTricks.Desktop.Haptics;
using PocketTricks.Desktop.Input;
using PocketTricks.Desktop.Panel;
using PocketTricks.Engine.Content;
using PocketTricks.Framework.Managers;
using PocketTricks.Sdks.Account;
using PocketTricks.Sdks.Ads;
using PocketTricks.Sdks.Haptics;

namespace PocketTricks.Desktop;

/// <summary>
/// The desktop host: one resizable window that runs the engine's world one frame per update, draws it
/// (scene, UI, fade), feeds it keyboard, mouse and gamepad, and lays the device panel and the haptic
/// pulse over it. Nothing goes through MonoGame's content pipeline: shapes are rasterised and fonts and
/// PNGs read from content/ at run time. Each frame is drawn into a render target of the back buffer's size and
/// then copied to the window: SDL's offscreen driver keeps the drawable at the window's first size
/// (800 x 480) whatever the back buffer says, so screenshots are read from that target instead.
/// </summary>
public sealed class PocketTricksGame : Game
{
    public const string WindowTitle = "Pocket Tricks";

    // A run of a fixed number of frames (--frames) steps each by exactly this, so screenshots and
    // benchmarks show the same moment of the scene on any machine.
    public const float CountedFrameSeconds = 1f / 60f;

    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly Stopwatch _sinceLaunch;
    private readonly MouseButtonQueue _mouseButtons = new();
    private readonly KeyTapQueue _keyTaps = new();
    private readonly FrameFault _frameFault = new();
    private readonly Action? _drawWorld;
    private Point _drawScreen;
    private SpriteBatch? _batch;
    private PixelBrush? _brush;
    private ShapeTextureCache? _shapes;
    private PngTextureCache? _images;
    private FontLibrary? _fonts;
    private SceneView? _view;
    private CanvasView? _canvases;
    private RenderTarget2D? _frame;
    private WorldHost? _host;
    private DesktopInput? _input;
    private SdlInputWatch? _inputWatch;
    private DeviceControls? _controls;
    private DevicePanel? _panel;
    private string? _errorText;
    private string? _errorFooter;
    private float _masterVolume = -1f;
    private int _framesDrawn;
    private bool _applyingSize;

    public PocketTricksGame(DesktopOptions options, TextWriter output, TextWriter error, Stopwatch sinceLaunch)
    {
        _options = options;
        _output = output;
        _error = error;
        _sinceLaunch = sinceLaunch;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            IsFullScreen = false,
            SynchronizeWithVerticalRetrace = true,
        };

        // Each update steps the world once with the real time since the last one; the display's
        // refresh paces the loop.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        _drawWorld = DrawWorld;
        Exiting += (_, _) => _host?.Quit();
    }

    /// <summary>0 after a normal run, 1 when the requested screenshot could not be saved.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Time from launch until the first frame was drawn.</summary>
    public TimeSpan? FirstFrameAfter { get; private set; }

    public SoundOutput Sound { get; } = new();

    /// <summary>The on-screen stand-in for the phone's vibration motor.</summary>
    public HapticsView Haptics { get; } = new();

    /// <summary>The advert SDK's full-window rewarded video, one of the host's platform screens.</summary>
    public AdvertScreen Advert { get; } = new();

    /// <summary>The account SDK's login, real-name and notice screens.</summary>
    public AccountScreen Account { get; } = new();

    /// <summary>The engine side; null until the game has initialised.</summary>
    public WorldHost? Host => _host;

    /// <summary>When set, every frame's update and draw times are added to it.</summary>
    public FrameTimings? Timings { get; set; }

    protected override void Initialize()
    {
        Window.Title = WindowTitle;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;

        var parameters = GraphicsDevice.PresentationParameters;
        _host = new WorldHost(_options, parameters.BackBufferWidth, parameters.BackBufferHeight, _error);
        _input = new DesktopInput(new InputSystemSink(_host.World));
        _inputWatch = SdlInputWatch.TryInstall(_mouseButtons, _keyTaps, out var watchProblem);
        if (_inputWatch == null)
        {
            _error.WriteLine("PocketTricks: mouse buttons and keys are polled once a frame only (" + watchProblem + ")");
        }

        _controls = new DeviceControls(_host.Device);
        _panel = new DevicePanel(_controls) { IsOpen = _options.DevicePanelOpen };
        HapticFeedback.Vibrated += OnVibrated;
        AdMediationSdk.Presenter = Advert;
        _host.AddPlatformScreen(Advert);
        AccountSdk.Screens = Account;
        _host.AddPlatformScreen(Account);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _brush = new PixelBrush(GraphicsDevice);
        _shapes = new ShapeTextureCache(GraphicsDevice);
        _images = new PngTextureCache(GraphicsDevice, ContentPaths.Sprites);
        _fonts = new FontLibrary(ContentPaths.Fonts);
        _view = new SceneView(_brush, _shapes, _images, _fonts);
        _canvases = new CanvasView(_brush, _shapes, _images, _fonts);

        if (!Sound.Start())
        {
            _error.WriteLine("PocketTricks: no sound device, playing silently (" + Sound.UnavailableReason + ")");
        }

        if (!_host!.Start())
        {
            _errorText = ErrorScreen.Wrap(_host.StartError!);
            _errorFooter = _host.DataDir == null ? null : "Log: " + Engine.Storage.DataDirectory.LogFile(_host.DataDir);
            _error.WriteLine("PocketTricks: " + _host.StartError);
        }
    }

    protected override void UnloadContent()
    {
        HapticFeedback.Vibrated -= OnVibrated;
        _inputWatch?.Dispose();
        _inputWatch = null;
        if (ReferenceEquals(AdMediationSdk.Presenter, Advert))
        {
            AdMediationSdk.Presenter = null;
        }

        if (ReferenceEquals(AccountSdk.Screens, Account))
        {
            AccountSdk.Screens = null;
        }

        _view?.Dispose();
        _frame?.Dispose();
        _fonts?.Dispose();
        _images?.Dispose();
        _shapes?.Dispose();
        _brush?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _host?.Dispose();
        }

        base.Dispose(disposing);
    }

    protected override void Update(GameTime gameTime)
    {
        var started = Stopwatch.GetTimestamp();
        Timings?.FrameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        var host = _host!;
        var seconds = _options.Frames != null ? CountedFrameSeconds : (float)gameTime.ElapsedGameTime.TotalSeconds;
        var parameters = GraphicsDevice.PresentationParameters;
        var screen = new Point(parameters.BackBufferWidth, parameters.BackBufferHeight);

        // Every press and release the window saw, one per frame, so a quick click or key tap is never lost.
        var keys = _keyTaps.Next(Keyboard.GetState());
        var mouse = _mouseButtons.Next(Mouse.GetState());
        var pad = GamePad.GetState(PlayerIndex.One);
        // A rewarded video covers the window and takes all input while it shows; like every platform
        // screen it sends the game to the background (the host's step runs no frame then).
        Advert.Update(keys, mouse, screen, seconds, IsActive);

        // So do the account SDK's screens, under an advert should both show.
        Account.Update(keys, mouse, screen, IsActive && !Advert.BlocksInput);
        var screenBlocks = host.PlatformScreenBlocksInput;
        if (!screenBlocks)
        {
            _panel!.Update(keys, mouse, screen);
        }

        if (IsActive && !screenBlocks)
        {
            _input!.Apply(keys, mouse, pad, screen.Y, _panel!.Covers(mouse.Position));
        }
        else
        {
            _input!.ReleaseAll(screen.Y, mouse.Position);
        }

        _controls!.Update(seconds);
        if (_errorText == null)
        {
            host.Step(seconds);
        }

        Haptics.Update(seconds, pad.IsConnected);
        ApplyMasterVolume();

        if (host.QuitRequested)
        {
            Exit();
        }

        base.Update(gameTime);
        Timings?.UpdateMilliseconds.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    protected override void Draw(GameTime gameTime)
    {
        var parameters = GraphicsDevice.PresentationParameters;
        var frame = FrameTarget(parameters.BackBufferWidth, parameters.BackBufferHeight);
        var started = Stopwatch.GetTimestamp();
        var lastFrame = _options.Frames is { } frames && _framesDrawn + 1 == frames;
        GraphicsDevice.SetRenderTarget(frame);
        DrawFrame(new Point(frame.Width, frame.Height));

        // Read while the frame is still the render target: llvmpipe waits for its rasteriser threads
        // only then. Once the target is unbound and merely sampled, a read can overtake the threads and
        // catch 64-pixel tiles half drawn (sky where the success panel should be).
        if (lastFrame && _options.ScreenshotPath is { } path)
        {
            SaveScreenshot(path, _framesDrawn + 1);

            // Reading binds textures behind SpriteBatch's back; make it bind its own again.
            GraphicsDevice.Textures[0] = null;
        }

        GraphicsDevice.SetRenderTarget(null);

        GraphicsDevice.Clear(Color.Black);
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        _batch.Draw(frame, Vector2.Zero, Color.White);
        _batch.End();
        _shapes?.ReleaseRetired();
        base.Draw(gameTime);
        Timings?.DrawMilliseconds.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        Timings?.AllocatedBytes.Add(GC.GetAllocatedBytesForCurrentThread() - Timings.FrameStartBytes);

        _framesDrawn++;
        if (_framesDrawn == 1)
        {
            FirstFrameAfter = _sinceLaunch.Elapsed;
            _output.WriteLine($"PocketTricks: first frame drawn {FirstFrameAfter.Value.TotalMilliseconds:0} ms after launch");
        }

        if (lastFrame)
        {
            Exit();
        }
    }

    private void DrawFrame(Point screen)
    {
        var batch = _batch!;
        var mouse = Mouse.GetState().Position;
        if (_errorText != null || !TryDrawWorld(batch, screen))
        {
            var title = _frameFault.ErrorText != null ? ErrorScreen.StoppedTitle : ErrorScreen.StartFailedTitle;
            ErrorScreen.Draw(GraphicsDevice, batch, _fonts!, screen, _errorText!, _errorFooter, title);
        }

        // The host's own overlays, over everything the game draws.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        Haptics.Draw(batch, _brush!, screen);
        _panel!.Draw(batch, _brush!, _fonts!, screen, mouse);
        Account.Draw(batch, _brush!, _fonts!, screen, mouse);
        Advert.Draw(batch, _brush!, _fonts!, screen, mouse);
        batch.End();
    }

    // A fault while drawing (bad art data, a bug) must not end the game: it is logged once and the error
    // screen takes the window's place; the world stands still behind it.
    private bool TryDrawWorld(SpriteBatch batch, Point screen)
    {
        _drawScreen = screen;
        if (_frameFault.TryDraw(_drawWorld!))
        {
            return true;
        }

        // The fault may have come between a Begin and its End.
        TryEndBatch(batch);
        if (_errorText == null)
        {
            _errorText = _frameFault.ErrorText;
            _errorFooter = _host!.DataDir == null ? null : "Log: " + Engine.Storage.DataDirectory.LogFile(_host.DataDir);
            _error.WriteLine("PocketTricks: the game could not draw its window; see the log");
        }

        return false;
    }

    private void DrawWorld()
    {
        var batch = _batch!;
        var world = _host!.World;
        _view!.Draw(GraphicsDevice, batch, _drawScreen, world);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        _canvases!.Draw(batch, _drawScreen, world);
        _view.DrawFade(batch, _drawScreen, world);
        batch.End();
    }

    private static void TryEndBatch(SpriteBatch batch)
    {
        try
        {
            batch.End();
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
        }
    }

    private void ApplyMasterVolume()
    {
        var volume = SoundManager.StoredInstance?.EffectiveMasterVolume ?? 1f;
        if (volume != _masterVolume)
        {
            _masterVolume = volume;
            Sound.MasterVolume = volume;
        }
    }

    // The haptics stand-in may report from any thread; the view takes it from there.
    private void OnVibrated(Vibration vibration) => Haptics.Pulse(vibration.DurationMilliseconds, vibration.Amplitude);

    private void SaveScreenshot(string path, int frameNumber)
    {
        try
        {
            ScreenshotWriter.Save(_frame!, path);
            _output.WriteLine($"PocketTricks: screenshot of frame {frameNumber} saved to {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"PocketTricks: the screenshot could not be saved to {path}: {ex.Message}");
            ExitCode = DesktopLauncher.ExitFailed;
        }
    }

    private RenderTarget2D FrameTarget(int width, int height)
    {
        if (_frame == null || _frame.Width != width || _frame.Height != height)
        {
            _frame?.Dispose();
            _frame = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        }

        return _frame;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        if (_applyingSize || bounds.Width <= 0 || bounds.Height <= 0 ||
            (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight))
        {
            return;
        }

        // Applying the size can raise the event again.
        _applyingSize = true;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        _applyingSize = false;
        _host?.Resize(bounds.Width, bounds.Height);
    }
}
