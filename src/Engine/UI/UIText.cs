using PocketTricks.Engine.Rendering;

namespace PocketTricks.Engine.UI;

/// <summary>A line of UI text, aligned within its element's rectangle. Texts let the pointer through unless asked.</summary>
public sealed class UIText : Graphic
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Font size in reference pixels (scaled with the canvas).</summary>
    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public override bool RaycastTarget { get; set; }
}
