using PocketTricks.Engine.Device;

namespace PocketTricks.Desktop.Device;

/// <summary>
/// Takes the computer's readings on a timer thread and hands the latest to the main loop, which then neither
/// waits for the machine (listing network interfaces takes milliseconds) nor allocates for it in its frames.
/// The first readings are taken at construction, so the first frame already has them.
/// </summary>
public sealed class BackgroundDeviceReadings : IDeviceReadings, IDisposable
{
    private readonly IDeviceReadings _source;
    private readonly Timer _timer;
    private readonly object _gate = new();
    private BatteryStatus? _battery;
    private NetworkReachability? _network;

    public BackgroundDeviceReadings(IDeviceReadings source, TimeSpan interval)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
        Refresh();
        _timer = new Timer(_ => Refresh(), null, interval, interval);
    }

    public BatteryStatus? ReadBattery()
    {
        lock (_gate)
        {
            return _battery;
        }
    }

    public NetworkReachability? ReadNetwork()
    {
        lock (_gate)
        {
            return _network;
        }
    }

    public void Dispose() => _timer.Dispose();

    private void Refresh()
    {
        // the source never throws (see IDeviceReadings)
        var battery = _source.ReadBattery();
        var network = _source.ReadNetwork();
        lock (_gate)
        {
            _battery = battery;
            _network = network;
        }
    }
}
