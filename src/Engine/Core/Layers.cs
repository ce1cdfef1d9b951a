namespace PocketTricks.Engine.Core;

/// <summary>
/// Physics and render layers by name. Up to 32 layers; the built-in names come first and a scene may
/// name new ones, which are added on first use.
/// </summary>
public static class Layers
{
    public const int MaxLayers = 32;

    private static readonly string[] BuiltIn =
    [
        "Default", "TransparentFX", "Ignore Raycast", "Water", "UI",
        "Player", "Platforms", "OneWayPlatforms", "Enemies", "Props", "Triggers", "Background",
    ];

    private static readonly List<string> Names = [.. BuiltIn];
    private static readonly object Gate = new();

    /// <summary>The index of a layer, adding the name when it is new; -1 when all 32 are taken.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            var i = Names.IndexOf(name);
            if (i >= 0)
            {
                return i;
            }

            if (Names.Count >= MaxLayers)
            {
                return -1;
            }

            Names.Add(name);
            return Names.Count - 1;
        }
    }

    public static string LayerToName(int layer)
    {
        lock (Gate)
        {
            return layer >= 0 && layer < Names.Count ? Names[layer] : string.Empty;
        }
    }

    /// <summary>A bit mask of the named layers.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0)
            {
                mask |= 1 << l;
            }
        }

        return mask;
    }
}
