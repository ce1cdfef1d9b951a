/*
 * Checks that a twist gesture turns an object through FingerTwist and FingerRoll. The constructor
 * links them: the degrees that the twist reports in a frame are added to the roll's target angle,
 * and the roll then turns its transform towards that angle. Tests compare the target in Angle with
 * the rotation really shown, which lag apart while damping is at work.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Input;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Input;

public sealed class FingerTwistRollTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly FingerTwist _twist;
    private readonly FingerRoll _roll;

    public FingerTwistRollTests()
    {
        _twist = new GameObject("Twist").AddComponent<FingerTwist>();
        _roll = new GameObject("Wheel").AddComponent<FingerRoll>();
        _twist.OnTwistDegrees.AddListener(_roll.IncrementAngle);
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_twist_moves_the_target_at_once_and_the_object_follows_with_damping()
    {
        _world.Loop.GetSystem<InputSystem>().AddTwist(30f);
        _world.Step();

        Assert.Equal(30f, _twist.Degrees);
        Assert.Equal(30f, _roll.Angle);
        var first = _roll.Transform.LocalEulerAngles.Z;
        // After one frame the rotation is under way but still short of 30.
        Assert.InRange(first, 1f, 29f);

        _world.RunFor(2f);
        Assert.Equal(30f, _roll.Transform.LocalEulerAngles.Z, 2);
        // Degrees holds only the current frame's twist, so it is back to zero while Angle keeps
        // the sum.
        Assert.Equal(0f, _twist.Degrees);
    }

    [Fact]
    public void A_switched_off_roll_leaves_the_object_to_others_and_goes_on_from_its_own_angle()
    {
        // Without damping the transform reaches Angle within one frame, which makes the exact
        // comparison below possible.
        _roll.Damping = 0f;
        _roll.Angle = 30f;
        _world.Step();
        _roll.Enabled = false;

        // 1830 is 5 × 360 + 30, the same pose as 30 but a different number, so any write by the
        // disabled roll would show.
        _roll.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 1830f); // five turns further
        _world.Step();
        Assert.Equal(1830f, _roll.Transform.LocalEulerAngles.Z);

        _roll.Enabled = true;
        _world.Step();
        Assert.Equal(30f, _roll.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void Time_standing_still_stops_a_damped_roll()
    {
        _world.Loop.Clock.TimeScale = 0f;
        _roll.Angle = 90f;
        _world.Step(10);
        Assert.Equal(0f, _roll.Transform.LocalEulerAngles.Z);
    }
}
