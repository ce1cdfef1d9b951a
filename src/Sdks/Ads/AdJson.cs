using System.Text.Json;

namespace PocketTricks.Sdks.Ads;

/// <summary>The SDK's JSON writer: an object for a dictionary, a quoted and escaped JSON string for a text, "null" for nothing.</summary>
public static class AdJson
{
    private static readonly JsonSerializerOptions Options = new();

    public static string Serialize(IReadOnlyDictionary<string, object?>? values) => JsonSerializer.Serialize(values, Options);

    public static string Serialize(string? text) => JsonSerializer.Serialize(text, Options);
}
