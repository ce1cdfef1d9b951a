/*
 * Checks wall jumping and wall clinging against a tall wall on the player's right. The rig adds
 * these two abilities only when wallAbilities is true, and the tests then switch them through
 * Enabled and AbilityPermitted. Holding right presses the player into the wall while the world
 * runs.
 */
using PocketTricks.Framework.Characters;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Characters;

public class CharacterWallJumpTests
{
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, false, false)]
    public void Jump_against_a_wall_in_the_air_wall_jumps_only_with_the_ability_on(
        bool enabledAtStart, bool enabledLater, bool permitted, bool wallJumps)
    {
        using var world = new TestWorld();
        var rig = new CharacterRig(world);
        rig.Block(-20f, -1f, 20f, 0f);
        rig.Block(1f, 0f, 2f, 20f);
        rig.AddPlayer(0f, 0f, wallAbilities: true);
        var wallJump = rig.Ability<CharacterWallJump>();
        wallJump.Enabled = enabledAtStart;
        wallJump.AbilityPermitted = permitted;
        rig.Settle();
        if (enabledLater)
        {
            // the way a level switches it on at level start
            wallJump.Enabled = true;
            world.Step();
        }

        rig.Hold(1f);
        rig.Tap("Jump");
        world.RunFor(0.6f);
        Assert.True(rig.Controller.IsCollidingRight && !rig.Controller.IsGrounded, "in the air against the wall");
        var x = rig.X;

        rig.Tap("Jump");
        world.RunFor(0.1f);

        // Only a wall jump gives upward speed here, and it must carry the player left although
        // right is still held.
        Assert.Equal(wallJumps, rig.Controller.Speed.Y > 0f);
        Assert.Equal(wallJumps, rig.X < x - 0.3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pressing_into_a_wall_in_the_air_slides_slowly_only_with_clinging_on(bool clinging)
    {
        using var world = new TestWorld();
        var rig = new CharacterRig(world);
        rig.Block(-20f, -1f, 20f, 0f);
        rig.Block(1f, 0f, 2f, 20f);
        // Starting at 18 beside a wall 20 high leaves it in the air after a second, even in free
        // fall.
        rig.AddPlayer(0f, 18f, wallAbilities: true);
        rig.Ability<CharacterWallClinging>().Enabled = clinging;
        rig.Hold(1f);

        world.RunFor(1f);

        Assert.False(rig.Controller.IsGrounded);
        Assert.Equal(clinging, rig.Player.MovementState == CharacterMovementState.WallClinging);
        // Falling is negative speed, so clinging must stay above the slide speed plus a margin of
        // 1, and a free fall must drop below it.
        Assert.Equal(clinging, rig.Controller.Speed.Y > -CharacterWallClinging.DefaultWallSlideSpeed - 1f);
    }
}
