using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Rendering;

/// <summary>Text placed in the scene at its object's position (aligned against it), drawn with the sprites by sorting order.</summary>
public sealed class TextMesh : Behaviour
{
    public string Text { get; set; } = string.Empty;

    /// <summary>The height of a line in world units.</summary>
    public float FontSize { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public int SortingOrder { get; set; }
}
