namespace _My.Scripts;

/// <summary>Marker for the game's own assembly, so hosts can register its component types.</summary>
public static class GameAssembly
{
    public const string Name = "PocketTricks.Game";
}
