/*
 * Plays scene "17" with the phone online and then offline. Online, the corridor kills the player
 * and jumping along its roof leads nowhere. Offline, after a wait, the player walks through to the
 * exit.
 */
using Microsoft.Xna.Framework.Input;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level17PlaythroughTests() : DeviceLevelTest("17")
{
    [Fact]
    public void Online_the_corridor_is_deadly_offline_it_empties_and_the_player_walks_through()
    {
        World.RunFor(2f);
        Player.Hold(1f);
        World.RunUntil(() => World.Log.Contains("角色死了"), 5f, "an enemy to kill the player");
        Player.Release();
        World.RunFor(0.5f);

        Phone.Press(Keys.N);
        World.RunFor(4.5f);
        Player.WalkTo(8.6f, 8f);
        Player.Release();
        World.RunUntil(() => SuccessPanel.ActiveSelf, 2f, "the success panel");
        // The count covers the whole test, so it is the online death alone and the offline walk
        // added none.
        Assert.Equal(1, World.Log.CountOf("角色死了"));
    }

    [Fact]
    public void Online_the_way_over_the_corridor_roof_is_shut()
    {
        Player.Hold(1f);
        // Sixteen jumps half a second apart give eight seconds of trying while the direction is
        // held.
        for (var i = 0; i < 16; i++)
        {
            Player.Jump();
            World.RunFor(0.5f);
        }

        Player.Release();
        Assert.False(SuccessPanel.ActiveSelf);
        Assert.True(Player.X < 6f, $"the player got past the wall, to x = {Player.X}");
    }
}
