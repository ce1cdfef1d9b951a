/*
 * Plays scene "5" from start to exit in three jumps, each one starting from where the last one
 * landed. The blocks must be unrevealed at first and revealed after the first landing, and the
 * death message must not be logged on the way.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Framework.Props;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level05PlaythroughTests() : LevelTest("5")
{
    // Scene "5": the gap runs from x = -4 to 5; the hidden blocks span x = -3..-1 and 1..3, one unit above the ground.

    [Fact]
    public void The_gap_is_crossed_on_the_hidden_blocks()
    {
        var blocks = GameObject.Find("/HiddenBlocks")!.GetComponent<HiddenBlock>()!;
        Assert.False(blocks.Revealed);

        Player.WalkTo(-4.4f);
        Player.JumpOnto(-2.2f);
        // The blocks are one unit above the ground, so this height tells a landing on them from
        // standing on the floor.
        Assert.True(Player.Y > -2.1f);
        Assert.True(blocks.Revealed);

        Player.WalkTo(-1.4f);
        Player.JumpOnto(1.8f);
        Assert.True(Player.Y > -2.1f);

        Player.WalkTo(2.6f);
        Player.JumpOnto(5.8f);
        Player.WalkTo(8f);
        World.RunUntil(() => SuccessPanel.ActiveSelf, 2f, "the success panel");
        Assert.False(World.Log.Contains("角色死了"));
    }
}
