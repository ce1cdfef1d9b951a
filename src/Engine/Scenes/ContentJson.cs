/*
 * Holds the lenient settings for the JSON document parser and serializer, and reads content files
 * so that unreadable and malformed ones both surface as a SceneLoadException.
 */
using System.Text.Json;

namespace PocketTricks.Engine.Scenes;

/// <summary>Reading content JSON: comments and trailing commas are allowed.</summary>
public static class ContentJson
{
    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Unlike lookups on a JsonDocument, which match case exactly, the serializer accepts "Name"
    /// for a property called name.
    /// </summary>
    public static readonly JsonSerializerOptions SerializerOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
    };

    /// <summary>Parses a content file, turning malformed JSON into a <see cref="SceneLoadException"/> naming the file and position.</summary>
    public static JsonDocument ReadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No position exists yet, so the error points at the document root.
            throw new SceneLoadException(path, "$", "cannot read the file: " + e.Message, e);
        }

        try
        {
            return JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new SceneLoadException(path, e.Path ?? "$", $"malformed JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {e.Message}", e);
        }
    }
}
