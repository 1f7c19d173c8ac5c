/*
 * Turns a parsed JSON element into indented text by walking it recursively. At each value Write
 * first asks TryInline for a one-line form; only an object or array that is refused is spread over
 * several lines, and its members go back through Write one level deeper. The output collects in a
 * single StringBuilder that Format creates and passes down.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Haulzig.Platform.Content;

/// <summary>
/// Lays out JSON for people to read and diff: two-space indents, with short arrays of plain values
/// (vectors, colours, lists of numbers) and small flat objects (references) kept on one line.
/// </summary>
internal static class JsonLayout
{
    /// <summary>
    /// Counts the value's own characters, brackets included; indent, property name and comma come
    /// on top.
    /// </summary>
    const int MaxInline = 72;
    const string Indent = "  ";

    public static string Format(JsonElement root)
    {
        var text = new StringBuilder(4096);
        Write(root, text, 0);
        return text.Append('\n').ToString();
    }

    static void Write(JsonElement json, StringBuilder text, int depth)
    {
        // Plain values always end here, so the rest handles just objects and arrays.
        if (TryInline(json, out var inline))
        {
            text.Append(inline);
            return;
        }
        bool isObject = json.ValueKind == JsonValueKind.Object;
        text.Append(isObject ? '{' : '[');
        bool first = true;
        if (isObject)
        {
            foreach (var property in json.EnumerateObject())
            {
                NextLine(text, depth + 1, ref first);
                text.Append(Name(property.Name)).Append(": ");
                Write(property.Value, text, depth + 1);
            }
        }
        else
        {
            foreach (var item in json.EnumerateArray())
            {
                NextLine(text, depth + 1, ref first);
                Write(item, text, depth + 1);
            }
        }
        text.Append('\n');
        for (int i = 0; i < depth; i++) text.Append(Indent);
        text.Append(isObject ? '}' : ']');
    }

    static void NextLine(StringBuilder text, int depth, ref bool first)
    {
        if (!first) text.Append(',');
        first = false;
        text.Append('\n');
        for (int i = 0; i < depth; i++) text.Append(Indent);
    }

    /// <summary>
    /// A plain value passes at any length because it cannot be split over lines. A container over
    /// MaxInline is refused, and its items then get their own try; [[1, 2], [3, 4]] has 16
    /// characters and stays whole.
    /// </summary>
    static bool TryInline(JsonElement json, out string inline)
    {
        inline = "";
        if (!Flat(json, 0)) return false;
        inline = Inline(json);
        return inline.Length <= MaxInline || json.ValueKind is not (JsonValueKind.Object or JsonValueKind.Array);
    }

    /// <summary>Plain values, arrays of them (one level deep) and objects holding only plain values.</summary>
    static bool Flat(JsonElement json, int depth) => json.ValueKind switch
    {
        JsonValueKind.Array => depth < 2 && json.EnumerateArray().All(item => Flat(item, depth + 1)),
        JsonValueKind.Object => depth < 1 && json.EnumerateObject().All(p => p.Value.ValueKind is not (JsonValueKind.Object or JsonValueKind.Array)),
        _ => true,
    };

    /// <summary>
    /// Raw text keeps a number as it was spelled, so 1.50 does not become 1.5.
    /// </summary>
    static string Inline(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Array => "[" + string.Join(", ", json.EnumerateArray().Select(Inline)) + "]",
        JsonValueKind.Object => "{" + string.Join(", ", json.EnumerateObject().Select(p => Name(p.Name) + ": " + Inline(p.Value))) + "}",
        _ => json.GetRawText(),
    };

    /// <summary>
    /// The relaxed encoder leaves accented letters readable while still escaping quotes and
    /// backslashes.
    /// </summary>
    static string Name(string name) => "\"" + JsonEncodedText.Encode(name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping) + "\"";
}
