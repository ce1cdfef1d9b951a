using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.UI;

/// <summary>What an element shows. One graphic per element; an element with a raycast target takes the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this element (and so does not reach the scene behind it).</summary>
    public abstract bool RaycastTarget { get; set; }
}
