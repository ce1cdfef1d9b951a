/*
 * Checks jump height, the number of jumps, and one-way platforms on a player that lives in a small
 * scene of blocks. A test builds the blocks, adds the player, settles it on the ground, then sends
 * input through the CharacterRig and steps the world. Results are read as feet height and grounded
 * state, so block tops are the expected numbers.
 */
using PocketTricks.Framework.Characters;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Characters;

public class CharacterJumpTests
{
    [Theory]
    [InlineData(1.5f)]
    [InlineData(CharacterJump.DefaultJumpHeight)]
    [InlineData(7f)]
    public void Measured_apex_above_the_take_off_point_is_the_jump_height(float height)
    {
        using var world = new TestWorld();
        var rig = new CharacterRig(world);
        rig.Block(-20f, -1f, 20f, 0f);
        rig.AddPlayer(0f, 0f);
        rig.Ability<CharacterJump>().JumpHeight = height;
        rig.Settle();
        // Measured after settling, so any small resting gap above the floor drops out of apex
        // minus take-off.
        var takeOff = rig.Feet;

        rig.Tap("Jump");
        var apex = rig.HighestFeetDuring(3f);

        Assert.InRange(apex - takeOff, height - 0.1f, height + 0.1f);
        Assert.True(rig.Controller.IsGrounded, "lands again");
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_five_tile_ledge_needs_the_double_jump(int jumps, bool reachesLedge)
    {
        using var world = new TestWorld();
        var rig = new CharacterRig(world);
        rig.Block(-20f, -1f, 20f, 0f);
        // The ledge's face is at x 2 and its top at 5. With one jump the second tap has no effect
        // in the air and the player ends on the floor against that face; with two it lands on top,
        // which the 4.9 limit tells apart.
        rig.Block(2f, 0f, 20f, 5f);
        rig.AddPlayer(0f, 0f);
        rig.Ability<CharacterJump>().NumberOfJumps = jumps;
        rig.Settle();

        rig.Hold(1f);
        rig.Tap("Jump");
        world.RunFor(0.4f);
        rig.Tap("Jump");
        world.RunFor(2f);

        Assert.True(rig.Controller.IsGrounded);
        Assert.Equal(reachesLedge, rig.Feet > 4.9f);
    }

    [Fact]
    public void One_normal_jump_clears_a_two_tile_step_and_a_three_tile_gap()
    {
        using var world = new TestWorld();
        var rig = new CharacterRig(world);
        // The floor ends at x 1 and the step begins at 4, with nothing between, so a short jump
        // falls out of the scene and fails the grounded check. The step's top at 2 gives the feet
        // range below.
        rig.Block(-20f, -1f, 1f, 0f);
        rig.Block(4f, -1f, 20f, 2f);
        rig.AddPlayer(0.5f, 0f);
        rig.Settle();

        rig.Hold(1f);
        rig.Tap("Jump");
        world.RunFor(1.5f);

        Assert.True(rig.Controller.IsGrounded);
        Assert.InRange(rig.Feet, 1.95f, 2.05f);
        Assert.True(rig.X > 5f, "across the gap on the step");
    }

    [Fact]
    public void One_way_platform_is_jumped_up_through_stood_on_and_dropped_through_on_demand()
    {
        using var world = new TestWorld();
        var rig = new CharacterRig(world);
        rig.Block(-20f, -1f, 20f, 0f);
        rig.Block(-3f, 2.5f, 3f, 3f, "OneWayPlatforms");
        rig.AddPlayer(0f, 0f);
        var jump = rig.Ability<CharacterJump>();
        rig.Settle();
        Assert.False(jump.JumpDown(), "the floor is solid: nothing to drop through");

        rig.Tap("Jump");
        // Long enough to rise through the platform from below and come down on its top at 3.
        world.RunFor(1.5f);
        Assert.True(rig.Controller.IsGrounded && rig.Controller.IsStandingOnOneWayPlatform);
        Assert.InRange(rig.Feet, 2.95f, 3.05f);

        Assert.True(jump.JumpDown());
        world.RunFor(1f);
        Assert.True(rig.Controller.IsGrounded);
        Assert.InRange(rig.Feet, -0.05f, 0.05f);
        // Back on the solid floor, the same call must refuse again.
        Assert.False(jump.JumpDown());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Jump_with_down_held_drops_from_a_one_way_platform_only_while_that_input_is_on(bool jumpDownInput)
    {
        using var world = new TestWorld();
        var rig = new CharacterRig(world);
        rig.Block(-20f, -1f, 20f, 0f);
        rig.Block(-3f, 2f, 3f, 2.5f, "OneWayPlatforms");
        rig.AddPlayer(0f, 2.5f);
        rig.Settle();
        rig.Ability<CharacterJump>().JumpDownInputEnabled = jumpDownInput;

        // Down is set before the tap because both must be held in the frame that sees the button
        // go down.
        rig.Input.SetAxis("Vertical", -1f);
        rig.Tap("Jump");
        var highest = rig.HighestFeetDuring(1.5f);

        // With the input on, the feet never rise above the start at 2.5 and end on the floor. With
        // it off, the same buttons give a jump that lands back on the platform.
        if (jumpDownInput)
        {
            Assert.True(highest < 2.6f, "no jump");
            Assert.InRange(rig.Feet, -0.05f, 0.05f);
        }
        else
        {
            Assert.True(highest > 4f, "a plain jump instead");
            Assert.InRange(rig.Feet, 2.45f, 2.55f);
            Assert.True(rig.Ability<CharacterJump>().JumpDown(), "code still drops");
        }
    }
}
