using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Haulzig.Levels.Format;

/// <summary>
/// Lays out a level file for people to read, edit and diff: two-space indents, and every value whose
/// one-line form is short (a vector, a control point, a template copy) kept on one line. Keys are
/// written in the order the node holds them, so a file saved twice reads the same.
/// </summary>
public static class LevelJson
{
    // The same line rule as tools/levels/build-levels.py, so the editor saves a generated level unchanged.
    const int MaxInline = 118;
    const string Indent = "  ";

    static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Format(JsonNode root)
    {
        var text = new StringBuilder(16 * 1024);
        Write(root, text, 0);
        return text.Append('\n').ToString();
    }

    /// <summary>A number as short as it reads back the same in single precision, e.g. 8.166667 rather than 8.16666698.</summary>
    public static JsonNode Number(float value)
    {
        float rounded = MathF.Round(value, 4);
        double shortest = double.Parse(rounded.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return shortest == Math.Floor(shortest) && Math.Abs(shortest) < 1e9 ? JsonValue.Create((long)shortest) : JsonValue.Create(shortest);
    }

    public static JsonArray Numbers(params float[] values)
    {
        var array = new JsonArray();
        foreach (float v in values) array.Add(Number(v));
        return array;
    }

    static void Write(JsonNode? node, StringBuilder text, int depth)
    {
        var inline = Inline(node);
        if (inline.Length + depth * Indent.Length <= MaxInline || node is not (JsonObject or JsonArray))
        {
            text.Append(inline);
            return;
        }
        if (node is JsonObject obj)
        {
            text.Append("{\n");
            int i = 0;
            foreach (var (key, value) in obj)
            {
                Pad(text, depth + 1).Append(JsonSerializer.Serialize(key, Compact)).Append(": ");
                Write(value, text, depth + 1);
                text.Append(++i < obj.Count ? ",\n" : "\n");
            }
            Pad(text, depth).Append('}');
            return;
        }
        var array = (JsonArray)node;
        text.Append("[\n");
        for (int i = 0; i < array.Count; i++)
        {
            Pad(text, depth + 1);
            Write(array[i], text, depth + 1);
            text.Append(i + 1 < array.Count ? ",\n" : "\n");
        }
        Pad(text, depth).Append(']');
    }

    static StringBuilder Pad(StringBuilder text, int depth)
    {
        for (int i = 0; i < depth; i++) text.Append(Indent);
        return text;
    }

    /// <summary>The one-line form, with a space after each comma and colon.</summary>
    static string Inline(JsonNode? node)
    {
        switch (node)
        {
            case null:
                return "null";
            case JsonObject obj:
                return "{" + string.Join(", ", obj.Select(p => JsonSerializer.Serialize(p.Key, Compact) + ": " + Inline(p.Value))) + "}";
            case JsonArray array:
                return "[" + string.Join(", ", array.Select(Inline)) + "]";
            default:
                return node.ToJsonString(Compact);
        }
    }
}
