using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Rendering;

/// <summary>A 3D text: drawn flat, centred on its object's position, in its material's colour.</summary>
public sealed class Text3D : Behaviour
{
    public string Text { get; set; } = string.Empty;

    /// <summary>The height of a line in world units.</summary>
    public float FontSize { get; set; } = 1f;

    public Material Material { get; set; } = new();
}
