namespace PocketTricks.Engine.Device;

/// <summary>The battery's charging state, numbered as the game reads it.</summary>
public enum BatteryStatus
{
    Unknown = 0,
    Charging = 1,
    Discharging = 2,
    NotCharging = 3,
    Full = 4,
}
