namespace PocketTricks.Engine.Rendering;

/// <summary>Darkens the edges of the view while active.</summary>
public sealed class Vignette : PostProcessSettings
{
    /// <summary>0 (none) to 1 (the edges fully dark).</summary>
    public float Intensity { get; set; } = 0.45f;
}
