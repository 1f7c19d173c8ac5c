using System.Text.Json;

namespace Haulzig.Platform.Content;

/// <summary>
/// Parses content files. Comments and trailing commas are allowed, since people edit these files;
/// a property given twice is an error, since one of the two would be silently lost.
/// </summary>
internal static class ContentJson
{
    const int MaxDepth = 64;

    static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = false,
        MaxDepth = MaxDepth,
    };

    static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxDepth,
    };

    /// <summary>Parses a content file, reporting a syntax error as a ContentException that says where it lies.</summary>
    /// <param name="utf8">The file's bytes.</param>
    /// <param name="file">The file name to put in error messages.</param>
    /// <param name="tree">Whether the file is a template (for locating syntax errors).</param>
    /// <param name="rootLabel">The object path to report in a file that is not a template.</param>
    public static JsonDocument Parse(ReadOnlyMemory<byte> utf8, string file, bool tree, string rootLabel = "")
    {
        if (utf8.Span.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        try
        {
            return JsonDocument.Parse(utf8, DocumentOptions);
        }
        catch (JsonException ex)
        {
            var (objectPath, field, duplicate) = SyntaxErrorLocator.Find(utf8.Span, ReaderOptions, tree, rootLabel);
            var detail = duplicate != null
                ? $"the property '{duplicate}' is given twice"
                : $"invalid JSON{LineText(ex)}: {WithoutPosition(ex.Message)}";
            throw new ContentException(file, objectPath, field, detail, ex);
        }
    }

    static string LineText(JsonException ex)
        => ex.LineNumber is { } line ? $" at line {line + 1}, column {(ex.BytePositionInLine ?? 0) + 1}" : "";

    static string WithoutPosition(string message)
    {
        foreach (var marker in new[] { " Path:", " LineNumber:" })
        {
            int at = message.IndexOf(marker, StringComparison.Ordinal);
            if (at > 0) message = message[..at];
        }
        return message.TrimEnd();
    }
}
