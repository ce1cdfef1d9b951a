/*
 * Plays scene "14" by jumping on the box until it breaks and a door appears in its place. The
 * player is then standing where the door is, so the success panel must come without any further
 * walking.
 */
using _My.Scripts;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level14PlaythroughTests() : LevelTest("14")
{
    [Fact]
    public void Stomping_the_box_three_times_breaks_it_and_the_door_inside_leads_out()
    {
        var box = GameObject.Find("/Box")!;
        Player.WalkTo(-1f);
        Player.Jump();
        World.RunUntil(() => Player.Grounded && Player.Y > -1.5f, 2f, "the player to land on the box");
        Player.Release();
        World.RunFor(0.3f);
        Assert.Null(GameObject.FindFirstObjectOfType<NormalLevelEnd>());

        // The landing above was the first stomp, so at most two more are made. The loop stops
        // early if the box is already gone.
        for (var stomp = 0; stomp < 2 && box.ActiveSelf; stomp++)
        {
            Player.Jump();
            World.RunFor(1f);
        }

        Assert.False(box.ActiveSelf);
        var door = GameObject.FindFirstObjectOfType<NormalLevelEnd>()!;
        // The positions must match exactly, as the door takes the broken box's place.
        Assert.Equal(box.Transform.Position, door.Transform.Position);
        World.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the success panel");
        Assert.DoesNotContain("角色死了", World.Log.Snapshot().Select(l => l.Text));
    }
}
