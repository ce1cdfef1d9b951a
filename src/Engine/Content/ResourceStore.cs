using System.Collections.Concurrent;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Scenes;

namespace PocketTricks.Engine.Content;

/// <summary>
/// Named assets under content/resources: "GameConfig" is content/resources/GameConfig.json, or every
/// *.json in content/resources/GameConfig/. Each file holds one asset's field values. An asset is read
/// once and the same object is returned afterwards.
/// </summary>
public static class ResourceStore
{
    private static readonly ConcurrentDictionary<(string File, Type Type), object> Cache = new();

    /// <summary>Every asset of the type at the path; an empty array when there are none or a file is broken (logged).</summary>
    public static T[] LoadAll<T>(string path) where T : class, new()
    {
        if (!ContentNames.IsSafeRelativePath(path))
        {
            DebugLog.Error($"Resource path \"{path}\" is not valid.");
            return [];
        }

        var files = new List<string>();
        var single = Path.Combine(ContentPaths.Resources, path + ".json");
        if (File.Exists(single))
        {
            files.Add(single);
        }

        var folder = Path.Combine(ContentPaths.Resources, path);
        if (Directory.Exists(folder))
        {
            files.AddRange(Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal));
        }

        var result = new List<T>();
        foreach (var file in files)
        {
            try
            {
                result.Add((T)Cache.GetOrAdd((file, typeof(T)), static key => Read(key.File, key.Type)));
            }
            catch (SceneLoadException e)
            {
                DebugLog.Error($"Resource \"{path}\" could not be read: {e.Message}");
            }
        }

        return [.. result];
    }

    public static void ClearCache() => Cache.Clear();

    private static object Read(string file, Type type)
    {
        using var doc = ContentJson.ReadFile(file);
        if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object)
        {
            throw new SceneLoadException(file, "$", "an asset file is an object of field values");
        }

        var asset = Activator.CreateInstance(type)!;
        ValueReader.FillMembers(asset, doc.RootElement, new BuildContext(file, allowsReferences: false), null, "$", null);
        return asset;
    }
}
