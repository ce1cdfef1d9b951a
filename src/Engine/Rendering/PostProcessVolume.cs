using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Rendering;

/// <summary>Applies its profile's effects to the whole view while enabled.</summary>
public sealed class PostProcessVolume : Behaviour
{
    public PostProcessProfile Profile { get; set; } = new();
}
