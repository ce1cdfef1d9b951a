/*
 * Loads PNG sprites as premultiplied textures by relative name and keeps them, so later requests
 * for a name skip the disk. Get tries the dictionary first; a miss goes through Resolve, the
 * existence check and decoding. A failed load is not stored, so the next request tries again. The
 * cache owns what it hands out: textures returned before Clear or Dispose are disposed by it and
 * must not be drawn afterwards.
 */
using Microsoft.Xna.Framework.Graphics;

namespace PocketTricks.Desktop.Drawing;

/// <summary>
/// PNG sprites read from one folder (content/sprites) on first use and kept. Names are paths
/// relative to that folder and may not leave it.
/// </summary>
public sealed class PngTextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly string _root;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public PngTextureCache(GraphicsDevice device, string root)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        // Made absolute because Resolve compares it with absolute paths.
        _root = Path.GetFullPath(root);
    }

    public Texture2D Get(string name)
    {
        if (_textures.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var path = Resolve(name);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Sprite image '{name}' was not found at {path}.", path);
        }

        Texture2D texture;
        try
        {
            using var stream = File.OpenRead(path);

            // Premultiplied, as SpriteBatch's default blending expects.
            texture = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception ex) when (ex is not IOException and not UnauthorizedAccessException)
        {
            // File access errors pass through unchanged; other decoding failures become
            // InvalidDataException, which SceneView.Draw catches to skip one object.
            throw new InvalidDataException($"Sprite image {path} could not be read as a PNG: {ex.Message}", ex);
        }

        _textures.Add(name, texture);
        return texture;
    }

    public void Clear()
    {
        foreach (var texture in _textures.Values)
        {
            texture.Dispose();
        }

        _textures.Clear();
    }

    public void Dispose() => Clear();

    private string Resolve(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || !name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.IsPathRooted(name))
        {
            throw new ArgumentException($"Sprite image '{name}' must be a .png path relative to {_root}.", nameof(name));
        }

        // GetFullPath folds ".." before the check. The added separator matters: with root
        // /g/sprites, "../sprites2/a.png" becomes /g/sprites2/a.png, which would match the bare
        // root as a prefix.
        var path = Path.GetFullPath(Path.Combine(_root, name));
        if (!path.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Sprite image '{name}' lies outside {_root}.", nameof(name));
        }

        return path;
    }
}
