namespace PocketTricks.Sdks;

/// <summary>Marker for the SDK stand-ins assembly.</summary>
public static class SdksInfo
{
    public const string Name = "PocketTricks.Sdks";
}
