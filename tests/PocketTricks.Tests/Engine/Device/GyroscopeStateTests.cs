/*
 * Checks the conversion between Euler angles in degrees and the attitude quaternion of
 * GyroscopeState, in both directions, together with the order of rotation and the wrapping of
 * angles. Angles that went through the quaternion are compared with a tolerance, while angles set
 * and read on the same instance must match exactly.
 */
using System.Numerics;
using PocketTricks.Engine.Device;
using Xunit;

namespace PocketTricks.Tests.Engine.Device;

public class GyroscopeStateTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The shorter way round the circle: 359.5 and 0.5 differ by 359, and the smaller of 359 and 1
    /// is 1. A plain difference would reject angles that meet across zero.
    /// </summary>
    private static float AngleGap(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return MathF.Min(d, 360f - d);
    }

    [Theory]
    [InlineData(0f, 0f, 250f)]
    [InlineData(0f, 0f, 240f)]
    [InlineData(0f, 0f, 300f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 130f)]
    [InlineData(80f, 200f, 359f)]
    [InlineData(275f, 120f, 15f)]
    [InlineData(0f, 359.5f, 0.5f)]
    public void Euler_angles_survive_the_round_trip_through_the_attitude(float x, float y, float z)
    {
        var set = new GyroscopeState { AttitudeEulerDegrees = new Vector3(x, y, z) };

        // A fresh state knows only the quaternion, so this reads the conversion, not the remembered angles.
        var read = new GyroscopeState { Attitude = set.Attitude }.AttitudeEulerDegrees;

        Assert.True(AngleGap(x, read.X) < Tolerance, $"x {read.X}");
        Assert.True(AngleGap(y, read.Y) < Tolerance, $"y {read.Y}");
        Assert.True(AngleGap(z, read.Z) < Tolerance, $"z {read.Z}");
        // 359.99997 is the largest float below 360, so the range is 0 up to but not including 360.
        Assert.InRange(read.X, 0f, 359.99997f);
        Assert.InRange(read.Y, 0f, 359.99997f);
        Assert.InRange(read.Z, 0f, 359.99997f);
    }

    [Fact]
    public void Angles_apply_z_first_then_x_then_y()
    {
        var euler = new Vector3(30f, 45f, 60f);
        var attitude = new GyroscopeState { AttitudeEulerDegrees = euler }.Attitude;

        var v = new Vector3(0.3f, -0.5f, 0.8f);
        // Each rotation is about a fixed axis and acts on the result of the one before, so
        // swapping any two of these steps would give a different vector.
        var stepwise = Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, euler.Z * MathF.PI / 180f));
        stepwise = Vector3.Transform(stepwise, Quaternion.CreateFromAxisAngle(Vector3.UnitX, euler.X * MathF.PI / 180f));
        stepwise = Vector3.Transform(stepwise, Quaternion.CreateFromAxisAngle(Vector3.UnitY, euler.Y * MathF.PI / 180f));

        Assert.True(Vector3.Distance(stepwise, Vector3.Transform(v, attitude)) < 1e-5f);
    }

    [Theory]
    [InlineData(240f, 240f)]
    [InlineData(300f, 300f)]
    [InlineData(-120f, 240f)]
    [InlineData(610f, 250f)]
    [InlineData(360f, 0f)]
    public void Set_angles_read_back_exactly_wrapped_into_0_to_360(float z, float expected)
    {
        // Whole turns are added or removed: -120 + 360 = 240, 610 - 360 = 250, and 360 itself
        // becomes 0.
        var gyro = new GyroscopeState { AttitudeEulerDegrees = new Vector3(0f, 0f, z) };
        Assert.Equal(expected, gyro.AttitudeEulerDegrees.Z);
    }

    [Fact]
    public void An_attitude_with_no_reading_gives_angles_that_are_not_numbers()
    {
        // The default quaternion is all zeros, not the identity, so it holds no rotation from
        // which angles could be worked out.
        var gyro = new GyroscopeState { Attitude = default };
        Assert.True(float.IsNaN(gyro.AttitudeEulerDegrees.Z));
        Assert.True(gyro.Supported);
        Assert.False(gyro.Enabled);
    }
}
