namespace PocketTricks.Engine.Storage;

/// <summary>The type a preference key was last set with.</summary>
internal enum PreferenceType
{
    Int,
    Float,
    String,
}
