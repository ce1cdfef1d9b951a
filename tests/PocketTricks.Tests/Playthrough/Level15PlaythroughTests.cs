/*
 * Checks in scene "15" that walking and jumping do not move the player until the C key puts the
 * phone on the charger, after which the same controls cross the gap to the exit.
 */
using Microsoft.Xna.Framework.Input;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level15PlaythroughTests() : DeviceLevelTest("15")
{
    [Fact]
    public void On_the_charger_the_character_walks_and_jumps_the_gap_to_the_exit()
    {
        var start = Player.X;
        Player.Hold(1f);
        Player.Jump();
        World.RunFor(1f);
        Assert.Equal(start, Player.X, 2);

        Phone.Press(Keys.C);
        Player.WalkTo(-1.2f, 5f);
        Player.Jump();
        Player.WalkTo(7.6f, 5f);
        Player.Release();
        World.RunUntil(() => SuccessPanel.ActiveSelf, 2f, "the success panel");
    }
}
