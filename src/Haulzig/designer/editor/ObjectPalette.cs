using System.Text.Json;
using System.Text.Json.Nodes;
using Haulzig.Platform.Content;
using Haulzig.Platform.Diagnostics;

namespace Haulzig.Designer.Editor;

/// <summary>
/// What the editor can add: one entry per kind of level object, read from "data/editor-palette.json"
/// (content, so an author can add a favourite). Each entry is an object in the level file's own form,
/// placed at the origin; <see cref="Create"/> names it so no other object has that name and points its
/// references at the new name.
/// </summary>
public sealed class ObjectPalette
{
    public const string File = "data/editor-palette.json";

    public readonly record struct Entry(string label, JsonObject item);

    readonly List<Entry> _entries = new();

    public IReadOnlyList<Entry> entries => _entries;

    /// <summary>The palette of the content folder at <paramref name="contentRoot"/>; empty, with one log line, when the file is missing or damaged.</summary>
    public static ObjectPalette Load(string contentRoot)
    {
        var palette = new ObjectPalette();
        var path = ContentPaths.FullPath(contentRoot, File);
        try
        {
            var root = JsonNode.Parse(System.IO.File.ReadAllText(path)) as JsonObject;
            if (root?["entries"] is not JsonArray list) throw new JsonException("expected {\"entries\": [...]}");
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not JsonObject entry || entry["label"] is not JsonValue label || entry["object"] is not JsonObject item)
                    throw new JsonException($"entries[{i}] needs a \"label\" and an \"object\"");
                palette._entries.Add(new Entry(label.GetValue<string>(), item));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Error($"ObjectPalette:: {File}: {ex.Message}; nothing can be added");
        }
        return palette;
    }

    /// <summary>A fresh copy of entry <paramref name="index"/> standing at <paramref name="position"/>, named apart from the objects already in <paramref name="document"/>.</summary>
    public JsonObject Create(int index, LevelDocument document, System.Numerics.Vector3 position)
    {
        var item = (JsonObject)_entries[index].item.DeepClone();
        var name = LevelDocument.NameOf(item);
        var unique = UniqueName(document, name);
        if (unique != name)
        {
            item["name"] = unique;
            RenameRefs(item, name, unique);
        }
        LevelDocument.SetPlacement(item, "position", position);
        return item;
    }

    /// <summary>"Ramp", else "Ramp 2", "Ramp 3", …: references by path need names that are not shared.</summary>
    public static string UniqueName(LevelDocument document, string name)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < document.objectCount; i++)
            if (document.ObjectAt(i) is { } item) taken.Add(LevelDocument.NameOf(item));
        if (!taken.Contains(name)) return name;
        for (int n = 2; ; n++)
            if (!taken.Contains($"{name} {n}")) return $"{name} {n}";
    }

    /// <summary>References to the object or inside it follow it to its new name.</summary>
    public static void RenameRefs(JsonNode? node, string from, string to)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var key in obj.Select(p => p.Key).ToArray())
                {
                    if (key == "ref" && obj[key] is JsonValue value && value.TryGetValue<string>(out var path) && (path == from || path.StartsWith(from + "/", StringComparison.Ordinal)))
                        obj[key] = to + path[from.Length..];
                    else RenameRefs(obj[key], from, to);
                }
                break;
            case JsonArray array:
                foreach (var item in array) RenameRefs(item, from, to);
                break;
        }
    }
}
