/*
 * Checks that the exit in scene "21" starts outside the camera's view on the left and is reached
 * by walking out of that view. The second test shows that the right side is a dead end.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level21PlaythroughTests() : LevelTest("21")
{
    /// <summary>
    /// The default vector is viewport point (0, 0), a corner on the left edge, so its world X is
    /// where the view begins.
    /// </summary>
    private static float ViewLeft => Camera.Main!.ViewportToWorldPoint(default).X;

    [Fact]
    public void Walking_left_out_of_the_view_reaches_the_hidden_exit()
    {
        var exit = GameObject.Find("/LevelEnd")!.Transform.Position;
        Assert.Same(GameObject.Find("/Cameras/Right")!.GetComponent<VirtualCamera>(), World.Loop.GetSystem<CameraBrain>().Live);
        Assert.True(exit.X + 1f < ViewLeft, "the exit starts out of view");

        Player.Hold(-1f);
        World.RunUntil(() => SuccessPanel.ActiveSelf, 5f, "the success panel");

        // Read again at the end, so the player is compared with the view as it is now.
        Assert.True(Player.X < ViewLeft, "the player left the view");
        Assert.DoesNotContain("角色死了", World.Log.Snapshot().Select(l => l.Text));
    }

    [Fact]
    public void The_right_side_ends_at_a_wall_too_high_to_jump()
    {
        Player.Hold(1f);
        World.RunFor(1.5f);
        Player.Jump();
        World.RunFor(1.5f);

        // Being grounded shows that the jump is over and the wall was not cleared.
        Assert.True(Player.Grounded);
        Assert.True(Player.X < 7f);
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
