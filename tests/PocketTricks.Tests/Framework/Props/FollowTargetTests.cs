/*
 * Checks the easing of FollowTarget against its formula, across frame rates, and through a change
 * of target, a pause and a cleared target. FollowFor runs one follower in a world of its own and
 * returns where it ended. The theory calls it twice, at 30 and at 144 frames per second, then
 * compares the two results with each other and the faster one with the exact curve.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Props;
using PocketTricks.Tests.Framework.Characters;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Props;

public sealed class FollowTargetTests
{
    private const float Gap = 10f;
    private const float FollowerZ = 5f;

    /// <summary>In a fresh world, follows a target that starts 10 units to the right (and may drift), for the given time.</summary>
    private static Vector3 FollowFor(float seconds, float frameDelta, float speed, float targetVelocity)
    {
        // Disposed on return, so a case's first world is gone before its second is created.
        using var world = new TestWorld();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(Gap, 0f, 0f);
        target.AddComponent<SlidingBlock>().Velocity = new Vector2(targetVelocity, 0f);
        var follower = new GameObject("Follower");
        // The target sits at z 0, so a follower still at z 5 shows that its depth is left alone.
        follower.Transform.Position = new Vector3(0f, 0f, FollowerZ);
        var follow = PropStage.Configure<FollowTarget>(follower, f => f.Speed = speed);
        follow.SetTarget(target.Transform);

        world.RunFor(seconds, frameDelta);
        return follower.Transform.Position;
    }

    // Half a second is 15 frames at 30 fps and 72 at 144 fps, long before the follower settles.
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(FollowTarget.DefaultSpeed, 0f)]
    [InlineData(4f, 2f)]
    public void It_closes_on_its_target_at_its_speed_the_same_at_any_frame_rate(float speed, float targetVelocity)
    {
        const float Seconds = 0.5f;
        var slow = FollowFor(Seconds, 1f / 30f, speed, targetVelocity);
        var fast = FollowFor(Seconds, 1f / 144f, speed, targetVelocity);

        // An ease that closed a fixed share of the gap per frame would drift apart here, with 15
        // steps against 72.
        Assert.InRange(slow.X - fast.X, -0.05f, 0.05f);
        Assert.Equal(FollowerZ, slow.Z);

        // the speed is the rate of the ease: the gap shrinks by e^-speed each second, towards a lag of
        // velocity / speed behind a steadily moving target
        var steadyLag = targetVelocity / speed;
        // For speed 4 and velocity 2 the steady lag is 0.5, so after half a second the lag is 0.5
        // + 9.5 * e^-2, about 1.79. The target is then at 11 and the follower is expected near
        // 9.21. With a still target the steady lag is 0 and the gap simply decays from 10.
        var lag = steadyLag + ((Gap - steadyLag) * MathF.Exp(-speed * Seconds));
        var expected = Gap + (targetVelocity * Seconds) - lag;
        Assert.InRange(fast.X, expected - 0.08f, expected + 0.08f);
    }

    [Fact]
    public void Set_target_switches_what_it_follows_and_it_holds_still_while_paused()
    {
        using var world = new TestWorld();
        var a = new GameObject("A");
        a.Transform.Position = new Vector3(4f, 0f, 0f);
        var b = new GameObject("B");
        b.Transform.Position = new Vector3(-3f, 6f, 0f);
        // The first target is set through the property and later ones through SetTarget, so both
        // ways are exercised.
        var follow = PropStage.Configure<FollowTarget>(new GameObject("Follower"), f => f.Target = a.Transform);

        world.RunFor(2f);
        Assert.True(Vector3.Distance(follow.Transform.Position, a.Transform.Position) < 0.01f);

        follow.SetTarget(b.Transform);
        // Too short to arrive, which leaves the follower in mid-flight; a pause would prove
        // nothing if it were already at rest.
        world.RunFor(0.1f);
        var leaving = follow.Transform.Position;
        Assert.True(leaving.X < 4f && leaving.Y > 0f);

        GameTime.TimeScale = 0f;
        world.RunFor(1f);
        Assert.Equal(leaving, follow.Transform.Position);

        GameTime.TimeScale = 1f;
        world.RunFor(2f);
        Assert.True(Vector3.Distance(follow.Transform.Position, b.Transform.Position) < 0.01f);

        // With no target the follower must stay where it is. B is moved to the origin, so a
        // follower still tied to it would leave x -3.
        follow.SetTarget(null);
        b.Transform.Position = Vector3.Zero;
        world.RunFor(0.5f);
        Assert.Equal(-3f, follow.Transform.Position.X, 2);
    }
}
