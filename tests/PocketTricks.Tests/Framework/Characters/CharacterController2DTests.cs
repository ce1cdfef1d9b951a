/*
 * Runs a player through small block worlds and checks how the controller handles walls, ceilings,
 * falls, moving platforms and death. Each test makes its own TestWorld and a CharacterRig on it,
 * adds blocks given by their lower left and upper right corners, then adds the player. Most let
 * the player settle first, so that measuring starts from standing on the floor. Input goes in
 * through the rig, the world is stepped, and position and collision flags are read back.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Framework.Characters;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Characters;

public class CharacterController2DTests
{
    /// <summary>
    /// Walls stand at 3 and -3, so the same layout serves both directions. The centre must stop
    /// half a body width before the face, up to 0.03 short of it and at most 0.001 into it, and
    /// only the side walked into may report a collision.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_wall_stops_the_walk_at_its_face(float direction)
    {
        using var world = new TestWorld();
        var rig = new CharacterRig(world);
        rig.Block(-20f, -1f, 20f, 0f);
        rig.Block(3f, 0f, 4f, 5f);
        rig.Block(-4f, 0f, -3f, 5f);
        rig.AddPlayer(0f, 0f);
        rig.Settle();

        rig.Hold(direction);
        world.RunFor(2f);

        var halfWidth = CharacterController2D.DefaultBodyWidth * 0.5f;
        Assert.InRange(MathF.Abs(rig.X), 3f - halfWidth - 0.03f, 3f - halfWidth + 0.001f);
        Assert.Equal(direction > 0f, rig.Controller.IsCollidingRight);
        Assert.Equal(direction < 0f, rig.Controller.IsCollidingLeft);
        Assert.Equal(direction > 0f, rig.Player.IsFacingRight);
        Assert.Equal(direction < 0f, rig.Player.CharacterModel!.GetComponent<PocketTricks.Engine.Rendering.SpriteRenderer>()!.FlipX);
    }

    /// <summary>
    /// The ceiling's lower face is at y = 2, so the feet can rise no higher than 2 minus the body
    /// height.
    /// </summary>
    [Fact]
    public void A_ceiling_stops_the_jump_at_the_head()
    {
        using var world = new TestWorld();
        var rig = new CharacterRig(world);
        rig.Block(-20f, -1f, 20f, 0f);
        rig.Block(-3f, 2f, 3f, 3f);
        rig.AddPlayer(0f, 0f);
        rig.Settle();

        rig.Tap("Jump");
        var sawCeiling = false;
        var highest = rig.Feet;
        for (var i = 0; i < 60; i++)
        {
            world.Step();
            // Gathered over all the frames, because the flag may be set only while the head
            // touches and be gone by the end.
            sawCeiling |= rig.Controller.IsCollidingAbove;
            highest = MathF.Max(highest, rig.Feet);
        }

        Assert.True(sawCeiling);
        Assert.InRange(highest, 2f - CharacterController2D.DefaultBodyHeight - 0.03f, 2f - CharacterController2D.DefaultBodyHeight + 0.001f);
    }

    /// <summary>
    /// The drop from 40 is long enough to reach the top speed. The floor is only 1 thick, so a step
    /// that moved without checking its path could end below it.
    /// </summary>
    [Fact]
    public void A_fall_at_top_speed_lands_on_a_one_tile_floor()
    {
        using var world = new TestWorld();
        var rig = new CharacterRig(world);
        rig.Block(-5f, -1f, 5f, 0f);
        rig.AddPlayer(0f, 40f);

        var fastest = 0f;
        world.RunUntil(
            () =>
            {
                // Falling speed is negative, so the fastest fall is the minimum. The condition
                // doubles as the place where the speed is sampled while waiting for the landing.
                fastest = MathF.Min(fastest, rig.Controller.Speed.Y);
                return rig.Controller.IsGrounded;
            },
            5f,
            "the landing");

        Assert.Equal(-CharacterController2D.DefaultMaxFallSpeed, fastest, 3);
        Assert.InRange(rig.Feet, -0.001f, 0.03f);
    }

    [Fact]
    public void A_rider_is_carried_by_the_platform_it_stands_on()
    {
        using var world = new TestWorld();
        var rig = new CharacterRig(world);
        var platform = rig.Block(-2f, -0.5f, 2f, 0f);
        // The platform moves from the start, while the rider settles too, so both starting points
        // are taken only after that.
        platform.AddComponent<SlidingBlock>().Velocity = new Vector2(2f, 1f);
        rig.AddPlayer(0f, 0f);
        rig.Settle();
        var start = new Vector2(rig.X, rig.Feet);
        var platformStart = platform.Transform.Position;

        world.RunFor(1f);

        // The rider is compared with what the platform really covered, not with speed times time.
        // The check on 1.5 makes sure that it moved at all, or a still rider would pass.
        var moved = platform.Transform.Position - platformStart;
        Assert.True(moved.X > 1.5f);
        Assert.InRange(rig.X - start.X, moved.X - 0.1f, moved.X + 0.1f);
        Assert.InRange(rig.Feet - start.Y, moved.Y - 0.1f, moved.Y + 0.1f);
        Assert.True(rig.Controller.IsGrounded);
    }

    /// <summary>
    /// The blocks meet at x = 0.2 with level tops. If the sinking platform drew the rider down with
    /// it, the side of the ground block would hold it at the seam; it has to stand on the ground
    /// instead and walk on past 1.5.
    /// </summary>
    [Fact]
    public void A_rider_walking_off_a_sinking_platform_onto_level_ground_keeps_its_height()
    {
        using var world = new TestWorld();
        var rig = new CharacterRig(world);
        rig.Block(0.2f, -1f, 4f, 0f);
        var platform = rig.Block(-2f, -1f, 0.2f, 0f);
        rig.AddPlayer(-1f, 0f);
        rig.Settle();

        // the platform gives way under a rider that already reaches over the ground beside it
        rig.Hold(1f);
        // Waits for a position and not for a time, so the platform drops at the moment when the
        // body spans both blocks.
        world.RunUntil(() => rig.X > -0.1f, 1f, "the rider to reach over the seam");
        platform.AddComponent<SlidingBlock>().Velocity = new Vector2(0f, -8f);
        world.RunFor(0.4f);

        Assert.True(rig.X > 1.5f, $"the rider got stuck at x = {rig.X}");
        Assert.InRange(rig.Feet, -0.001f, 0.03f);
        Assert.True(rig.Controller.IsGrounded);
    }

    [Fact]
    public void A_dead_character_stops_moving_until_revived()
    {
        using var world = new TestWorld();
        var rig = new CharacterRig(world);
        rig.Block(-20f, -1f, 20f, 0f);
        rig.AddPlayer(0f, 0f);
        rig.Settle();
        rig.Hold(1f);
        world.RunFor(0.2f);

        rig.Player.Die();
        // Read right after the death, with the direction still held, so any later drift or
        // leftover speed shows as a difference.
        var x = rig.X;
        rig.Tap("Jump");
        world.RunFor(0.5f);
        Assert.Equal(CharacterCondition.Dead, rig.Player.ConditionState);
        Assert.Equal(x, rig.X);

        rig.Player.Revive();
        world.RunFor(0.2f);
        // The direction was never let go, so the walk must pick up again without new input.
        Assert.True(rig.X > x + 0.5f);
    }
}
