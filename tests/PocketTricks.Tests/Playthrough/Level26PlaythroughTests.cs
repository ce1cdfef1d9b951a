using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level26PlaythroughTests() : LevelTest("26")
{
    // the top of the shaft's right wall, where the ledge with the exit begins
    private const float LedgeTop = 2f;

    private bool Against(float side) =>
        !Player.Grounded && (side < 0f ? Player.Character.Controller!.IsCollidingLeft : Player.Character.Controller!.IsCollidingRight);

    [Fact]
    public void Jumping_from_wall_to_wall_climbs_the_shaft_to_the_exit()
    {
        // jump at the right wall and push off it near the top of the jump
        Player.Hold(1f);
        Player.Jump();
        World.RunUntil(() => Against(1f), 1f, "the player to reach the right wall");
        World.RunUntil(() => Player.Character.Controller!.Speed.Y <= 1f, 1f, "the top of the jump");
        Player.Jump();
        Player.Hold(-1f);

        // then off the left wall, over the top of the right one
        World.RunUntil(() => Against(-1f), 1f, "the player to reach the left wall");
        Player.Jump();
        Player.Hold(1f);
        World.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");

        Assert.True(Player.Y > LedgeTop);
        Assert.DoesNotContain("角色死了", World.Log.Snapshot().Select(l => l.Text));
    }

    [Fact]
    public void A_jump_from_the_floor_tops_out_below_the_ledge()
    {
        var highestFeet = float.MinValue;
        Player.Hold(1f);
        Player.Jump();
        for (var i = 0; i < 60; i++)
        {
            World.Step();
            highestFeet = MathF.Max(highestFeet, Player.Y - 0.45f);
        }

        Assert.True(highestFeet < LedgeTop - 0.5f, $"the feet rose to {highestFeet}");
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
