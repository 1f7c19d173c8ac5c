using System.Text.Json;

namespace Haulzig.Platform.Content;

/// <summary>
/// Finds where a JSON syntax error (or a repeated property) lies in content terms: the path of the
/// template object being read and the property inside it, so a broken file is reported like any other fault.
/// </summary>
internal static class SyntaxErrorLocator
{
    /// <summary>The object path and field of the first syntax error in <paramref name="utf8"/>, and the repeated property name if that is the fault.</summary>
    /// <param name="utf8">The file's bytes.</param>
    /// <param name="options">The reader options the file failed to parse with.</param>
    /// <param name="tree">Whether the file is a template, whose objects nest under "children".</param>
    /// <param name="rootLabel">The object path to report for a file that is not a template.</param>
    public static (string objectPath, string field, string? duplicate) Find(ReadOnlySpan<byte> utf8, JsonReaderOptions options, bool tree, string rootLabel)
    {
        var frames = new List<SyntaxFrame>();
        var duplicate = Scan(utf8, options, tree, frames);

        var names = new List<string>();
        int lastNode = -1;
        for (int i = 0; i < frames.Count; i++)
        {
            if (!frames[i].isNode) continue;
            names.Add(frames[i].nodeName ?? (i == 0 ? "(root)" : $"children[{frames[i - 1].index}]"));
            lastNode = i;
        }
        var segments = new List<string>();
        for (int i = Math.Max(lastNode, 0); i < frames.Count; i++)
        {
            var frame = frames[i];
            if (frame.isObject && frame.property != null) segments.Add(frame.property);
            else if (!frame.isObject && frame.index >= 0) segments.Add($"[{frame.index}]");
        }
        return (tree ? string.Join("/", names) : rootLabel, ContentText.Trail(segments), duplicate);
    }

    /// <summary>Reads up to the fault, leaving <paramref name="frames"/> open at it; returns a repeated property name, if that is the fault.</summary>
    static string? Scan(ReadOnlySpan<byte> utf8, JsonReaderOptions options, bool tree, List<SyntaxFrame> frames)
    {
        var reader = new Utf8JsonReader(utf8, options);
        try
        {
            while (reader.Read())
            {
                var token = reader.TokenType;
                if (token is not (JsonTokenType.PropertyName or JsonTokenType.EndObject or JsonTokenType.EndArray) && frames.Count > 0 && !frames[^1].isObject)
                    frames[^1].index++;
                switch (token)
                {
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        bool isObject = token == JsonTokenType.StartObject;
                        bool isNode = tree && isObject && (frames.Count == 0
                            || (frames.Count >= 2 && !frames[^1].isObject && frames[^2].isNode && frames[^2].property == "children"));
                        frames.Add(new SyntaxFrame(isObject, isNode));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    case JsonTokenType.PropertyName:
                        var owner = frames[^1];
                        owner.property = reader.GetString()!;
                        if (!owner.seen.Add(owner.property)) return owner.property;
                        break;
                    case JsonTokenType.String:
                        var top = frames.Count > 0 ? frames[^1] : null;
                        if (top is { isObject: true, isNode: true, property: "name" }) top.nodeName = reader.GetString();
                        break;
                }
            }
        }
        catch (JsonException)
        {
        }
        return null;
    }
}
