using System.Globalization;
using System.Text.Json;
using PocketTricks.Engine.Diagnostics;

namespace PocketTricks.Engine.Storage;

/// <summary>
/// The engine's persistent preferences: integer, float and string keys kept in memory and written to one
/// JSON file by <see cref="Save"/>.
/// <para>
/// A key has one type, the one it was last set with. Reading it as another type gives the default
/// (GetInt on a float key returns the default, and so on). Set only changes memory; Save writes the file.
/// </para>
/// <para>
/// The file is <c>{ "version": 1, "values": { "key": { "type": "int" | "float" | "string", "value": ... } } }</c>.
/// Floats that are not finite are written as the strings "NaN", "Infinity" and "-Infinity".
/// Save writes <c>NAME.tmp</c> next to the file, flushes it to disk, renames it over the file and syncs the
/// folder, so the file always holds either the previous or the new save, also after a power cut. A missing
/// file is a fresh install. A file that cannot be read as this format is moved aside to
/// <c>NAME.corrupt-TIMESTAMP</c> and logged; the entries that could still be read are kept (and saved at once
/// into a new file), so one bad entry does not reset the progress.
/// </para>
/// Meant for the main thread; a lock guards it anyway.
/// </summary>
public sealed class PreferenceStore
{
    public const int FormatVersion = 1;


    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private int _saveCount;

    /// <summary>Opens the store kept in <paramref name="filePath"/> and loads it at once.</summary>
    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    private PreferenceStore()
    {
    }

    /// <summary>The file this store saves to, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// How many Save calls have completed. For an in-memory store every call counts, though nothing is written;
    /// a save that failed to write does not count.
    /// </summary>
    public int SaveCount
    {
        get
        {
            lock (_gate)
            {
                return _saveCount;
            }
        }
    }

    /// <summary>A store that never touches the disk; Save only counts.</summary>
    public static PreferenceStore InMemory() => new();

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return TryGet(key, PreferenceType.Int, out var value) ? value.IntValue : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return TryGet(key, PreferenceType.Float, out var value) ? value.FloatValue : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return TryGet(key, PreferenceType.String, out var value) ? value.StringValue! : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.OfString(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
        }
    }

    /// <summary>
    /// Writes every key to the file, atomically. A failure to write is logged and the values stay in memory;
    /// the game goes on.
    /// </summary>
    public void Save()
    {
        lock (_gate)
        {
            if (FilePath == null)
            {
                _saveCount++;
                return;
            }

            try
            {
                StoredFile.WriteAtomically(FilePath, WriteJson);
                _saveCount++;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                DebugLog.Error("Preferences could not be saved to " + FilePath + ": " + failure.Message);
            }
        }
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, PreferenceValue> into, out string problem)
    {
        var skipped = new List<string>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException failure)
        {
            problem = "malformed JSON at line " + (failure.LineNumber + 1) + ", byte " + (failure.BytePositionInLine + 1);
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the root is not an object";
                return false;
            }

            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number ||
                !version.TryGetInt32(out var versionNumber) || versionNumber != FormatVersion)
            {
                problem = "\"version\" is not " + FormatVersion;
                return false;
            }

            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                problem = "\"values\" is not an object";
                return false;
            }

            foreach (var entry in values.EnumerateObject())
            {
                if (!TryParseEntry(entry.Value, out var value))
                {
                    skipped.Add(entry.Name);
                    continue;
                }

                into[entry.Name] = value;
            }
        }

        if (skipped.Count > 0)
        {
            problem = (skipped.Count == 1 ? "the entry \"" : "the entries \"") + string.Join("\", \"", skipped) +
                (skipped.Count == 1 ? "\" is not a typed value" : "\" are not typed values");
            return false;
        }

        problem = string.Empty;
        return true;
    }

    private static bool TryParseEntry(JsonElement entry, out PreferenceValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object ||
            !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String ||
            !entry.TryGetProperty("value", out var raw))
        {
            return false;
        }

        switch (type.GetString())
        {
            case "int" when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var i):
                value = PreferenceValue.OfInt(i);
                return true;
            case "float" when raw.ValueKind == JsonValueKind.Number && raw.TryGetSingle(out var f):
                value = PreferenceValue.OfFloat(f);
                return true;
            case "float" when raw.ValueKind == JsonValueKind.String && TryParseNonFinite(raw.GetString(), out var nf):
                value = PreferenceValue.OfFloat(nf);
                return true;
            case "string" when raw.ValueKind == JsonValueKind.String:
                value = PreferenceValue.OfString(raw.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        switch (text)
        {
            case "NaN":
                value = float.NaN;
                return true;
            case "Infinity":
                value = float.PositiveInfinity;
                return true;
            case "-Infinity":
                value = float.NegativeInfinity;
                return true;
            default:
                value = 0f;
                return false;
        }
    }

    private bool TryGet(string key, PreferenceType type, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Type == type;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = value;
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            bytes = File.ReadAllBytes(FilePath!);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            KeepAside("it could not be read (" + failure.Message + ")");
            return;
        }

        var parsed = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var whole = TryParse(bytes, parsed, out var problem);
        foreach (var pair in parsed)
        {
            _values[pair.Key] = pair.Value;
        }

        if (!whole)
        {
            KeepAside(problem, parsed.Count);
            if (parsed.Count > 0)
            {
                // What could be read is progress: write it back at once, so it no longer hangs on the bad copy.
                Save();
            }
        }
    }

    // Moves the unreadable file out of the way, so the next save cannot overwrite what may still be recovered.
    private void KeepAside(string problem, int keptEntries = 0)
    {
        var outcome = keptEntries == 0
            ? "started with empty preferences."
            : "kept the " + keptEntries.ToString(CultureInfo.InvariantCulture) + " entries that could be read.";
        var aside = StoredFile.AsideName(FilePath!);

        try
        {
            File.Move(FilePath!, aside);
            DebugLog.Error("Preferences file " + FilePath + " is corrupt (" + problem + "); kept it aside as " +
                aside + " and " + outcome);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            DebugLog.Error("Preferences file " + FilePath + " is corrupt (" + problem + ") and could not be kept aside as " +
                aside + " (" + failure.Message + "); " + outcome);
        }
    }

    private void WriteJson(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("values");
        foreach (var pair in _values)
        {
            writer.WriteStartObject(pair.Key);
            var value = pair.Value;
            switch (value.Type)
            {
                case PreferenceType.Int:
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", value.IntValue);
                    break;
                case PreferenceType.Float:
                    writer.WriteString("type", "float");
                    if (float.IsFinite(value.FloatValue))
                    {
                        writer.WriteNumber("value", value.FloatValue);
                    }
                    else
                    {
                        writer.WriteString("value", value.FloatValue.ToString(CultureInfo.InvariantCulture));
                    }

                    break;
                default:
                    writer.WriteString("type", "string");
                    writer.WriteString("value", value.StringValue);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }
}
