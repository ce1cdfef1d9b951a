using System.Numerics;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Engine.UI;

/// <summary>One pointer's event as the UI handlers see it. Positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The finger's index.</summary>
    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The move since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The camera that took the press; null, as canvases are drawn over the screen without one.</summary>
    public Camera? PressEventCamera { get; internal set; }

    public bool Dragging { get; internal set; }
}
