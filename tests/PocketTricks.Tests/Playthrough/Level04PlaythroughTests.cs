/*
 * Plays level 4, where a wall and a spike pit both call for a double jump and a checkpoint lies
 * between them. It shows that a single jump fails at either obstacle, and that a death past the
 * checkpoint brings the same character back there without reloading the scene.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Framework.Health;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level04PlaythroughTests() : LevelTest("4")
{
    // Scene "4": the tall wall stands between x = -5 and -4, the checkpoint at x = -1.5, the spike pit from x = 0 to 7.
    private const float AirJumpDelay = 0.35f;

    private void DoubleJump()
    {
        Player.Jump();
        // The second press must come while the player is still in the air; 0.35 seconds separate
        // it from the first.
        World.RunFor(AirJumpDelay);
        Player.Jump();
    }

    [Fact]
    public void One_jump_does_not_clear_the_wall()
    {
        Player.WalkTo(-5.5f);
        Player.Jump();
        World.RunFor(1.2f);

        // Left of the wall's near face at x = -5 and back on the ground: the jump ended where it
        // began.
        Assert.True(Player.X < -5f);
        Assert.True(Player.Grounded);
    }

    [Fact]
    public void Double_jumps_clear_the_wall_and_the_pit_and_a_fall_in_between_restarts_at_the_checkpoint()
    {
        var loads = World.Loop.Scenes.LoadCount;
        var character = Player.Character;
        var health = character.GetComponent<Health>()!;
        Player.WalkTo(-5.5f);
        DoubleJump();
        World.RunUntil(() => Player.X > -4f && Player.Grounded, 3f, "the player over the wall");
        // Crosses the checkpoint at x = -1.5, which has to be reached before the fall for the
        // respawn to happen there.
        Player.WalkTo(-1f);

        // a plain jump across the pit falls short
        Player.WalkTo(-0.5f);
        Player.Jump();
        World.RunUntil(() => health.IsDead, 3f, "the fall onto the spikes");
        // Stops the run before the respawn; a direction still held would carry the player away
        // from the checkpoint.
        Player.Release();
        World.RunUntil(() => !health.IsDead, 3f, "the respawn");
        World.Step(20);
        // An unchanged load count and the same character object tell a respawn from a restart of
        // the level, which would replace both.
        Assert.Equal(loads, World.Loop.Scenes.LoadCount);
        Assert.Same(character, Player.Character);
        Assert.Equal(-1.5f, Player.X, 1);

        Player.WalkTo(-0.5f);
        DoubleJump();
        World.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");

        Assert.False(World.Log.Contains("角色死了"));
        Assert.Equal(loads, World.Loop.Scenes.LoadCount);
    }
}
