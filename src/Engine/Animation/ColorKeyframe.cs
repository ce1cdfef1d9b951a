using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Animation;

/// <summary>A sprite tint at a time in a clip.</summary>
public sealed class ColorKeyframe : IKeyframe
{
    public float Time { get; set; }

    public Color Value { get; set; } = Color.White;
}
