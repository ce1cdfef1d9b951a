namespace PocketTricks.Engine.Tweens;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play forwards again.</summary>
    Restart,

    /// <summary>Play backwards to the start, then forwards again (out and back).</summary>
    Yoyo,
}
