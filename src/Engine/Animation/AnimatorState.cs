namespace PocketTricks.Engine.Animation;

/// <summary>A named state of an animator layer, playing one clip.</summary>
public sealed class AnimatorState
{
    public string Name { get; set; } = string.Empty;

    public AnimationClip Clip { get; set; } = new();
}
