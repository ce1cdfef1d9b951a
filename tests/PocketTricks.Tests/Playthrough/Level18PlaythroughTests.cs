/*
 * Plays scene "18", where touching the picture with a double jump brings out a platform that makes
 * the pit passable. The other two tests rule out the shortcuts: a single jump must not reach the
 * picture, and a double jump from the edge must not clear the pit without the platform.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level18PlaythroughTests() : LevelTest("18")
{
    [Fact]
    public void Double_jumping_into_the_picture_brings_out_the_end_platform_to_cross_the_pit()
    {
        Player.WalkTo(-6.5f);
        Player.Release();
        Player.Jump();
        // The second jump comes while the player is still in the air, adding height to the first.
        World.RunFor(0.35f);
        Player.Jump();
        World.RunUntil(() => GameObject.Find("/LevelBG") == null, 2f, "the picture to go");
        Player.Land();
        var platform = GameObject.Find("/EndPlatform")!;
        World.RunFor(1.1f);
        // The platform must have come to rest at x = 1.5 by now, as the jump below relies on
        // landing there.
        Assert.Equal(1.5f, platform.Transform.Position.X, 2);

        Player.WalkTo(-5.6f);
        Player.Jump();
        World.RunUntil(() => Player.Grounded && Player.X > -1f, 2f, "the landing on the end platform");
        Player.WalkTo(3f);
        Player.Jump();
        World.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");
        Assert.DoesNotContain("角色死了", World.Log.Snapshot().Select(l => l.Text));
    }

    [Fact]
    public void A_single_jump_does_not_reach_the_picture()
    {
        Player.WalkTo(-6.5f);
        Player.Release();
        Player.Jump();
        World.RunFor(1.5f);

        Assert.NotNull(GameObject.Find("/LevelBG"));
        Assert.False(World.Log.Contains("PlayMedium"));
    }

    [Fact]
    public void The_best_double_jump_from_the_edge_falls_into_the_pit()
    {
        Player.WalkTo(-4.7f);
        Player.Jump();
        // Waits longer than the 0.35 seconds used for the picture, to get more distance out of the
        // second jump.
        World.RunFor(0.45f);
        Player.Jump();
        World.RunUntil(() => World.Log.Contains("角色死了"), 4f, "the fall into the pit");
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
