/*
 * Solves level 29 by dying once: a jump into the spikes leaves a corpse in the air, and the
 * respawned player lands on it and jumps from there over the wall.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level29PlaythroughTests() : LevelTest("29")
{
    [Fact]
    public void Dying_on_the_spikes_mid_jump_leaves_a_step_to_climb_over_the_wall()
    {
        // Counted before the death, so the check at the end shows that the respawn kept the scene,
        // and with it the corpse.
        var loads = World.Loop.Scenes.LoadCount;
        Player.WalkTo(1.5f);
        Player.Jump();
        World.RunUntil(() => World.Log.Contains("角色死了"), 2f, "the death on the spikes");
        Player.Release();
        var corpse = GameObject.Find("/Corpse")!;
        Assert.True(corpse.Transform.Position.Y > -2f, "the corpse hangs where the jump met the spikes");
        World.RunUntil(() => Player.Character.ConditionState == PocketTricks.Framework.Characters.CharacterCondition.Normal, 3f, "the respawn");
        Assert.Equal(-7f, Player.X, 1);

        Player.WalkTo(0f);
        Player.Jump();
        // Steering stops once the player is within 0.7 of the corpse's centre, so that the jump
        // comes down on it and not beyond.
        World.RunUntil(() => Player.X >= corpse.Transform.Position.X - 0.7f, 2f, "the player to be over the corpse");
        Player.Release();
        World.RunUntil(() => Player.Grounded, 2f, "the landing on the corpse");
        Assert.Same(corpse, Player.Character.Controller!.StandingOn!.GameObject);

        // straight up first, then over the spikes
        Player.Jump();
        World.RunUntil(() => Player.Y > 1.7f, 1f, "the jump to rise above the wall");
        Player.Hold(1f);
        World.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");
        Assert.Equal(loads, World.Loop.Scenes.LoadCount);
        // A second death on the way would also leave this count wrong.
        Assert.Equal(1, World.Log.CountOf("角色死了"));
    }
}
