namespace PocketTricks.Engine.Rendering;

/// <summary>A virtual camera's lens.</summary>
public sealed class LensSettings
{
    public float OrthographicSize { get; set; } = 5.4f;
}
