namespace PocketTricks.Desktop.Drawing;

/// <summary>What a <see cref="DrawItem"/> draws.</summary>
public enum DrawKind
{
    Sprite,
    Tiles,
    Text,
    Text3D,
}
