/*
 * Runs a MovingPlatform in a simulated world and compares where it ends up with positions worked
 * out by hand from speed, path length and rest time. Platform builds the block with its path
 * already set; a test then advances the shared world and reads the transform. Path points are
 * offsets from the place where the platform starts, so expected values are displacements from
 * there. The last test puts the rig's player on top and checks the pair on each frame.
 */
using System.Numerics;
using PocketTricks.Framework.Props;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Props;

public sealed class MovingPlatformTests : IDisposable
{
    private static readonly Vector3 Origin = new(10f, 3f, 0f);

    private readonly TestWorld _world = new();
    private readonly PropStage _stage;

    public MovingPlatformTests() => _stage = new PropStage(_world);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The edges place the block in the world, while the path is relative to it. The fields are set
    /// inside Configure, while the object is inactive, so the platform has its path before it
    /// awakes.
    /// </summary>
    private MovingPlatform Platform(float left, float bottom, float right, float top, List<Vector3> path, float speed, bool pingPong) =>
        PropStage.Configure<MovingPlatform>(_stage.Rig.Block(left, bottom, right, top), p =>
        {
            p.PathPoints = path;
            p.Speed = speed;
            p.PingPong = pingPong;
        });

    // A 4 × 2 rectangle walked at 2 units/s from its origin: right 4, up 2, left 4 (10 units), and back down
    // 2 when looping. Ping-pong retraces the 10 units instead.
    [Theory]
    [InlineData(true, 2.5f, 4f, 1f)]
    [InlineData(true, 5f, 0f, 2f)]
    [InlineData(true, 6f, 2f, 2f)]
    [InlineData(true, 7.5f, 4f, 1f)]
    [InlineData(true, 10f, 0f, 0f)]
    [InlineData(true, 12f, 4f, 0f)]
    [InlineData(false, 5f, 0f, 2f)]
    [InlineData(false, 5.5f, 0f, 1f)]
    [InlineData(false, 7f, 2f, 0f)]
    [InlineData(false, 12f, 0f, 0f)]
    public void It_travels_its_path_from_where_it_starts_turning_back_or_looping(bool pingPong, float seconds, float x, float y)
    {
        // Example with ping-pong at 7.5 s: 15 units are walked, 10 out and 5 back, so it goes
        // right 4 along the top and down 1, to (4, 1). Looping at 5.5 s: 11 units, 1 down the
        // closing side, gives (0, 1).
        var platform = Platform(9f, 2.5f, 11f, 3f, [Vector3.Zero, new(4f, 0f, 0f), new(4f, 2f, 0f), new(0f, 2f, 0f)], 2f, pingPong);
        // Origin is the middle of the block's top edge. Taking the difference before the first
        // step makes the checks independent of where the block's transform sits within it.
        var topOffset = platform.Transform.Position - Origin;

        _world.RunFor(seconds);

        var at = platform.Transform.Position - topOffset;
        Assert.InRange(at.X, Origin.X + x - 0.05f, Origin.X + x + 0.05f);
        Assert.InRange(at.Y, Origin.Y + y - 0.05f, Origin.Y + y + 0.05f);
    }

    // 4 units out at 2 units/s, a rest of 1 s at each end, then back: out by 2 s, resting to 3 s, home by 5 s,
    // resting to 6 s.
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2.5f, 4f)]
    [InlineData(2.95f, 4f)]
    [InlineData(3.5f, 3f)]
    [InlineData(5.5f, 0f)]
    [InlineData(6.5f, 1f)]
    public void It_rests_at_each_point_for_its_wait_time_before_heading_on(float seconds, float x)
    {
        var platform = Platform(9f, 2.5f, 11f, 3f, [Vector3.Zero, new(4f, 0f, 0f)], 2f, true);
        // Set before the first step, so the rest already applies at the first end. At 6.5 s the
        // second trip has run for 0.5 s, which gives x 1.
        platform.WaitTime = 1f;
        var start = platform.Transform.Position;

        _world.RunFor(seconds);

        Assert.InRange(platform.Transform.Position.X, start.X + x - 0.05f, start.X + x + 0.05f);
        Assert.Equal(start.Y, platform.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_fast_platform_that_passes_several_points_in_one_step_keeps_its_speed_along_the_path()
    {
        // 0.3 units of path per fixed step over legs of 0.1
        var platform = Platform(-0.5f, -0.5f, 0.5f, 0f, [Vector3.Zero, new(0.1f, 0f, 0f), new(0.2f, 0f, 0f)], 15f, true);
        var start = platform.Transform.Position;

        _world.Step(1, 0.02f);

        // one fixed step: 0.3 along a 0.2 path that turns back: 0.2 out, 0.1 back
        Assert.Equal(start.X + 0.1f, platform.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(0f, 3f)]
    [InlineData(-3f, -2f)]
    public void A_player_standing_on_it_rides_along_there_and_back(float dx, float dy)
    {
        // The block's top is at y 0, level with the feet of the player added next.
        var platform = Platform(-1f, -0.5f, 1f, 0f, [Vector3.Zero, new(dx, dy, 0f)], 2f, true);
        _stage.Rig.AddPlayer(0f, 0f);
        _stage.Rig.Settle();
        // Measured after settling; the loop then allows this gap to drift by 0.1 at most.
        var offset = _stage.Rig.X - platform.Transform.Position.X;
        var legSeconds = new Vector2(dx, dy).Length() / 2f;
        var farthest = 0f;

        // Enough frames for one trip out and back: a leg of 4 units takes 2 s, so 4 s in all.
        var frames = (int)MathF.Ceiling(2f * legSeconds / TestWorld.FrameDelta);
        for (var i = 0; i < frames; i++)
        {
            _world.Step();
            var p = platform.Transform.Position;
            Assert.InRange(_stage.Rig.X - p.X - offset, -0.1f, 0.1f);
            // 0.25 is half the block's height of 0.5, which leads from its centre to the top the
            // feet stand on.
            Assert.InRange(_stage.Rig.Feet - p.Y - 0.25f, -0.1f, 0.1f);
            farthest = MathF.Max(farthest, new Vector2(p.X, p.Y + 0.25f).Length());
        }

        // Shows that the platform really reached the far end. Positions are sampled once a frame
        // and can miss the exact turning point, hence the wider margin below.
        Assert.InRange(farthest, new Vector2(dx, dy).Length() - 0.05f, new Vector2(dx, dy).Length() + 0.01f);
        Assert.True(_stage.Rig.Controller.IsGrounded);
    }
}
