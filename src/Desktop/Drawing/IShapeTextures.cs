namespace PocketTricks.Desktop.Drawing;

/// <summary>Where sprite lookups get their rasterised shapes (the GPU cache; a fake in tests).</summary>
public interface IShapeTextures
{
    int Count { get; }

    /// <summary>Goes up by one at every <see cref="Clear"/>.</summary>
    int Generation { get; }

    ShapeTexture Get(ShapeSpec spec);

    void Clear();
}
