/*
 * Checks that the ledge in scene "10" is out of reach for one jump and within reach when a second
 * jump is made in the air. Both tests start from the place the constructor walks to.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level10PlaythroughTests : LevelTest
{
    // Scene "10": spikes between x = -3 and -1; the ledge with the exit starts at x = 3, its top 4 above the ground.
    private const float AirJumpDelay = 0.35f;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one crosses the spikes afresh and starts
    /// at x = 2.5, half a unit before the ledge.
    /// </summary>
    public Level10PlaythroughTests()
        : base("10")
    {
        Player.WalkTo(-4f);
        Player.Jump();
        World.RunUntil(() => Player.X > -0.5f && Player.Grounded, 2f, "the player over the spikes");
        Player.WalkTo(2.5f);
    }

    [Fact]
    public void One_jump_does_not_reach_the_ledge()
    {
        Player.Jump();
        World.RunFor(1.2f);

        // Short of x = 3 and back on low ground, the player hit the ledge's side and came down
        // again.
        Assert.True(Player.X < 3f);
        Assert.True(Player.Grounded);
        Assert.True(Player.Y < -2f);
    }

    [Fact]
    public void A_jump_in_the_air_reaches_the_ledge_and_the_exit()
    {
        Player.Jump();
        World.RunFor(AirJumpDelay);
        Player.Jump();
        World.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");

        Assert.True(Player.Y > 1f);
        Assert.False(World.Log.Contains("角色死了"));
    }
}
