using System.Text.Json;
using Haulzig.Platform.Diagnostics;

namespace Haulzig.PlayerData;

/// <summary>
/// Reads the gift server's JSON replies defensively: a member that is missing or of the wrong type is
/// absent, a reply that is not a JSON object is an error, and nothing here throws.
/// </summary>
public static class GiftReply
{
    static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    /// <summary>The reply's document when it holds a JSON object; else null with one log line.</summary>
    public static JsonDocument? Parse(string text, string request)
    {
        try
        {
            var document = JsonDocument.Parse(text, Options);
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
            document.Dispose();
            Log.Error($"ServerGiftChecker:: {request}: the reply is not a JSON object");
        }
        catch (JsonException e)
        {
            Log.Error($"ServerGiftChecker:: {request}: the reply is not JSON ({e.Message})");
        }
        return null;
    }

    /// <summary>True only for a JSON true; absent or any other type counts as false.</summary>
    public static bool Flag(JsonElement parent, string name) =>
        parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.True;

    /// <summary>A text member, or null when it is absent or not a text.</summary>
    public static string? Text(JsonElement parent, string name) =>
        parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;

    /// <summary>An array member's elements, or none when it is absent or not an array.</summary>
    public static JsonElement.ArrayEnumerator? Array(JsonElement parent, string name) =>
        parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Array
            ? value.EnumerateArray()
            : null;

    /// <summary>A whole-number member, or null when it is absent, not a number or has a fraction. Values beyond 64 bits come back saturated.</summary>
    public static double? WholeNumber(JsonElement parent, string name)
    {
        if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Number) return null;
        if (!value.TryGetDouble(out double number) || double.IsInfinity(number) || number != Math.Floor(number)) return null;
        return number;
    }
}
