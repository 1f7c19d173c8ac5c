using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Content;

/// <summary>Writes an object tree as a template file that <see cref="TemplateLoader"/> reads back.</summary>
public static class TemplateWriter
{
    static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// The JSON of <paramref name="root"/> and everything under it. Fields still at their class
    /// defaults are left out. Component names, converters and the names of referred templates and
    /// data assets come from <paramref name="library"/> (the shared one when null). Throws
    /// <see cref="ContentException"/> for a tree content cannot hold.
    /// </summary>
    public static string Write(GameObject root, ContentLibrary? library = null)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var json = new Utf8JsonWriter(buffer, Options))
            new TemplateTreeWriter(json, library ?? ContentLibrary.shared, root).Write();
        using var document = JsonDocument.Parse(buffer.WrittenMemory);
        return JsonLayout.Format(document.RootElement);
    }
}
