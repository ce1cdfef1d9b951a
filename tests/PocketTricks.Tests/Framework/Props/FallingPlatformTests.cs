/*
 * Follows a FallingPlatform through its whole cycle: noticed, delayed, falling, taken out, then
 * restored by a respawn. The stage supplies the blocks, the player and the manager whose
 * RespawnPlayer triggers the reset. The second test is the counter case, in which a player on
 * neighbouring ground must leave the platform alone.
 */
using PocketTricks.Framework.Props;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Props;

public sealed class FallingPlatformTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly PropStage _stage;

    public FallingPlatformTests() => _stage = new PropStage(_world);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(FallingPlatform.DefaultFallDelay, FallingPlatform.DefaultFallSpeed, FallingPlatform.DefaultFallDistance)]
    [InlineData(1f, 4f, 3f)]
    public void Stood_on_it_waits_its_delay_falls_its_distance_is_taken_out_and_is_back_after_a_respawn(float delay, float speed, float distance)
    {
        var block = _stage.Rig.Block(-1f, -0.5f, 1f, 0f);
        var platform = PropStage.Configure<FallingPlatform>(block, p =>
        {
            p.FallDelay = delay;
            p.FallSpeed = speed;
            p.FallDistance = distance;
        });
        var start = block.Transform.Position;
        // Starting 1.5 above the top leaves a moment in the air in which the platform must not
        // react.
        _stage.AddPlayer(0f, 1.5f);

        // in the air above it: not yet
        _world.RunFor(0.1f);
        Assert.False(_stage.Rig.Controller.IsGrounded);
        Assert.False(platform.Triggered);

        _world.RunUntil(() => platform.Triggered, 1f, "the platform to notice the player");
        Assert.Same(block, _stage.Rig.Controller.StandingOn!.GameObject);

        // Stops 0.05 seconds short of the delay, when the platform must not have moved yet.
        _world.RunFor(delay - 0.05f);
        Assert.False(platform.Falling);
        Assert.Equal(start, block.Transform.Position);

        var frames = 0;
        var lowestActive = start.Y;
        while (block.ActiveSelf)
        {
            // Stored before the step, so the last value kept is a position at which the platform
            // was still active.
            lowestActive = block.Transform.Position.Y;
            _world.Step();
            // Ends the loop with a failure if the platform is never deactivated.
            Assert.True(++frames < 600, "the platform was never taken out");
        }

        // a few fixed steps of latency (noticing, then starting to fall) are fine; early or slow is not
        var outAfter = delay - 0.05f + (frames * TestWorld.FrameDelta);
        // For delay 1, speed 4 and distance 3 the platform is due out at 1 + 3 / 4 = 1.75 seconds,
        // so 1.73 to 1.85 passes.
        Assert.InRange(outAfter, delay + (distance / speed) - 0.02f, delay + (distance / speed) + 0.1f);
        // The last active position may fall short by 0.05 seconds of travel: at speed 4 the drop
        // must be between 2.8 and 3.
        Assert.InRange(start.Y - lowestActive, distance - (speed * 0.05f), distance);

        _stage.Manager.RespawnPlayer(_stage.Player);

        // No step has run since the respawn, so the platform has to be reset within that call.
        Assert.True(block.ActiveSelf);
        Assert.Equal(start, block.Transform.Position);
        Assert.False(platform.Triggered);
        Assert.False(platform.Falling);

        // and it gives way again
        _world.RunUntil(() => platform.Falling, delay + 1f, "the platform to fall again");
    }

    [Fact]
    public void A_player_standing_beside_it_does_not_set_it_off()
    {
        var platform = PropStage.Configure<FallingPlatform>(_stage.Rig.Block(-1f, -0.5f, 1f, 0f), p => p.FallDelay = 0.1f);
        // Its top is level with the platform's but a gap of 0.5 separates them, so height alone
        // must not count as standing on it. The one second run is ten times the fall delay.
        _stage.Rig.Block(1.5f, -0.5f, 4f, 0f);
        _stage.AddPlayer(3f, 0f);
        _stage.Rig.Settle();

        _world.RunFor(1f);

        Assert.False(platform.Triggered);
        Assert.True(platform.GameObject.ActiveSelf);
    }
}
