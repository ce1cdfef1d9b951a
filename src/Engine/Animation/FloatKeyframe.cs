namespace PocketTricks.Engine.Animation;

/// <summary>A number at a time in a clip (rotation z in degrees, or alpha).</summary>
public sealed class FloatKeyframe : IKeyframe
{
    public float Time { get; set; }

    public float Value { get; set; }
}
