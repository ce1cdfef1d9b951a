namespace PocketTricks.Engine.Animation;

/// <summary>What one animator layer is playing, and for how long.</summary>
internal sealed class LayerPlayback
{
    public AnimatorState? State { get; set; }

    /// <summary>Seconds in the state, times the animator's speed; not wrapped for looping clips.</summary>
    public float Time { get; set; }

    /// <summary>The objects of the state's tracks, by track index (null where a track's object is missing).</summary>
    public AnimatedTarget?[] Targets { get; set; } = [];
}
