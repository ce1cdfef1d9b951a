namespace PocketTricks.Sdks.Haptics;

public enum HapticKind
{
    /// <summary>A light tick.</summary>
    Selection,

    /// <summary>A medium impact.</summary>
    MediumImpact,
}
