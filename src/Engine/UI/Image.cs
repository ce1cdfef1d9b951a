using PocketTricks.Engine.Rendering;

namespace PocketTricks.Engine.UI;

/// <summary>Fills its element's rectangle with a sprite (or a plain rectangle when none), tinted by its colour.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public override bool RaycastTarget { get; set; } = true;
}
