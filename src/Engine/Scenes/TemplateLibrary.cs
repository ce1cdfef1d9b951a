/*
 * Looks up templates by name and keeps the parsed JSON for later calls. TryGet does the work and
 * reports a bad or unknown name through its reason; Get turns that reason into an
 * ArgumentException.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using PocketTricks.Engine.Content;

namespace PocketTricks.Engine.Scenes;

/// <summary>Templates by name, read once from content/templates.</summary>
public static class TemplateLibrary
{
    /// <summary>
    /// Holds only templates that were read successfully, so a missing file is looked for again on
    /// the next request.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Template> Cache = new();

    public static Template Get(string name) =>
        TryGet(name, out var t, out var why) ? t : throw new ArgumentException(why);

    public static bool TryGet(string name, [NotNullWhen(true)] out Template? template, out string reason)
    {
        reason = string.Empty;
        if (Cache.TryGetValue(name, out template))
        {
            return true;
        }

        if (!ContentNames.IsSafe(name))
        {
            reason = $"{ValueReader.Quote(name)} is not a valid template name";
            return false;
        }

        var file = Path.Combine(ContentPaths.Templates, name + ".template.json");
        if (!File.Exists(file))
        {
            reason = $"unknown template {ValueReader.Quote(name)} (no {ValueReader.Clip(file)})";
            return false;
        }

        using var doc = ContentJson.ReadFile(file);
        // The clone outlives the document, which is disposed on return; without it the cached Root
        // would fail when a later Instantiate reads it.
        template = new Template(name, file, doc.RootElement.Clone());
        Cache[name] = template;
        return true;
    }

    /// <summary>Forgets what was read (tests that write templates of their own).</summary>
    public static void ClearCache() => Cache.Clear();
}
