using System.Numerics;

namespace PocketTricks.Engine.Device;

/// <summary>
/// The phone as game code sees it: battery, network, orientation, gyroscope, accelerometer, screen,
/// brightness setting and clock. Tests and the desktop's device panel set it.
/// <para>
/// <see cref="Battery"/> and <see cref="InternetReachability"/> come from <see cref="Readings"/> while one is
/// set and the property has not been set; setting the property overrides the reading until
/// <see cref="ClearOverrides"/>. Readings are taken at most once per <see cref="ReadingInterval"/> of the clock
/// source, so reading them every frame stays cheap. With no reading the battery is Unknown and the network
/// is reachable over a local area network.
/// </para>
/// Meant for the main thread.
/// </summary>
public sealed class DeviceState
{
    public const int DefaultScreenWidth = 1920;
    public const int DefaultScreenHeight = 1080;
    public const int DefaultMaxBrightness = 255;
    public const int DefaultBrightness = 128;

    public static readonly TimeSpan ReadingInterval = TimeSpan.FromSeconds(1);

    private static readonly Func<DateTime> SystemClock = () => DateTime.UtcNow;

    private IDeviceReadings? _readings;
    private Func<DateTime> _clockSource = SystemClock;

    private BatteryStatus? _batteryOverride;
    private BatteryStatus? _batteryReading;
    private DateTime _batteryReadAt;
    private bool _batteryRead;

    private NetworkReachability? _networkOverride;
    private NetworkReachability? _networkReading;
    private DateTime _networkReadAt;
    private bool _networkRead;

    public DeviceState(IDeviceReadings? readings = null)
    {
        _readings = readings;
    }

    /// <summary>Where real battery and network readings come from; null for none.</summary>
    public IDeviceReadings? Readings
    {
        get => _readings;
        set
        {
            _readings = value;
            _batteryRead = false;
            _networkRead = false;
        }
    }

    public BatteryStatus Battery
    {
        get
        {
            if (_batteryOverride is { } overridden)
            {
                return overridden;
            }

            if (_readings != null && IsDue(_batteryRead, _batteryReadAt, out var now))
            {
                _batteryReading = _readings.ReadBattery();
                _batteryReadAt = now;
                _batteryRead = true;
            }

            return _readings != null && _batteryReading is { } read ? read : BatteryStatus.Unknown;
        }

        set => _batteryOverride = value;
    }

    public NetworkReachability InternetReachability
    {
        get
        {
            if (_networkOverride is { } overridden)
            {
                return overridden;
            }

            if (_readings != null && IsDue(_networkRead, _networkReadAt, out var now))
            {
                _networkReading = _readings.ReadNetwork();
                _networkReadAt = now;
                _networkRead = true;
            }

            return _readings != null && _networkReading is { } read ? read : NetworkReachability.ReachableViaLocalAreaNetwork;
        }

        set => _networkOverride = value;
    }

    /// <summary>Resting face up on a table.</summary>
    public DeviceOrientation Orientation { get; set; } = DeviceOrientation.FaceUp;

    public GyroscopeState Gyroscope { get; } = new();

    /// <summary>Accelerometer reading in units of standard gravity, on the device's own axes.</summary>
    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);

    public int ScreenWidth { get; set; } = DefaultScreenWidth;

    public int ScreenHeight { get; set; } = DefaultScreenHeight;

    /// <summary>The system brightness setting, 0 to <see cref="MaxBrightness"/> on most devices (some go above).</summary>
    public int Brightness { get; set; } = DefaultBrightness;

    /// <summary>The power service's maximum brightness setting.</summary>
    public int MaxBrightness { get; set; } = DefaultMaxBrightness;

    /// <summary>When set, reading the brightness setting fails, as on a phone that hides it.</summary>
    public bool BrightnessReadFails { get; set; }

    /// <summary>When set, asking the power service for its maximum brightness fails (the query is not public on every phone).</summary>
    public bool MaxBrightnessQueryFails { get; set; }

    /// <summary>How far the phone's clock has been set ahead (or back, when negative).</summary>
    public TimeSpan ClockOffset { get; set; }

    /// <summary>The true time in UTC; the system clock unless a test sets a fixed one.</summary>
    public Func<DateTime> ClockSource
    {
        get => _clockSource;
        set
        {
            _clockSource = value ?? throw new ArgumentNullException(nameof(value));
            _batteryRead = false;
            _networkRead = false;
        }
    }

    /// <summary>The phone's clock in UTC: the clock source plus <see cref="ClockOffset"/>.</summary>
    public DateTime UtcNow => SourceUtc() + ClockOffset;

    /// <summary>The phone's clock in local time.</summary>
    public DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Drops the battery and network values set by hand, so the readings apply again.</summary>
    public void ClearOverrides()
    {
        _batteryOverride = null;
        _networkOverride = null;
    }

    private DateTime SourceUtc()
    {
        var t = _clockSource();
        return t.Kind switch
        {
            DateTimeKind.Utc => t,
            DateTimeKind.Local => t.ToUniversalTime(),
            _ => DateTime.SpecifyKind(t, DateTimeKind.Utc),
        };
    }

    // Due when never read, a full interval has passed, or the clock source went back.
    private bool IsDue(bool readBefore, DateTime readAt, out DateTime now)
    {
        now = SourceUtc();
        return !readBefore || now - readAt >= ReadingInterval || now < readAt;
    }
}
