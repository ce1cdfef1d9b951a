/*
 * Reads the sprite definitions from the JSON files on first use and keeps them in one dictionary
 * shared by the whole process. Get, TryGet, Register and All go through Gate and fill _sprites
 * from LoadAll while it is still null, so whichever is called first pays for the read. If LoadAll
 * throws, _sprites stays null and the next call reads the files again.
 */
using System.Diagnostics.CodeAnalysis;
using PocketTricks.Engine.Content;
using PocketTricks.Engine.Scenes;

namespace PocketTricks.Engine.Rendering;

/// <summary>Sprites by name, from every content/sprites/*.json (each an object of name → sprite definition).</summary>
public static class SpriteLibrary
{
    private static readonly object Gate = new();
    private static Dictionary<string, Sprite>? _sprites;

    public static Sprite Get(string name) =>
        TryGet(name, out var s) ? s : throw new ArgumentException($"unknown sprite '{name}'");

    public static bool TryGet(string name, [NotNullWhen(true)] out Sprite? sprite)
    {
        lock (Gate)
        {
            _sprites ??= LoadAll();
            return _sprites.TryGetValue(name, out sprite);
        }
    }

    /// <summary>Adds or replaces a sprite made in code (tests and fixtures).</summary>
    public static void Register(Sprite sprite)
    {
        lock (Gate)
        {
            _sprites ??= LoadAll();
            _sprites[sprite.Name] = sprite;
        }
    }

    public static IReadOnlyCollection<Sprite> All
    {
        get
        {
            lock (Gate)
            {
                _sprites ??= LoadAll();
                // Copied under the lock, so a caller can enumerate the result while another thread
                // registers a sprite.
                return _sprites.Values.ToArray();
            }
        }
    }

    private static Dictionary<string, Sprite> LoadAll()
    {
        var result = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        if (!Directory.Exists(ContentPaths.Sprites))
        {
            // A missing folder gives an empty library, which is then kept like a loaded one.
            return result;
        }

        // Ordinal order makes it predictable which file a duplicate name is reported against: the
        // later one.
        foreach (var file in Directory.GetFiles(ContentPaths.Sprites, "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = ContentJson.ReadFile(file);
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object)
            {
                throw new SceneLoadException(file, "$", "a sprite file is an object of name → sprite");
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var sprite = new Sprite { Name = p.Name };
                ValueReader.FillMembers(sprite, p.Value, new BuildContext(file, allowsReferences: false), null, "$." + p.Name, null);
                // Restores the key as the name in case the definition's own members changed it.
                sprite.Name = p.Name;
                if (!result.TryAdd(p.Name, sprite))
                {
                    throw new SceneLoadException(file, "$." + p.Name, $"sprite '{p.Name}' is defined twice");
                }
            }
        }

        return result;
    }
}
