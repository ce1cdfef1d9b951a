namespace PocketTricks.Engine.Device;

/// <summary>
/// Real readings of the machine the game runs on. Each call returns null when the machine cannot tell;
/// implementations must not throw.
/// </summary>
public interface IDeviceReadings
{
    BatteryStatus? ReadBattery();

    NetworkReachability? ReadNetwork();
}
