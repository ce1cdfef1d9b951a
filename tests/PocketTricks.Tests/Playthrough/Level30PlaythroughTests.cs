/*
 * Checks that a tap on the on-screen down button drops the player through the platform of level 30
 * to the exit without a death, while walking, jumping and the down axis with jump do not get
 * there.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level30PlaythroughTests() : LevelTest("30")
{
    private static GameObject DownButton => GameObject.Find("/DownButton")!;

    [Fact]
    public void The_down_button_drops_the_player_through_the_platform_onto_the_exit()
    {
        Player.Tap(DownButton.Transform.Position);
        World.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the success panel");

        Assert.True(Player.Y < 0f, "the player fell through the platform");
        Assert.DoesNotContain("角色死了", World.Log.Snapshot().Select(l => l.Text));
    }

    [Fact]
    public void Walking_jumping_and_down_with_jump_leave_the_player_caged_on_the_platform()
    {
        // Down is held on the input axis here, not through the button, so this pair must not open
        // the platform.
        Player.Input.SetAxis("Vertical", -1f);
        Player.Jump();
        World.RunFor(1.5f);
        Player.Input.SetAxis("Vertical", 0f);
        Player.Hold(-1f);
        Player.Jump();
        World.RunFor(1.5f);
        Player.Hold(1f);
        Player.Jump();
        World.RunFor(1.5f);
        Player.Release();
        World.RunFor(1f);

        Assert.True(Player.Grounded);
        // The resting height shows the player still on the platform, neither fallen nor climbed
        // out.
        Assert.InRange(Player.Y, 0.4f, 0.5f);
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
