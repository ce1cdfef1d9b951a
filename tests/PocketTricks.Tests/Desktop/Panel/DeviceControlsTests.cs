/*
 * Checks the controls that act on a simulated phone: lifting, turning over, tilting, charger,
 * network, brightness and clock. Each test wraps a DeviceState in a DeviceControls, calls the
 * controls and reads the outcome back from the device. A lift plays out over time, so it also
 * needs calls to Update. Acceleration is in units of gravity, and a phone resting face up reads
 * (0, 0, -1).
 */
using System.Numerics;
using PocketTricks.Desktop.Panel;
using PocketTricks.Engine.Device;
using Xunit;

namespace PocketTricks.Tests.Desktop.Panel;

public class DeviceControlsTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Turns a reading in units of gravity into metres per second squared.
    /// </summary>
    private const float Gravity = 9.81f;

    /// <summary>
    /// Gives fixed battery and network values, so the toggles do not depend on the machine that
    /// runs the test.
    /// </summary>
    private sealed class FixedReadings(BatteryStatus battery, NetworkReachability network) : IDeviceReadings
    {
        public BatteryStatus? ReadBattery() => battery;

        public NetworkReachability? ReadNetwork() => network;
    }

    [Fact]
    public void A_lift_pushes_the_phone_up_far_enough_for_the_lift_level_then_rests_again()
    {
        var device = new DeviceState();
        var controls = new DeviceControls(device);

        // The lift level integrates the y reading twice, resetting the speed when |y| < 0.1.
        controls.Lift();
        float velocity = 0f, distance = 0f, peak = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            controls.Update(Frame);
            var y = device.Acceleration.Y;
            if (MathF.Abs(y) < 0.1f)
            {
                velocity = 0f;
            }
            else
            {
                // The speed is updated first and then used for the distance. A reading of 1 in the
                // first frame adds 9.81 / 60 = 0.16 m/s, and so about 0.0027 m.
                velocity += y * Gravity * Frame;
                distance += velocity * Frame;
            }

            // Keeps the highest point, since negative readings can bring the distance down again
            // before the loop ends.
            peak = MathF.Max(peak, distance);
        }

        Assert.True(peak >= 0.5f, $"the lift carried the phone only {peak} m");
        Assert.False(controls.IsLifting);
        Assert.Equal(new Vector3(0f, 0f, -1f), device.Acceleration);
    }

    [Fact]
    public void Face_down_turns_the_orientation_and_gravity_on_z_together_and_a_lift_keeps_it()
    {
        var device = new DeviceState();
        var controls = new DeviceControls(device);

        controls.ToggleFaceDown();
        Assert.Equal(DeviceOrientation.FaceDown, device.Orientation);
        Assert.Equal(1f, device.Acceleration.Z);

        controls.Lift();
        // A single step longer than the whole lift ends it, which leaves only gravity for the side
        // the phone lies on.
        controls.Update(DeviceControls.LiftSeconds + Frame);
        Assert.Equal(new Vector3(0f, 0f, 1f), device.Acceleration);

        controls.ToggleFaceDown();
        Assert.Equal(DeviceOrientation.FaceUp, device.Orientation);
        Assert.Equal(-1f, device.Acceleration.Z);
    }

    /// <summary>
    /// The angle stays below 360: 0 - 15 becomes 345, and 345 + 15 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -15f, 345f)]
    [InlineData(345f, 15f, 0f)]
    [InlineData(90f, 15f, 105f)]
    public void Tilt_steps_turn_the_gyroscope_z_angle_and_wrap(float from, float by, float expected)
    {
        var device = new DeviceState();
        var controls = new DeviceControls(device);
        controls.TiltTo(from);

        controls.TiltBy(by);

        Assert.Equal(expected, device.Gyroscope.AttitudeEulerDegrees.Z, 3);
        Assert.Equal(expected, controls.TiltZ, 3);
    }

    [Fact]
    public void Charger_and_network_override_the_real_readings_in_turn()
    {
        var device = new DeviceState(new FixedReadings(BatteryStatus.Discharging, NetworkReachability.ReachableViaLocalAreaNetwork));
        var controls = new DeviceControls(device);
        Assert.Equal(BatteryStatus.Discharging, device.Battery);

        // The readings stay the same throughout, so a change seen on the device can only come from
        // the override.
        controls.ToggleCharger();
        Assert.Equal(BatteryStatus.Charging, device.Battery);
        controls.ToggleCharger();
        Assert.Equal(BatteryStatus.Discharging, device.Battery);

        controls.ToggleNetwork();
        Assert.Equal(NetworkReachability.NotReachable, device.InternetReachability);
        controls.ToggleNetwork();
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, device.InternetReachability);
    }

    /// <summary>
    /// A tenth of 255 is 25.5, which moves 128 by 25 whole levels to 153. The steps from 250 and 10
    /// would leave the range, so they stop at 255 and 0.
    /// </summary>
    [Theory]
    [InlineData(128, 1, 153)]
    [InlineData(250, 1, 255)]
    [InlineData(10, -1, 0)]
    public void Brightness_steps_by_a_tenth_of_the_maximum_within_its_range(int from, int steps, int expected)
    {
        var device = new DeviceState { Brightness = from };
        var controls = new DeviceControls(device);

        controls.BrightnessBy(steps);

        Assert.Equal(expected, device.Brightness);
    }

    [Fact]
    public void Clock_steps_add_up_both_ways()
    {
        var device = new DeviceState();
        var controls = new DeviceControls(device);

        // The small steps add up to one step back, so the result is the large step less one small
        // step.
        controls.ClockBy(DeviceControls.ClockLargeStep);
        controls.ClockBy(DeviceControls.ClockSmallStep);
        controls.ClockBy(-DeviceControls.ClockSmallStep);
        controls.ClockBy(-DeviceControls.ClockSmallStep);

        Assert.Equal(TimeSpan.FromMinutes(45), device.ClockOffset);
    }
}
