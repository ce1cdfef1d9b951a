/*
 * Shows that a plain jump in level 28 stays below the ledge, while one thrown by lifting the phone
 * with L clears it and leads to the exit.
 */
using Microsoft.Xna.Framework.Input;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level28PlaythroughTests() : DeviceLevelTest("28")
{
    [Fact]
    public void Lifting_the_phone_throws_the_character_up_onto_the_ledge()
    {
        Player.WalkTo(2.4f, 8f);
        Player.Release();
        Player.Jump();
        World.RunFor(0.3f);
        Assert.True(Player.Y < 1f, "a plain jump stays far below the ledge");
        World.RunUntil(() => Player.Grounded, 3f, "a plain jump to land");

        Phone.Press(Keys.L);
        var frames = 0;
        // The cap of 120 frames ends the loop when no lift comes, so the assertion below fails
        // instead of the test hanging.
        while (Player.Y < 2.7f && frames++ < 120)
        {
            Phone.Step();
        }

        Assert.True(Player.Y >= 2.7f, "the lift jump rises above the ledge");
        Player.Hold(1f);
        World.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the exit on the ledge");
    }
}
