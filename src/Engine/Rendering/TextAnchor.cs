namespace PocketTricks.Engine.Rendering;

/// <summary>Where a text sits in its box (UI) or against its position (scene texts); lines align the same way.</summary>
public enum TextAnchor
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
