/*
 * Turns a tween's progress through one cycle into the eased progress that Tween.Advance hands to
 * Apply. Evaluate settles both ends first, then picks a formula by ease, leaving the piecewise
 * bounce to OutBounce. No state is kept, so a result depends on the arguments alone.
 */
namespace PocketTricks.Engine.Tweens;

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1 for every curve).</summary>
public static class Easing
{
    // overshoot of OutBack
    private const float BackOvershoot = 1.70158f;

    // the bounce curve's segments
    private const float BounceScale = 7.5625f;
    private const float BounceDivisor = 2.75f;

    public static float Evaluate(Ease ease, float t)
    {
        // Exact ends avoid rounding from Pow, Sin and Cos, and Tween.Lerp compares with exactly 0
        // and 1 to return its end points unchanged.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // Results can pass 1 in between: OutBack at 0.5 gives about 1.088.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => 1f - MathF.Pow(1f - t, 4f),
            Ease.InOutQuart => t < 0.5f ? 8f * t * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 4f) / 2f),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.OutBack => 1f + ((BackOvershoot + 1f) * MathF.Pow(t - 1f, 3f)) + (BackOvershoot * MathF.Pow(t - 1f, 2f)),
            Ease.OutBounce => OutBounce(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease"),
        };
    }

    private static float OutBounce(float t)
    {
        if (t < 1f / BounceDivisor)
        {
            return BounceScale * t * t;
        }

        // Later arcs shift t to their own low point and add its height: 0.5 becomes about -0.045,
        // giving 0.0156 + 0.75 = 0.7656. Neighbouring arcs meet at 1.
        if (t < 2f / BounceDivisor)
        {
            t -= 1.5f / BounceDivisor;
            return (BounceScale * t * t) + 0.75f;
        }

        if (t < 2.5f / BounceDivisor)
        {
            t -= 2.25f / BounceDivisor;
            return (BounceScale * t * t) + 0.9375f;
        }

        t -= 2.625f / BounceDivisor;
        return (BounceScale * t * t) + 0.984375f;
    }
}
