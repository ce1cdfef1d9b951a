using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Rendering;

/// <summary>What one legend character of a tile map stands for.</summary>
public sealed class TileKind
{
    /// <summary>The tile's look; without a sprite the tile is a plain square of <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the tile map's collider treats the tile as solid.</summary>
    public bool Solid { get; set; } = true;
}
