using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PocketTricks.Desktop.Audio;
using PocketTricks.Desktop.Drawing;
using PocketTricks.Engine.Content;

namespace PocketTricks.Desktop;

/// <summary>
/// The desktop host: one resizable window, a 60 Hz loop, and the drawing kit the scene view uses.
/// Nothing goes through MonoGame's content pipeline: shapes are rasterised and fonts and PNGs read
/// from content/ at run time. Each frame is drawn into a render target of the back buffer's size and
/// then copied to the window: SDL's offscreen driver keeps the drawable at the window's first size
/// (800 x 480) whatever the back buffer says, so screenshots are read from that target instead.
/// </summary>
public sealed class PocketTricksGame : Game
{
    public const string WindowTitle = "Pocket Tricks";

    // Frame timing: fixed 60 Hz updates; MonoGame runs extra updates to catch up after a slow frame.
    private const long TicksPerFrame = TimeSpan.TicksPerSecond / 60;

    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly Stopwatch _sinceLaunch;
    private SpriteBatch? _batch;
    private PixelBrush? _brush;
    private ShapeTextureCache? _shapes;
    private PngTextureCache? _images;
    private FontLibrary? _fonts;
    private SceneView? _view;
    private RenderTarget2D? _frame;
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

        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TicksPerFrame);
        IsMouseVisible = true;
    }

    /// <summary>0 after a normal run, 1 when the requested screenshot could not be saved.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Time from launch until the first frame was drawn.</summary>
    public TimeSpan? FirstFrameAfter { get; private set; }

    public SoundOutput Sound { get; } = new();

    protected override void Initialize()
    {
        Window.Title = WindowTitle;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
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

        if (!Sound.Start())
        {
            _error.WriteLine("PocketTricks: no sound device, playing silently (" + Sound.UnavailableReason + ")");
        }
    }

    protected override void UnloadContent()
    {
        _frame?.Dispose();
        _fonts?.Dispose();
        _images?.Dispose();
        _shapes?.Dispose();
        _brush?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        _view!.Update((float)gameTime.ElapsedGameTime.TotalSeconds);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var parameters = GraphicsDevice.PresentationParameters;
        var frame = FrameTarget(parameters.BackBufferWidth, parameters.BackBufferHeight);
        GraphicsDevice.SetRenderTarget(frame);
        _view!.Draw(GraphicsDevice, _batch!, new Point(frame.Width, frame.Height));
        GraphicsDevice.SetRenderTarget(null);

        GraphicsDevice.Clear(Color.Black);
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        _batch.Draw(frame, Vector2.Zero, Color.White);
        _batch.End();
        base.Draw(gameTime);

        _framesDrawn++;
        if (_framesDrawn == 1)
        {
            FirstFrameAfter = _sinceLaunch.Elapsed;
            _output.WriteLine($"PocketTricks: first frame drawn {FirstFrameAfter.Value.TotalMilliseconds:0} ms after launch");
        }

        if (_options.Frames is { } frames && _framesDrawn == frames)
        {
            if (_options.ScreenshotPath is { } path)
            {
                SaveScreenshot(path);
            }

            Exit();
        }
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            ScreenshotWriter.Save(_frame!, path);
            _output.WriteLine($"PocketTricks: screenshot of frame {_framesDrawn} saved to {path}");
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
    }
}
