using PocketTricks.Engine.Core;

namespace PocketTricks.Framework.Levels;

/// <summary>The destination the loading screen is on its way to, kept per world.</summary>
internal sealed class LoadingRoute : EngineSystem
{
    public string? Destination { get; set; }
}
