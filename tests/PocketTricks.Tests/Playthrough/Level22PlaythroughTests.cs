/*
 * Plays scene "22", where a box too heavy to push blocks the way to a high ledge. Dragging the dot
 * onto the weight switch makes the box light enough to push to the ledge and use as a step. The
 * second test climbs the box where it stands and shows that even then the ledge is too far.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level22PlaythroughTests() : LevelTest("22")
{
    private static GameObject Box => GameObject.Find("/Box")!;

    // The view is the 1920×1080 design, 100 pixels a unit, centred on the origin.
    private static Vector2 ScreenOf(Vector3 world) => new((world.X * 100f) + 960f, (world.Y * 100f) + 540f);

    /// <summary>
    /// Presses, moves in 20 equal steps and releases, one frame each, turning world points into
    /// pixels on the way. World point (1, -2), for instance, becomes pixel (1060, 340).
    /// </summary>
    private void DragMouse(Vector3 from, Vector3 to)
    {
        const int Moves = 20;
        Player.Input.SetPointer(0, true, ScreenOf(from));
        World.Step();
        for (var i = 1; i <= Moves; i++)
        {
            // Without the cast to float the division would be a whole-number one, giving 0 until
            // the last step and so a single leap.
            Player.Input.SetPointer(0, true, ScreenOf(Vector3.Lerp(from, to, i / (float)Moves)));
            World.Step();
        }

        Player.Input.SetPointer(0, false, ScreenOf(to));
        World.Step();
    }

    [Fact]
    public void The_box_will_not_budge_until_the_dot_makes_it_one_kilogram_then_it_is_pushed_as_the_step_up()
    {
        var boxX = Box.Transform.Position.X;
        Player.Hold(1f);
        World.RunFor(2.5f);
        // The player must be held up on the near side of the box, more than a unit from its
        // centre, while the box stays put.
        Assert.True(Player.X < boxX - 1f);
        Assert.Equal(boxX, Box.Transform.Position.X, 2);
        Player.Release();

        var dot = GameObject.Find("/Box/M3d_Dot")!;
        var flag = GameObject.Find("/Box/DotPostionFlag")!;
        DragMouse(dot.Transform.Position, GameObject.Find("/Box/WeightSwitch")!.Transform.Position);
        World.Step(3);
        // The dot is let go at the switch but must end exactly on the flag, so it snaps into
        // place.
        Assert.Equal(flag.Transform.Position, dot.Transform.Position);
        Assert.Equal(1f, Box.GetComponent<Rigidbody2D>()!.GravityScale);
        Assert.Equal(1, World.Log.CountOf("更改重力"));

        Player.Hold(1f);
        World.RunUntil(() => Box.Transform.Position.X > 5f, 5f, "the box to be pushed to the ledge");
        World.RunFor(0.5f);
        // The dot and the flag both sit under the box, so they must still match after the push has
        // moved it.
        Assert.Equal(flag.Transform.Position, dot.Transform.Position);
        // Steps back from the box for a moment to get room for the jump onto it.
        Player.Hold(-1f);
        World.RunFor(0.4f);
        Player.Hold(1f);
        Player.Jump();
        World.RunUntil(() => Player.Grounded && Player.Y > -1f, 2f, "the player to land on the box");
        Player.Jump();
        World.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");
    }

    [Fact]
    public void From_the_heavy_box_where_it_stands_the_best_jump_falls_short_of_the_ledge()
    {
        Player.WalkTo(-3.4f);
        Player.Jump();
        World.RunUntil(() => Player.X >= -1.2f, 2f, "the player to be over the box");
        Player.Release();
        Player.Land();
        // Makes sure the player really stands on the box, as the jump below would prove nothing
        // from the floor.
        Assert.Same(Box, Player.Character.Controller!.StandingOn!.GameObject);

        Player.WalkTo(-0.3f);
        Player.Jump();
        World.RunFor(2f);
        Assert.False(SuccessPanel.ActiveSelf);
        Assert.True(Player.Y < 0f, $"the player got up to y = {Player.Y}");
    }
}
