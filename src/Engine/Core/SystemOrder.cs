namespace PocketTricks.Engine.Core;

/// <summary>
/// Where an engine system runs within each frame phase, lowest first; systems with the same order run in the
/// order they were created. Input is routed before anything reads it; cameras follow their targets after the
/// late updates and before the UI is laid out for drawing.
/// </summary>
public static class SystemOrder
{
    public const int Input = 100;
    public const int Physics = 200;
    public const int Tweens = 300;
    public const int Cameras = 400;
    public const int UI = 500;

    /// <summary>Systems that state nothing (the framework's own) run after the engine's.</summary>
    public const int Default = 1000;
}
