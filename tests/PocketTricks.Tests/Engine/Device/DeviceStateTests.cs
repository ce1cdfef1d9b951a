/*
 * Checks how DeviceState merges three sources: values polled from an IDeviceReadings, overrides
 * set by code, and built-in defaults when a reading is null or there is no reader. FakeReadings
 * supplies the polled values and counts the reads, and a clock held in a field lets the tests move
 * time without waiting. Polling depends on that clock, so a changed reading shows only after
 * enough time has been added to it.
 */
using System.Numerics;
using PocketTricks.Engine.Device;
using Xunit;

namespace PocketTricks.Tests.Engine.Device;

public sealed class DeviceStateTests : IDisposable
{
    /// <summary>
    /// Phone.Current is static and one test replaces it, so the instance found at the start is put
    /// back in Dispose.
    /// </summary>
    private readonly DeviceState _previous = Phone.Current;
    private readonly FakeReadings _readings = new();
    private DateTime _now = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    public void Dispose() => Phone.Current = _previous;

    /// <summary>
    /// The lambda reads the field on each call, so adding to _now moves the clock of a device that
    /// already exists.
    /// </summary>
    private DeviceState MakeState() => new(_readings) { ClockSource = () => _now };

    [Fact]
    public void Readings_apply_until_overridden_and_again_after_clear()
    {
        var device = MakeState();
        _readings.Battery = BatteryStatus.Discharging;
        _readings.Network = NetworkReachability.NotReachable;
        Assert.Equal(BatteryStatus.Discharging, device.Battery);
        Assert.Equal(NetworkReachability.NotReachable, device.InternetReachability);

        device.Battery = BatteryStatus.Charging;
        device.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // Five seconds is well past the polling interval, so this shows that a due poll does not
        // push an override aside.
        _now += TimeSpan.FromSeconds(5);
        Assert.Equal(BatteryStatus.Charging, device.Battery);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, device.InternetReachability);

        device.ClearOverrides();
        Assert.Equal(BatteryStatus.Discharging, device.Battery);
        Assert.Equal(NetworkReachability.NotReachable, device.InternetReachability);
    }

    [Fact]
    public void Readings_are_polled_at_most_once_a_second()
    {
        var device = MakeState();
        _readings.Battery = BatteryStatus.Full;
        // Sixty frames of 0.01 s add up to 0.6 s, less than the one-second interval, so a single
        // read of each kind must serve them all.
        for (var frame = 0; frame < 60; frame++)
        {
            Assert.Equal(BatteryStatus.Full, device.Battery);
            _ = device.InternetReachability;
            _now += TimeSpan.FromSeconds(0.01);
        }

        Assert.Equal(1, _readings.BatteryReads);
        Assert.Equal(1, _readings.NetworkReads);

        // The charger goes in: seen at the next poll, not before.
        _readings.Battery = BatteryStatus.Charging;
        Assert.Equal(BatteryStatus.Full, device.Battery);
        // The clock is now 1.1 s past the first poll, so the next access reads again and the count
        // becomes 2.
        _now += TimeSpan.FromSeconds(0.5);
        Assert.Equal(BatteryStatus.Charging, device.Battery);
        Assert.Equal(2, _readings.BatteryReads);
    }

    [Fact]
    public void A_reading_that_cannot_tell_falls_back_to_the_defaults()
    {
        // The fake's values are left null, which stands for a reading that cannot tell.
        var device = MakeState();
        Assert.Equal(BatteryStatus.Unknown, device.Battery);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, device.InternetReachability);

        // With no reader at all the same defaults must apply.
        var bare = new DeviceState();
        Assert.Equal(BatteryStatus.Unknown, bare.Battery);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, bare.InternetReachability);
    }

    [Fact]
    public void Clock_is_the_source_plus_the_offset()
    {
        var device = MakeState();
        // 65 minutes after 12:00 is 13:05, so the offset carries over the hour.
        device.ClockOffset = TimeSpan.FromMinutes(65);

        Assert.Equal(new DateTime(2024, 5, 1, 13, 5, 0, DateTimeKind.Utc), device.UtcNow);
        Assert.Equal(DateTimeKind.Local, device.Now.Kind);
        // Converting back to UTC makes the check hold in whatever time zone the tests run.
        Assert.Equal(device.UtcNow, device.Now.ToUniversalTime());
    }

    [Fact]
    public void A_fresh_device_rests_face_up_with_the_default_screen_and_brightness()
    {
        var device = new DeviceState();
        Phone.Current = device;

        Assert.Same(device, Phone.Current);
        Assert.Equal(DeviceOrientation.FaceUp, device.Orientation);
        Assert.Equal(new Vector3(0f, 0f, -1f), device.Acceleration);
        Assert.Equal((1920, 1080), (device.ScreenWidth, device.ScreenHeight));
        Assert.Equal((128, 255), (device.Brightness, device.MaxBrightness));
        Assert.Equal(TimeSpan.Zero, device.ClockOffset);
        // No clock source is set, so the real time is used. The range allows for the moments that
        // pass between the two readings.
        Assert.InRange(device.UtcNow, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
    }

    /// <summary>
    /// Counts each read, so a test can tell a cached value from a fresh poll.
    /// </summary>
    private sealed class FakeReadings : IDeviceReadings
    {
        public BatteryStatus? Battery { get; set; }

        public NetworkReachability? Network { get; set; }

        public int BatteryReads { get; private set; }

        public int NetworkReads { get; private set; }

        public BatteryStatus? ReadBattery()
        {
            BatteryReads++;
            return Battery;
        }

        public NetworkReachability? ReadNetwork()
        {
            NetworkReads++;
            return Network;
        }
    }
}
