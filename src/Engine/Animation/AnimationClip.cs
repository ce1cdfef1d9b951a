namespace PocketTricks.Engine.Animation;

/// <summary>A clip of keyframe tracks with a length in seconds; a looping clip starts over at its end, another holds its last pose.</summary>
public sealed class AnimationClip
{
    /// <summary>Seconds; 0 makes a clip that is a single pose and counts as played through at once.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    public List<AnimationTrack> Tracks { get; set; } = [];
}
