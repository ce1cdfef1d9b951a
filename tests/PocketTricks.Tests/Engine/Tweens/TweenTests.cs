/*
 * Runs tweens on Transforms inside a TestWorld, stepping it frame by frame and comparing the
 * Transform with values worked out from the ease curve. xUnit builds a new instance for each test
 * case, so each case gets its own world, which Dispose tears down. Tweens start from
 * extension-style calls on a Transform and move only when the world is stepped, so each test
 * starts a tween, runs the world to a chosen time and then asserts. End checks run slightly past
 * the duration, and "still playing" checks stop slightly before it, so that the exact frame of the
 * end does not matter.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Timing;
using PocketTricks.Engine.Tweens;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    public enum Kind
    {
        Move,
        Scale,
        Rotate,
        Shake,
    }

    /// <summary>
    /// Each kind writes a different part of the Transform, so all three parts are checked against
    /// their rest values whichever kind is running. A shake is the last case of the switch and
    /// would show up as a changed position.
    /// </summary>
    [Theory]
    [InlineData(Kind.Move)]
    [InlineData(Kind.Scale)]
    [InlineData(Kind.Rotate)]
    [InlineData(Kind.Shake)]
    public void A_tween_stands_still_while_the_time_scale_is_zero(Kind kind)
    {
        var t = new GameObject("Thing").Transform;
        var tween = kind switch
        {
            Kind.Move => t.MoveTo(new Vector3(5f, 0f, 0f), 1f),
            Kind.Scale => t.ScaleTo(new Vector3(3f, 3f, 3f), 1f),
            Kind.Rotate => t.RotateTo(new Vector3(0f, 0f, 90f), 1f),
            _ => t.ShakePosition(1f, new Vector3(0.2f, 0f, 0f)),
        };
        // A counter rather than a flag, so that a second completion would fail the test too.
        var completions = 0;
        tween.OnComplete(() => completions++);

        GameTime.TimeScale = 0f;
        _world.RunFor(3f);
        Assert.Equal(0f, tween.Elapsed);
        Assert.True(tween.IsPlaying);
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(Vector3.Zero, t.EulerAngles);

        // No game time has been used up so far, so the full second is still to run: 0.9 s is too
        // short, and 1.1 s in total is enough.
        GameTime.TimeScale = 1f;
        _world.RunFor(0.9f);
        Assert.Equal(0, completions);
        _world.RunFor(0.2f);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The tween is given no ease here. Out-quad at half time is 1 - (1 - 0.5)² = 0.75, so a move
    /// to (4, 8) stands at (3, 6).
    /// </summary>
    [Fact]
    public void Our_default_ease_is_out_quad()
    {
        var t = new GameObject("Platform").Transform;
        var tween = t.MoveTo(new Vector3(4f, 8f, 0f), 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);

        _world.RunFor(0.5f);
        Assert.Equal(3f, t.Position.X, 3);
        Assert.Equal(6f, t.Position.Y, 3);
        _world.RunFor(0.6f);
        Assert.Equal(new Vector3(4f, 8f, 0f), t.Position);
    }

    /// <summary>
    /// The scale runs from 1 to 3 in one second per loop. Both types read 2.5 at 1.5 s: Restart is
    /// halfway through a second run up, and Yoyo runs the same curve backwards, whereas easing the
    /// way back afresh would give 3 - 2 × 0.75 = 1.5. Only the end tells them apart: 1 for Yoyo, 3
    /// for Restart.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2.5f, 1f)]
    [InlineData(LoopType.Restart, 2.5f, 3f)]
    public void Two_loops_of_a_scale_pulse(LoopType type, float atOneAndAHalf, float atEnd)
    {
        var clock = new GameObject("Clock").Transform;
        var tween = clock.ScaleTo(new Vector3(3f, 3f, 3f), 1f).SetLoops(2, type);

        _world.RunFor(0.5f);
        Assert.Equal(2.5f, clock.LocalScale.X, 3); // out-quad: three quarters of the way at half time
        _world.RunFor(1f);
        Assert.Equal(atOneAndAHalf, clock.LocalScale.X, 3);
        // Now at 1.95 s of the two loops' 2 s, so the tween must still be playing; the next 0.1 s
        // takes it over the end.
        _world.RunFor(0.45f);
        Assert.True(tween.IsPlaying);
        _world.RunFor(0.1f);
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(atEnd, atEnd, atEnd), clock.LocalScale);
    }

    /// <summary>
    /// The target is the reading in 0 to 360 plus 1800. From a raw -330 the reading is 30 and the
    /// end 1830, which is five turns only if the tween also starts from 30 and not from -330.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(300f)]
    [InlineData(-330f)] // a twist left a raw negative angle: still 30°, still five turns
    public void Beyond_360_five_turns_stay_five_turns(float startZ)
    {
        var wheel = new GameObject("Wheel").Transform;
        wheel.EulerAngles = new Vector3(0f, 0f, startZ);
        var reading = Mathf.Repeat360(startZ);
        var tween = wheel.RotateTo(new Vector3(0f, 0f, reading + 1800f), 2f, RotateMode.FastBeyond360).SetEase(Ease.OutQuart);
        // Stays null until the completion has run, so reading its Value at the end also fails the
        // test if the callback was never called.
        float? restedAt = null;
        tween.OnComplete(() => restedAt = Mathf.Repeat360(wheel.EulerAngles.Z));

        // Starting from the reading rather than the raw angle makes the first frame fail if the
        // tween begins at -330.
        var previous = reading;
        for (var frame = 0; frame < 130; frame++)
        {
            _world.Step();
            var z = wheel.EulerAngles.Z;
            Assert.True(z >= previous, "the wheel turned backwards");
            // A frame that moved a full turn or more would look like a jump, even though the angle
            // still grew.
            Assert.True(z - previous < 360f, "the wheel skipped angles");
            previous = z;
        }

        Assert.True(tween.IsComplete);
        Assert.Equal(reading + 1800f, wheel.EulerAngles.Z);
        Assert.Equal(reading, restedAt!.Value, 3);
    }

    /// <summary>
    /// The turn is the difference brought to the nearer side, and the result is kept raw, not
    /// wrapped: 10 to 350 is -20, ending at -10, and 350 to 10 is +20, ending at 370.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -10f)]
    [InlineData(350f, 10f, 370f)]
    [InlineData(0f, 90f, 90f)]
    public void The_fast_mode_takes_the_short_way(float startZ, float targetZ, float endRaw)
    {
        var t = new GameObject("Dial").Transform;
        t.EulerAngles = new Vector3(0f, 0f, startZ);
        t.RotateTo(new Vector3(0f, 0f, targetZ), 1f);
        _world.RunFor(1.1f);
        Assert.Equal(endRaw, t.EulerAngles.Z, 3);
    }

    /// <summary>
    /// The start is first read as 30, so the end is 30 + 1800 = 1830; adding to the raw -330 would
    /// give 1470.
    /// </summary>
    [Fact]
    public void Rotating_by_1800_beyond_360_is_five_turns_from_the_current_reading()
    {
        var wheel = new GameObject("Wheel").Transform;
        wheel.EulerAngles = new Vector3(0f, 0f, -330f);
        wheel.RotateBy(new Vector3(0f, 0f, 1800f), 2f, RotateMode.FastBeyond360);
        _world.RunFor(2.1f);
        Assert.Equal(1830f, wheel.EulerAngles.Z, 3);
    }

    /// <summary>
    /// The second tween shares the world with the one whose callback throws. It has to reach its
    /// end regardless, which shows that the exception is logged and does not break off the update
    /// of the others.
    /// </summary>
    [Fact]
    public void The_completion_runs_once_in_a_later_frame_and_its_error_is_contained()
    {
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        var calls = 0;
        a.MoveTo(new Vector3(1f, 0f, 0f), 0.5f).OnComplete(() =>
        {
            calls++;
            throw new InvalidOperationException("boom in a completion");
        });
        var other = b.MoveTo(new Vector3(2f, 0f, 0f), 1f);
        _world.Step();
        Assert.Equal(0, calls);

        _world.RunFor(2f);
        Assert.Equal(1, calls);
        Assert.Contains(_world.Log.Snapshot(), l => l.Level == LogLevel.Error && l.Text.Contains("boom in a completion", StringComparison.Ordinal));
        Assert.True(other.IsComplete);
        Assert.Equal(new Vector3(2f, 0f, 0f), b.Position);
    }

    /// <summary>
    /// Kill(true) puts the value at its end, 5, and counts as complete with one callback;
    /// Kill(false) leaves the position where it was and calls nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Killing_stops_a_tween_and_completing_jumps_to_its_end(bool complete, int expectedCalls)
    {
        var t = new GameObject("T").Transform;
        var calls = 0;
        var tween = t.MoveTo(new Vector3(5f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        _world.RunFor(0.5f);
        var midway = t.Position.X;

        tween.Kill(complete);
        // The repeat must change nothing: a tween that has already ended may not run its callback
        // again.
        tween.Kill(complete);
        _world.RunFor(1f);

        Assert.False(tween.IsPlaying);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(expectedCalls, calls);
        Assert.Equal(complete ? 5f : midway, t.Position.X);
    }

    /// <summary>
    /// The target goes either by being destroyed or by its scene being loaded again. In both cases
    /// the tween must end without completing, without calling back and without an error in the log.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tween_whose_target_is_gone_stops_silently(bool unloadScene)
    {
        _world.RegisterFixture("lifecycle", "lifecycle.scene.json");
        Assert.True(_world.Load("lifecycle"));
        // Created after the first load, so that the second load takes it away with the scene.
        var go = new GameObject("Doomed");
        var calls = 0;
        var tween = go.Transform.MoveTo(new Vector3(1f, 0f, 0f), 1f).OnComplete(() => calls++);
        _world.Step();
        // Taken after the setup, so that only errors logged from here on count.
        var errorsBefore = Errors();

        if (unloadScene)
        {
            Assert.True(_world.Load("lifecycle"));
        }
        else
        {
            GameObject.Destroy(go);
        }

        _world.RunFor(1.5f);
        Assert.False(tween.IsPlaying);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, calls);
        Assert.Equal(errorsBefore, Errors());
        // The system must also let go of the tween, not just mark it as stopped.
        Assert.Equal(0, _world.Loop.GetSystem<TweenSystem>().PlayingCount);
    }

    /// <summary>
    /// Move, scale and rotate write different parts and run side by side. The second move starts at
    /// 0.6 s, while the first still has 0.4 s to go, and ends at 1.6 s; the check at 2.1 s lies
    /// past that and past the 2 s rotation.
    /// </summary>
    [Fact]
    public void Overlapping_tweens_on_one_transform_each_reach_their_end()
    {
        var t = new GameObject("Both").Transform;
        t.MoveTo(new Vector3(5f, 0f, 0f), 1f);
        t.ScaleTo(new Vector3(2f, 2f, 1f), 0.5f);
        t.RotateTo(new Vector3(0f, 0f, 45f), 2f);
        _world.RunFor(0.6f);
        var later = t.MoveTo(new Vector3(0f, 3f, 0f), 1f); // the later move takes over the position

        _world.RunFor(1.5f);
        Assert.True(later.IsComplete);
        Assert.Equal(new Vector3(0f, 3f, 0f), t.Position);
        Assert.Equal(new Vector3(2f, 2f, 1f), t.LocalScale);
        Assert.Equal(45f, t.EulerAngles.Z, 4);
    }

    private int Errors() => _world.Log.Snapshot().Count(l => l.Level == LogLevel.Error);
}
