using PocketTricks.Engine.Core;

namespace PocketTricks.Desktop.Drawing;

/// <summary>One thing to draw this frame (a sprite renderer, tile map, text mesh or 3D text) and where it falls in the order.</summary>
public readonly record struct DrawItem(Component Component, DrawKind Kind, int SortingOrder, int Sequence);
