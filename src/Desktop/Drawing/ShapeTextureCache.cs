using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PocketTricks.Desktop.Drawing;

/// <summary>
/// Rasterises flat shapes into textures the first time they are asked for and keeps them:
/// a scene's sprites cost one rasterisation each, then only a dictionary lookup per draw. Several
/// lookups may share one cache: after a <see cref="Clear"/> they see a new <see cref="Generation"/>
/// and forget what they held, and the cleared textures live until the frame has been drawn.
/// </summary>
public sealed class ShapeTextureCache : IShapeTextures, IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<ShapeSpec, ShapeTexture> _textures = [];
    private readonly List<Texture2D> _retired = [];

    public ShapeTextureCache(GraphicsDevice device)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
    }

    public int Count => _textures.Count;

    /// <summary>Goes up by one at every <see cref="Clear"/>; a lookup holding textures of an older generation must drop them.</summary>
    public int Generation { get; private set; }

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

    /// <summary>Starts over; the textures are freed by <see cref="ReleaseRetired"/>, since draws already batched may still use them.</summary>
    public void Clear()
    {
        foreach (var shape in _textures.Values)
        {
            _retired.Add(shape.Texture);
        }

        _textures.Clear();
        Generation++;
    }

    /// <summary>Frees the textures of earlier generations; call it once the frame has been drawn.</summary>
    public void ReleaseRetired()
    {
        foreach (var texture in _retired)
        {
            texture.Dispose();
        }

        _retired.Clear();
    }

    public void Dispose()
    {
        Clear();
        ReleaseRetired();
    }
}
