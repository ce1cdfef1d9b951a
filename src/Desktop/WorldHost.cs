using _My.Scripts;
using PocketTricks.Desktop.Device;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Settings;
using PocketTricks.Engine.Storage;
using PocketTricks.Sdks.WorldTime;

namespace PocketTricks.Desktop;

/// <summary>
/// The engine side of the desktop game, with no window: it creates the world and the phone, points
/// preferences and the log at the data folder, loads the first scene and steps frames. A first scene
/// that cannot be loaded leaves <see cref="StartError"/> set for the error screen instead of a crash.
/// </summary>
public sealed class WorldHost : IDisposable
{
    public const string StartSceneSetting = "startScene";
    public const string DefaultStartScene = "Home";

    // A frame longer than this (a breakpoint, a dragged window) is stepped as this long, so physics
    // and timers do not jump.
    public const float MaxFrameSeconds = 0.1f;

    private readonly DesktopOptions _options;
    private readonly TextWriter _error;
    private readonly BackgroundDeviceReadings _readings;
    private readonly List<IPlatformScreen> _platformScreens = [];
    private DataFolderLock? _folderLock;
    private bool _quitDone;
    private WorldTimeServer? _worldTime;

    public WorldHost(DesktopOptions options, int screenWidth, int screenHeight, TextWriter error)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _error = error ?? throw new ArgumentNullException(nameof(error));
        _readings = new BackgroundDeviceReadings(new DesktopDeviceReadings(), DeviceState.ReadingInterval);
        Device = new DeviceState(_readings);
        Phone.Current = Device;
        Resize(screenWidth, screenHeight);
        TypeRegistry.RegisterAssembly(typeof(GameAssembly).Assembly);
        World = World.Create();
    }

    public World World { get; }

    public DeviceState Device { get; }

    /// <summary>The folder holding preferences and logs, once <see cref="Start"/> ran.</summary>
    public string? DataDir { get; private set; }

    /// <summary>The scene <see cref="Start"/> tried to load.</summary>
    public string? StartScene { get; private set; }

    /// <summary>Why the game could not start, in words for the error screen; null when it runs.</summary>
    public string? StartError { get; private set; }

    /// <summary>True once the game asked to quit (or the window was closed).</summary>
    public bool QuitRequested => World.QuitRequested;

    /// <summary>
    /// Takes the data folder, opens the log and then preferences (so what the store reports reaches the
    /// log file), then loads the first scene; false when the folder is in use by another copy or the
    /// scene could not be loaded.
    /// </summary>
    public bool Start()
    {
        if (!OpenDataFolder())
        {
            return false;
        }

        try
        {
            StartScene = _options.Scene ?? GameSettings.Current.Get(StartSceneSetting, DefaultStartScene);
        }
        catch (InvalidDataException failure)
        {
            DebugLog.Error("The setting \"" + StartSceneSetting + "\" could not be read: " + failure.Message);
            StartError = ErrorText("The game settings could not be read.");
            return false;
        }

        StartWorldTime();

        var mark = DebugLog.Memory.Total;
        bool loaded;
        try
        {
            loaded = World.Scenes.LoadNow(StartScene);
        }
        catch (Exception failure)
        {
            DebugLog.Exception(failure, $"loading scene \"{StartScene}\"");
            loaded = false;
        }

        if (!loaded)
        {
            StartError = ErrorText($"The scene \"{StartScene}\" could not be loaded.", mark);
            return false;
        }

        DebugLog.Info($"Desktop: started in scene \"{StartScene}\"");
        DebugLog.FlushFile(); // the start-up is on disk at once, whatever happens next
        return true;
    }

    /// <summary>True while a platform screen shows: the game is in the background and no frame runs.</summary>
    public bool InBackground => World.IsApplicationPaused;

    /// <summary>True while any platform screen keeps input from the game.</summary>
    public bool PlatformScreenBlocksInput
    {
        get
        {
            for (var i = 0; i < _platformScreens.Count; i++)
            {
                if (_platformScreens[i].BlocksInput)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Registers a full-screen SDK screen (advert, login, real-name) that sends the game to the background while it shows.</summary>
    public void AddPlatformScreen(IPlatformScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (!_platformScreens.Contains(screen))
        {
            _platformScreens.Add(screen);
        }
    }

    /// <summary>The window's client size is the phone's screen.</summary>
    public void Resize(int width, int height)
    {
        if (width > 0 && height > 0)
        {
            Device.ScreenWidth = width;
            Device.ScreenHeight = height;
        }
    }

    /// <summary>
    /// Runs one engine frame of the given wall-clock length (clamped); nothing runs after a failed start or a
    /// quit. While a platform screen shows, the game goes to the background (behaviours hear the pause) and
    /// no frame runs; when the last one goes, it comes back.
    /// </summary>
    public void Step(float elapsedSeconds)
    {
        if (StartError != null || World.IsDisposed)
        {
            return;
        }

        var covered = false;
        for (var i = 0; i < _platformScreens.Count && !covered; i++)
        {
            covered = _platformScreens[i].IsShowing;
        }

        World.SetApplicationPaused(covered);
        if (covered)
        {
            return;
        }

        var dt = float.IsFinite(elapsedSeconds) ? Math.Clamp(elapsedSeconds, 0f, MaxFrameSeconds) : 0f;
        World.Step(dt, draw: null);
    }

    /// <summary>The application quits: behaviours hear it once, and preferences are written.</summary>
    public void Quit()
    {
        if (_quitDone || World.IsDisposed)
        {
            return;
        }

        _quitDone = true;
        if (!World.QuitRequested)
        {
            World.Quit();
        }

        Preferences.Save();
    }

    public void Dispose()
    {
        Quit();
        World.Dispose();
        _readings.Dispose();
        if (_worldTime != null)
        {
            WorldTimeService.LocalBaseAddress = null;
            _worldTime.Dispose();
            _worldTime = null;
        }

        if (_folderLock != null)
        {
            DebugLog.CloseFile();
            _folderLock.Dispose();
            _folderLock = null;
        }
    }

    // The phone's world is simulated like the phone: unless the settings name a world-time service, the
    // computer's own clock answers from the loopback address.
    private void StartWorldTime()
    {
        if (!WorldTimeService.WantsLocalService)
        {
            return;
        }

        try
        {
            _worldTime = WorldTimeServer.Start();
            WorldTimeService.LocalBaseAddress = _worldTime.BaseAddress;
            DebugLog.Info("Desktop: world time answered at " + _worldTime.BaseAddress);
        }
        catch (IOException failure)
        {
            DebugLog.Error("Desktop: no local world-time service: " + failure.Message);
        }
    }

    private bool OpenDataFolder()
    {
        try
        {
            DataDir = DataDirectory.Resolve(_options.DataDir);
            _folderLock = DataFolderLock.TryTake(DataDir);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _error.WriteLine("PocketTricks: preferences are kept in memory only: " + failure.Message);
            Preferences.Store = PreferenceStore.InMemory();
            return true;
        }

        if (_folderLock == null)
        {
            // The other copy owns the folder's preferences and log; this one touches neither.
            Preferences.Store = PreferenceStore.InMemory();
            var message = "Pocket Tricks is already running with the data folder " + DataDir +
                ". Close that copy first, or start this one with --data-dir and another folder.";
            DebugLog.Error(message);
            StartError = message;
            return false;
        }

        try
        {
            DebugLog.OpenFile(DataDirectory.LogFile(DataDir));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine("PocketTricks: the log file could not be opened, logging to memory only: " + failure.Message);
        }

        try
        {
            Preferences.Store = new PreferenceStore(DataDirectory.PreferencesFile(DataDir));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _error.WriteLine("PocketTricks: preferences are kept in memory only: " + failure.Message);
            Preferences.Store = PreferenceStore.InMemory();
        }

        return true;
    }

    private static string ErrorText(string headline, int sinceMark = 0)
    {
        var last = LastError(sinceMark);
        return last == null ? headline : headline + "\n\n" + last;
    }

    private static string? LastError(int sinceMark) => DebugLog.Memory.LastErrorSince(sinceMark);
}
