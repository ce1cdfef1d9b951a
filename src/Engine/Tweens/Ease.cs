namespace PocketTricks.Engine.Tweens;

/// <summary>How a tween's progress curves over its duration. <see cref="Tween.DefaultEase"/> is our default.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InSine,
    OutSine,
    InOutSine,
    OutBack,
    OutBounce,
}
