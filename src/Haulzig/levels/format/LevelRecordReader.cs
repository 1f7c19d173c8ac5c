using System.Buffers;
using System.Text.Json;
using Haulzig.Platform.Content;
using Haulzig.Platform.Scenes;

namespace Haulzig.Levels.Format;

/// <summary>
/// Reads only the record of a level file (its "level" object: name, save key, start, star times),
/// which is what the level lists show, without building the level's objects: the file is scanned,
/// not built, so a whole catalogue lists in a few milliseconds. The fields that point at the level's
/// objects (the bonus-variant lists) are left to the full read when the level is played. A fault in
/// the record, or a file that is not valid JSON, is a <see cref="ContentException"/> as in
/// <see cref="LevelFileReader"/>; a fault in the objects shows only when the level is built.
/// </summary>
public static class LevelRecordReader
{
    static readonly string[] TreeFields = [nameof(LevelData.bonusLevelActiveItems), nameof(LevelData.bonusLevelDisableItems)];

    static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    /// <summary>The record of level <paramref name="name"/> (e.g. "levels/beach-view-1") on a template root of its own, with <see cref="LevelData.treeTemplate"/> set to the name.</summary>
    public static LevelData Read(ContentLibrary library, string name)
    {
        if (ContentPaths.NameProblem(name) is { } problem) throw new ContentException(name, "", "", problem);
        var file = ContentPaths.TemplateFile(name);
        var bytes = TemplateAssembler.Read(library, file);
        var record = Record(library, bytes, file);
        using var document = TemplateAssembler.Parse(record, file);
        var root = GameObject.CreateTemplate(Path.GetFileNameWithoutExtension(file));
        var assembler = new TemplateAssembler(library, file, root);
        LevelFileReader.RefuseFilledLists(document.RootElement, file);
        var level = (LevelData)assembler.AddComponent(root, nameof(LevelData), document.RootElement, "level");
        assembler.Finish();
        level.treeTemplate = name;
        return level;
    }

    /// <summary>The "level" object of the file, without the fields that point into its objects; every other top-level value is only checked to be valid JSON.</summary>
    static byte[] Record(ContentLibrary library, byte[] utf8, string file)
    {
        var span = utf8.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        byte[]? record = null;
        try
        {
            var reader = new Utf8JsonReader(span, ReaderOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return Refuse(library, utf8, file);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isRecord = reader.ValueTextEquals("level"u8);
                reader.Read();
                if (isRecord && reader.TokenType == JsonTokenType.StartObject) record = Copy(ref reader);
                else reader.Skip();
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read()) return Refuse(library, utf8, file);
        }
        catch (JsonException)
        {
            return Refuse(library, utf8, file);
        }
        return record ?? Refuse(library, utf8, file);
    }

    /// <summary>The record object the reader stands on, as JSON text, less its <see cref="TreeFields"/>.</summary>
    static byte[] Copy(ref Utf8JsonReader reader)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var field = reader.GetString()!;
                reader.Read();
                if (Array.IndexOf(TreeFields, field) >= 0)
                {
                    reader.Skip();
                    continue;
                }
                writer.WritePropertyName(field);
                using var value = JsonDocument.ParseValue(ref reader);
                value.RootElement.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// A file that is not one object with a "level" object: the full parse and the full reader say
    /// exactly where and why, as they do for a level being played.
    /// </summary>
    static byte[] Refuse(ContentLibrary library, byte[] utf8, string file)
    {
        LevelFileReader.Read(library, utf8, file);
        throw new ContentException(file, "", "", "a level file holds one object with \"level\", \"templates\" and \"objects\"");
    }
}
