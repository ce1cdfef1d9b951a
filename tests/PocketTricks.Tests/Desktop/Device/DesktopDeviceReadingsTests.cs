/*
 * Points DesktopDeviceReadings at a made-up folder laid out like Linux's power supply sysfs and
 * checks what ReadBattery makes of it. Every test starts with a mains adapter only and adds
 * batteries through AddSupply.
 */
using PocketTricks.Desktop.Device;
using PocketTricks.Engine.Device;
using Xunit;

namespace PocketTricks.Tests.Desktop.Device;

public sealed class DesktopDeviceReadingsTests : IDisposable
{
    private readonly string _sysfs = Path.Combine(Path.GetTempPath(), "pt-sysfs-" + Guid.NewGuid().ToString("N"));

    public DesktopDeviceReadingsTests()
    {
        Directory.CreateDirectory(_sysfs);
        // Sorts before the batteries, so a reader that took the first folder without checking its
        // type would fail.
        AddSupply("AC", "Mains", null);
    }

    public void Dispose() => Directory.Delete(_sysfs, recursive: true);

    /// <summary>
    /// Values end in a newline, as in sysfs, so the reader has to trim them. A null status writes
    /// no status file, which must read as Unknown, not as null.
    /// </summary>
    private void AddSupply(string name, string type, string? status)
    {
        var folder = Path.Combine(_sysfs, name);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "type"), type + "\n");
        if (status != null)
        {
            File.WriteAllText(Path.Combine(folder, "status"), status + "\n");
        }
    }

    [Theory]
    [InlineData("Charging", BatteryStatus.Charging)]
    [InlineData("Discharging", BatteryStatus.Discharging)]
    [InlineData("Not charging", BatteryStatus.NotCharging)]
    [InlineData("Full", BatteryStatus.Full)]
    [InlineData("Unknown", BatteryStatus.Unknown)]
    [InlineData(null, BatteryStatus.Unknown)]
    public void The_battery_status_file_maps_to_the_status(string? status, BatteryStatus expected)
    {
        AddSupply("BAT0", "Battery", status);
        Assert.Equal(expected, new DesktopDeviceReadings(_sysfs).ReadBattery());
    }

    [Fact]
    public void No_battery_or_no_power_supply_folder_reads_as_null()
    {
        Assert.Null(new DesktopDeviceReadings(_sysfs).ReadBattery());
        Assert.Null(new DesktopDeviceReadings(Path.Combine(_sysfs, "missing")).ReadBattery());
    }

    [Fact]
    public void The_first_battery_by_name_is_read()
    {
        // BAT1 is created first, so creation order would give Discharging; only ordering by name
        // gives Charging.
        AddSupply("BAT1", "Battery", "Discharging");
        AddSupply("BAT0", "Battery", "Charging");
        Assert.Equal(BatteryStatus.Charging, new DesktopDeviceReadings(_sysfs).ReadBattery());
    }
}
