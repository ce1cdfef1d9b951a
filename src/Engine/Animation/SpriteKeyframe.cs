using PocketTricks.Engine.Rendering;

namespace PocketTricks.Engine.Animation;

/// <summary>The sprite shown from a time in a clip until the next sprite key (sprites do not blend).</summary>
public sealed class SpriteKeyframe : IKeyframe
{
    public float Time { get; set; }

    /// <summary>By name in scene data; null shows no sprite.</summary>
    public Sprite? Value { get; set; }
}
