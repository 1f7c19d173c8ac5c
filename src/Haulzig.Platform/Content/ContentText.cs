/*
 * Turns JSON values, strings, .NET types and field paths into the short pieces of text that
 * readers, converters and path checks put into their error messages.
 */
using System.Text;
using System.Text.Json;

namespace Haulzig.Platform.Content;

/// <summary>Wording shared by content error messages.</summary>
internal static class ContentText
{
    /// <summary>
    /// Counted in chars of the text itself, without the quotes and dots that Quote adds.
    /// </summary>
    const int MaxQuoted = 40;
    /// <summary>
    /// Holds "[0]" to "[63]"; Index builds a new string from 64 up.
    /// </summary>
    static readonly string[] Indices = Enumerable.Range(0, 64).Select(i => $"[{i}]").ToArray();

    /// <summary>
    /// Reflection would call these "Single" or "Int32", so TypeName looks here first.
    /// </summary>
    static readonly Dictionary<Type, string> Keywords = new()
    {
        [typeof(bool)] = "bool", [typeof(byte)] = "byte", [typeof(sbyte)] = "sbyte", [typeof(short)] = "short",
        [typeof(ushort)] = "ushort", [typeof(int)] = "int", [typeof(uint)] = "uint", [typeof(long)] = "long",
        [typeof(ulong)] = "ulong", [typeof(float)] = "float", [typeof(double)] = "double", [typeof(decimal)] = "decimal",
        [typeof(char)] = "char", [typeof(string)] = "string", [typeof(object)] = "object",
    };

    /// <summary>What a JSON value is, for "expected X, got Y".</summary>
    public static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"the string {Quote(json.GetString()!)}",
        JsonValueKind.Number => $"the number {json.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => json.GetArrayLength() == 1 ? "an array of 1 value" : $"an array of {json.GetArrayLength()} values",
        _ => "an object",
    };

    /// <summary>
    /// A text of 40 chars stays whole; one of 41 is cut to its first 40, with "..." inside the
    /// closing quote.
    /// </summary>
    public static string Quote(string text) => text.Length <= MaxQuoted ? $"\"{text}\"" : $"\"{text[..MaxQuoted]}...\"";

    /// <summary>A type as C# spells it: float, List&lt;Vector3&gt;, int[].</summary>
    public static string TypeName(Type type)
    {
        if (Keywords.TryGetValue(type, out var keyword)) return keyword;
        if (type.IsArray) return TypeName(type.GetElementType()!) + "[]";
        // Must come before the generic branch: int? is a generic type too, and would otherwise
        // read "Nullable<int>".
        if (Nullable.GetUnderlyingType(type) is { } underlying) return TypeName(underlying) + "?";
        if (!type.IsGenericType) return type.Name;
        // Reflection names a generic type like "List`1", so the backtick and the count after it
        // are cut off.
        var name = type.Name[..type.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>";
    }

    /// <summary>The field segment of array element <paramref name="i"/>, "[i]", without a new string for small indices.</summary>
    public static string Index(int i) => i < Indices.Length ? Indices[i] : $"[{i}]";

    /// <summary>Joins field segments: "Wheel", "points", "[2]" give "Wheel.points[2]".</summary>
    public static string Trail(IReadOnlyList<string> segments)
    {
        var text = new StringBuilder();
        foreach (var segment in segments)
        {
            // An index segment attaches straight to the name before it, and the first segment gets
            // no dot.
            if (text.Length > 0 && !segment.StartsWith('[')) text.Append('.');
            text.Append(segment);
        }
        return text.ToString();
    }
}
