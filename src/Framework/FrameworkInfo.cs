namespace PocketTricks.Framework;

/// <summary>Marker for the platformer framework assembly.</summary>
public static class FrameworkInfo
{
    public const string Name = "PocketTricks.Framework";
}
