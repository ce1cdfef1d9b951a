using System.Numerics;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Tweens;

/// <summary>Starts tweens on a transform in the current world. Each returns the running <see cref="Tween"/>.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Shakes the world position around where it is: about <paramref name="vibrato"/> swings per second,
    /// each at most <paramref name="strength"/> along each axis, turning back on the previous swing by 180°
    /// give or take up to <paramref name="randomness"/> degrees, shrinking to nothing with
    /// <paramref name="fadeOut"/>, offsets rounded to whole units with <paramref name="snapping"/>.
    /// It ends with its own offset back at zero. Shakes run linearly unless given an ease.
    /// </summary>
    public static Tween ShakePosition(
        this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false,
        bool fadeOut = true, ShakeRandomnessMode mode = ShakeRandomnessMode.Full)
    {
        var system = TweenSystem.Current;
        return system.Add(new ShakeTween(transform, duration, strength, vibrato, randomness, snapping, fadeOut, mode, system.Random));
    }

    /// <summary>Moves the world position to <paramref name="target"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 target, float duration) =>
        TweenSystem.Current.Add(new MoveTween(transform, target, duration));

    /// <summary>Scales the local scale to <paramref name="target"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 target, float duration) =>
        TweenSystem.Current.Add(new ScaleTween(transform, target, duration));

    /// <summary>
    /// Turns the world Euler angles to <paramref name="euler"/>. <see cref="RotateMode.FastBeyond360"/> starts from the
    /// current angles read in [0, 360) and turns through the whole difference, so "current + (0, 0, 1800)" is five turns.
    /// </summary>
    public static Tween RotateTo(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        TweenSystem.Current.Add(new RotateTween(transform, euler, duration, mode, relative: false));

    /// <summary>Turns the world Euler angles by <paramref name="euler"/> from where they are (the end is current + euler).</summary>
    public static Tween RotateBy(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.FastBeyond360) =>
        TweenSystem.Current.Add(new RotateTween(transform, euler, duration, mode, relative: true));
}
