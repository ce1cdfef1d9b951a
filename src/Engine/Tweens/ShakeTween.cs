using System.Numerics;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Tweens;

/// <summary>
/// Shakes a transform's world position through a random sequence of offsets that ends at zero.
/// A shake adds its own offset to wherever the transform is (it moves it by the change of its offset
/// each frame), so shakes stack, and once they have all ended the transform is where it would have been.
/// </summary>
internal sealed class ShakeTween : Tween
{
    // minimum number of swings, so even a short or slow shake goes out and back
    private const int MinSwings = 2;

    // share of the randomness a harmonic shake uses
    private const float HarmonicRandomnessShare = 0.25f;

    private const float MaxRandomness = 180f;

    // offsets reached at the end of each of the equal time slices; the last one is zero
    private readonly Vector3[] _waypoints;
    private readonly bool _snapping;
    private Vector3 _applied;

    public ShakeTween(
        Transform target, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut,
        ShakeRandomnessMode mode, Random random)
        : base(target, duration)
    {
        if (vibrato < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "vibrato is 0 or more");
        }

        SetEase(Ease.Linear);
        _snapping = snapping;
        var swings = Math.Max(MinSwings, (int)MathF.Round(vibrato * duration));
        _waypoints = new Vector3[swings];
        var spread = Math.Clamp(float.IsNaN(randomness) ? 0f : randomness, 0f, MaxRandomness);
        if (mode == ShakeRandomnessMode.Harmonic)
        {
            spread *= HarmonicRandomnessShare;
        }

        // direction in the x/y plane, and a second angle for z, each turning roughly back on itself per swing
        var planeAngle = random.NextSingle() * 360f;
        var depthAngle = random.NextSingle() * 360f;
        for (var i = 0; i < swings - 1; i++)
        {
            if (i > 0)
            {
                planeAngle += 180f + Spread(random, spread);
                depthAngle += 180f + Spread(random, spread);
            }

            var amplitude = fadeOut ? 1f - ((float)i / (swings - 1)) : 1f;
            var (sin, cos) = MathF.SinCos(planeAngle * Mathf.Deg2Rad);
            var depth = MathF.Cos(depthAngle * Mathf.Deg2Rad);
            _waypoints[i] = new Vector3(cos, sin, depth) * strength * amplitude;
        }

        _waypoints[swings - 1] = Vector3.Zero;
    }

    private protected override void Apply(float progress)
    {
        var offset = OffsetAt(Math.Clamp(progress, 0f, 1f));
        if (_snapping)
        {
            offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        }

        var change = offset - _applied;
        _applied = offset;
        if (change != Vector3.Zero)
        {
            Target.Position += change;
        }
    }

    private Vector3 OffsetAt(float progress)
    {
        var along = progress * _waypoints.Length;
        var slice = (int)along;
        if (slice >= _waypoints.Length)
        {
            return Vector3.Zero;
        }

        var from = slice == 0 ? Vector3.Zero : _waypoints[slice - 1];
        return Vector3.Lerp(from, _waypoints[slice], along - slice);
    }

    private static float Spread(Random random, float spread) => ((random.NextSingle() * 2f) - 1f) * spread;
}
