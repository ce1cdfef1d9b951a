/*
 * Plays scene "9" by running the ball into the left goal twice, then fetching the key from the
 * ledge and leaving by the door. After the second goal the manager's counter must stand at 100 and
 * its timer flag must be off. The countdown's end must not be logged at any point.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level09PlaythroughTests() : LevelTest("9")
{
    private static Level9GameManager Manager => GameObject.Find("/LevelGameManager")!.GetComponent<Level9GameManager>()!;

    private static float BallX => GameObject.Find("/Ball")!.Transform.Position.X;

    [Fact]
    public void Two_own_goals_stop_the_clock_and_the_key_opens_the_door()
    {
        for (var goal = 1; goal <= 2; goal++)
        {
            // Read again for each goal, so the wait below ends on this goal's rise and not on the
            // one before.
            var before = Manager.diStart;

            // get round the ball, then run it back into the own goal on the left
            Player.WalkTo(BallX - 1.6f);
            // Jumping while still walking carries the player over the ball to its right side, from
            // where walking left pushes it.
            Player.Jump();
            World.RunUntil(() => Player.X > BallX + 1f, 2f, "the player to jump over the ball");
            Player.Land();
            Player.WalkTo(-6f, 4f);
            World.RunUntil(() => Manager.diStart > before, 3f, "the own goal");
        }

        Assert.Equal(100, Manager.diStart);
        Assert.False(Manager.canRamingTime);

        // the key appears on the ledge by the door a second later
        Player.WalkTo(3.6f, 4f);
        Player.Jump();
        World.RunUntil(() => Player.Grounded && Player.Y > -1f, 3f, "the player to land on the ledge");
        // The player is already on the ledge and may take the key at once, so the logged "a?"
        // counts as well as the key itself.
        World.RunUntil(() => GameObject.Find("/Key") != null || World.Log.Contains("a?"), 2f, "the key");
        Player.WalkTo(7.2f, 4f);
        Player.Release();
        World.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");
        Assert.DoesNotContain("倒计时结束", World.Log.Snapshot().Select(l => l.Text));
    }
}
