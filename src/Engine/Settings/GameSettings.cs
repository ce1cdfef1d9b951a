using System.Text;
using System.Text.Json;
using PocketTricks.Engine.Content;
using PocketTricks.Engine.Diagnostics;

namespace PocketTricks.Engine.Settings;

/// <summary>
/// Settings fixed for a build (advert IDs and keys, account client ID, token and server URL, the world-time
/// base address), read from <c>content/settings.json</c>: one flat JSON object of string values, comments and
/// trailing commas allowed. An environment variable overrides a key: "ads.appId" is read from
/// POCKETTRICKS_ADS_APPID (upper case, '.' and '-' become '_'). Values may be secrets, so nothing here
/// ever logs or reports one; errors name the key only.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "POCKETTRICKS_";

    private static readonly object CurrentGate = new();
    private static GameSettings? _current;

    private readonly Dictionary<string, string> _values;

    private GameSettings(Dictionary<string, string> values, string source)
    {
        _values = values;
        Source = source;
    }

    /// <summary>The settings of this run, loaded from the content folder on first use.</summary>
    public static GameSettings Current
    {
        get
        {
            lock (CurrentGate)
            {
                return _current ??= Load();
            }
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (CurrentGate)
            {
                _current = value;
            }
        }
    }

    /// <summary>Forgets the settings of this run; the next use of <see cref="Current"/> reads the file again.</summary>
    public static void ReadAgain()
    {
        lock (CurrentGate)
        {
            _current = null;
        }
    }

    /// <summary>Where the values came from: the settings file, or a description for built settings.</summary>
    public string Source { get; }

    /// <summary>
    /// Reads the settings file (<c>content/settings.json</c> when no path is given). A missing file gives empty
    /// settings and a warning; a file that is not a flat object of strings throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static GameSettings Load(string? path = null)
    {
        var file = Path.GetFullPath(path ?? Path.Combine(ContentPaths.Root, FileName));
        if (!File.Exists(file))
        {
            DebugLog.Warning("Settings file " + file + " not found; using environment settings only.");
            return new GameSettings(new Dictionary<string, string>(StringComparer.Ordinal), file);
        }

        return new GameSettings(Parse(File.ReadAllBytes(file), file), file);
    }

    /// <summary>Settings from given values, for tests and tools.</summary>
    public static GameSettings FromValues(IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        return new GameSettings(new Dictionary<string, string>(values, StringComparer.Ordinal), "given values");
    }

    /// <summary>The environment variable that overrides <paramref name="key"/>.</summary>
    public static string EnvironmentVariableFor(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var name = new StringBuilder(EnvironmentPrefix.Length + key.Length).Append(EnvironmentPrefix);
        foreach (var c in key)
        {
            name.Append(c is '.' or '-' ? '_' : char.ToUpperInvariant(c));
        }

        return name.ToString();
    }

    /// <summary>The value from the environment, else from the file, else null. An empty variable counts as unset.</summary>
    public string? Get(string key)
    {
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariableFor(key));
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return fromEnv;
        }

        return _values.TryGetValue(key, out var value) ? value : null;
    }

    public string Get(string key, string fallback) => Get(key) ?? fallback;

    /// <summary>The value; throws <see cref="InvalidOperationException"/> naming the key when it is missing or empty.</summary>
    public string GetRequired(string key)
    {
        var value = Get(key);
        if (string.IsNullOrEmpty(value))
        {
            throw new InvalidOperationException(
                "The setting \"" + key + "\" is missing: add it to " + Source + " or set " + EnvironmentVariableFor(key) + ".");
        }

        return value;
    }

    private static Dictionary<string, string> Parse(byte[] bytes, string file)
    {
        // Editors on Windows save UTF-8 with a byte-order mark; the JSON reader does not skip it on its own.
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble))
        {
            json = json[Encoding.UTF8.Preamble.Length..];
        }

        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, options);
        }
        catch (JsonException failure)
        {
            // The parser's own message may quote the text it choked on, which could be a secret.
            throw new InvalidDataException(
                "Settings file " + file + " is not valid JSON (line " + (failure.LineNumber + 1) +
                ", byte " + (failure.BytePositionInLine + 1) + ").");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("Settings file " + file + " must hold one JSON object of string values.");
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                {
                    throw new InvalidDataException(
                        "Settings file " + file + ": the value of \"" + entry.Name + "\" must be a string.");
                }

                if (!values.TryAdd(entry.Name, entry.Value.GetString()!))
                {
                    throw new InvalidDataException("Settings file " + file + ": \"" + entry.Name + "\" is given twice.");
                }
            }

            return values;
        }
    }
}
