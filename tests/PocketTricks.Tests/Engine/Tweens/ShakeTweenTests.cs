/*
 * Runs position shakes in a TestWorld, stepping frame by frame and measuring how far the object
 * strays from Rest. The checks cover strength limits, fading, overlapping shakes and repeatable
 * randomness through the TweenSystem seed. Frame counts rely on 60 steps making one second, the
 * length of each shake here. Each test has its own world, disposed afterwards.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Tweens;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Tweens;

public sealed class ShakeTweenTests : IDisposable
{
    /// <summary>
    /// Allows for float rounding when an offset reaches the limit exactly.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Not the origin, so a shake that wrote bare offsets instead of adding them to the start
    /// position would fail.
    /// </summary>
    private static readonly Vector3 Rest = new(3f, -2f, 1f);

    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    public static TheoryData<float, float, float, int, bool, ShakeRandomnessMode> Shakes => new()
    {
        // the locked door and the keypad's wrong code: 0.2 along x only
        { 0.2f, 0f, 0f, 10, true, ShakeRandomnessMode.Full },
        { 0.5f, 0.5f, 0f, 10, false, ShakeRandomnessMode.Full },
        { 1f, 2f, 0.5f, 20, true, ShakeRandomnessMode.Harmonic },
        { 0.2f, 0f, 0f, 1, true, ShakeRandomnessMode.Full },
    };

    [Theory]
    [MemberData(nameof(Shakes))]
    public void A_shake_stays_within_its_strength_moves_only_shaken_axes_and_ends_where_it_started(
        float sx, float sy, float sz, int vibrato, bool fadeOut, ShakeRandomnessMode mode)
    {
        var strength = new Vector3(sx, sy, sz);
        var door = NewObject();
        var tween = door.ShakePosition(1f, strength, vibrato, 90f, snapping: false, fadeOut, mode);
        var largest = Vector3.Zero;

        // Stops one step short of the full second, so the tween must still be playing on each
        // pass. The two steps after the loop take it past the end despite rounding.
        for (var frame = 0; frame < 59; frame++)
        {
            _world.Step();
            var offset = door.Position - Rest;
            Assert.True(MathF.Abs(offset.X) <= sx + Tolerance, $"x offset {offset.X} beyond {sx}");
            Assert.True(MathF.Abs(offset.Y) <= sy + Tolerance, $"y offset {offset.Y} beyond {sy}");
            Assert.True(MathF.Abs(offset.Z) <= sz + Tolerance, $"z offset {offset.Z} beyond {sz}");
            // Keeps the largest offset for each axis separately, not the longest vector.
            largest = Vector3.Max(largest, Vector3.Abs(offset));
            Assert.True(tween.IsPlaying);
        }

        // Without a lower bound, a shake that never moved would pass the limit checks.
        Assert.True(largest.X > sx * 0.25f, $"the shake hardly moved along x ({largest.X})");
        _world.Step(2);
        Assert.True(tween.IsComplete);
        AssertNear(Rest, door.Position);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Fading_out_shrinks_the_late_swings(int seed)
    {
        // Set before the shake starts, so its random choices come from this seed. Several seeds
        // keep one lucky sequence from hiding a fault.
        _world.Loop.GetSystem<TweenSystem>().Seed = seed;
        var door = NewObject();
        door.ShakePosition(1f, new Vector3(0.2f, 0f, 0f));

        var lateLargest = 0f;
        for (var frame = 1; frame <= 60; frame++)
        {
            _world.Step();
            // Frame 42 of 60 is 70% of the way through.
            if (frame >= 42)
            {
                lateLargest = MathF.Max(lateLargest, MathF.Abs(door.Position.X - Rest.X));
            }
        }

        // the last 30% of a ten-swing shake runs at no more than a third of its strength
        Assert.True(lateLargest <= (0.2f / 3f) + Tolerance, $"late swing {lateLargest}");
    }

    [Fact]
    public void Overlapping_shakes_on_one_door_leave_it_where_it_rests()
    {
        var door = NewObject();
        var strength = new Vector3(0.2f, 0f, 0f);
        var first = door.ShakePosition(1f, strength);
        _world.RunFor(0.5f);
        var second = door.ShakePosition(1f, strength);

        for (var frame = 0; frame < 30; frame++)
        {
            _world.Step();
            // Both shakes run during this half second and their offsets may add up, so the limit
            // is 2 * 0.2 = 0.4.
            Assert.True(MathF.Abs(door.Position.X - Rest.X) <= (2f * strength.X) + Tolerance);
        }

        // The second shake began at 0.5 s and ends at 1.5 s; this runs to about 1.6 s, so both are
        // finished.
        _world.RunFor(0.6f);
        Assert.True(first.IsComplete && second.IsComplete);
        AssertNear(Rest, door.Position);
    }

    [Fact]
    public void The_same_seed_gives_the_same_shake()
    {
        // All runs share one world, where shakes from earlier runs may still be active, so the
        // seed is set again each time and a new object is used. Equal results show that those
        // others do not disturb the sequence.
        float[] Run(int seed)
        {
            var system = _world.Loop.GetSystem<TweenSystem>();
            system.Seed = seed;
            var door = NewObject();
            door.ShakePosition(1f, new Vector3(0.2f, 0.2f, 0f));
            var xs = new float[20];
            for (var i = 0; i < xs.Length; i++)
            {
                _world.Step();
                xs[i] = door.Position.X;
            }

            return xs;
        }

        // Exact equality is intended, because the same seed must repeat the same floats.
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, was {actual}");
    }

    private static Transform NewObject()
    {
        var go = new GameObject("Door");
        // Placed before any shake starts, since a shake returns to the position it started from.
        go.Transform.Position = Rest;
        return go.Transform;
    }
}
