namespace PocketTricks.Engine.Rendering;

/// <summary>One effect of a post-processing profile, with its on/off switch.</summary>
public abstract class PostProcessSettings
{
    public bool Active { get; set; } = true;
}
