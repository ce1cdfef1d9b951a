namespace PocketTricks.Desktop.Drawing;

/// <summary>Which point of the text's box the draw position names; lines align within the box the same way.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
