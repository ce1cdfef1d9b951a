/*
 * Shows that the gap in scene "24" is crossed just when the character is tapped in the air between
 * two jumps. The second test makes the same two jumps with nothing in between, or with the dash
 * button instead, and both must end in one death.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level24PlaythroughTests() : LevelTest("24")
{
    private int Deaths => World.Log.CountOf("角色死了");

    [Fact]
    public void Jumping_tapping_the_character_and_jumping_again_crosses_the_gap()
    {
        Player.WalkTo(-5f);
        Player.Jump();
        // Upward speed falling to zero marks the top of the jump, so the tap comes at the same
        // point whatever the jump's height.
        World.RunUntil(() => Player.Character.Controller!.Speed.Y <= 0f, 1f, "the top of the jump");
        Player.Tap(Player.Character.Transform.Position);
        World.RunFor(0.2f);
        Player.Jump();
        World.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");

        Assert.Equal(0, Deaths);
    }

    [Theory]
    [InlineData("double jump")]
    [InlineData("dash key")]
    public void Without_a_tap_the_gap_is_too_long(string attempt)
    {
        var loads = World.Loop.Scenes.LoadCount;
        Player.WalkTo(-4.7f);
        Player.Jump();
        World.RunUntil(() => Player.Character.Controller!.Speed.Y <= 0f, 1f, "the top of the jump");
        // The "double jump" case skips this block and goes straight on to the second jump.
        if (attempt == "dash key")
        {
            // Held for one whole frame before it is let go, so the game has a step in which to see
            // the press.
            Player.Input.PressButton("Dash");
            World.Step();
            Player.Input.ReleaseButton("Dash");
        }

        Player.Jump();
        World.RunUntil(() => World.Loop.Scenes.LoadCount > loads, 4f, "the death in the spikes");

        Assert.Equal(1, Deaths);
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
