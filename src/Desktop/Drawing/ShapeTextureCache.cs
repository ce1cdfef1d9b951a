using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PocketTricks.Desktop.Drawing;

/// <summary>
/// Rasterises flat shapes into textures the first time they are asked for and keeps them:
/// a scene's sprites cost one rasterisation each, then only a dictionary lookup per draw.
/// </summary>
public sealed class ShapeTextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<ShapeSpec, ShapeTexture> _textures = [];

    public ShapeTextureCache(GraphicsDevice device)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
    }

    public int Count => _textures.Count;

    public ShapeTexture Get(ShapeSpec spec)
    {
        if (_textures.TryGetValue(spec, out var cached))
        {
            return cached;
        }

        var bitmap = ShapeRasterizer.Rasterize(spec);
        var texture = new Texture2D(_device, bitmap.Width, bitmap.Height, false, SurfaceFormat.Color);
        texture.SetData(bitmap.Pixels);
        var shape = new ShapeTexture(texture, bitmap.Origin, bitmap.ShapeOffset, new Vector2(spec.Width, spec.Height));
        _textures.Add(spec, shape);
        return shape;
    }

    /// <summary>Frees every texture, for a scene change that no longer needs them.</summary>
    public void Clear()
    {
        foreach (var shape in _textures.Values)
        {
            shape.Texture.Dispose();
        }

        _textures.Clear();
    }

    public void Dispose() => Clear();
}
