using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Rendering;

/// <summary>How a 3D text is coloured.</summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;
}
