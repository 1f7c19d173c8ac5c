using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Haulzig.Levels.Format;
using Haulzig.Platform.Content;

namespace Haulzig.Designer.Editor;

/// <summary>
/// The level file as the editor holds it: the JSON tree, in the file's own key order, that every edit
/// changes and the game's level is built from. Written back with <see cref="LevelJson"/>'s layout, so an
/// unedited file saves byte for byte as it was read and an edit changes only its own lines.
/// </summary>
public sealed class LevelDocument
{
    static readonly JsonNodeOptions NodeOptions = new() { PropertyNameCaseInsensitive = false };
    static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    LevelDocument(string path, JsonObject root)
    {
        this.path = path;
        this.root = root;
    }

    /// <summary>The file, as given on the command line.</summary>
    public string path { get; }

    public JsonObject root { get; }

    /// <summary>The "objects" list; made (empty) when the file has none, so there is somewhere to add to.</summary>
    public JsonArray objects => root["objects"] as JsonArray ?? (JsonArray)(root["objects"] = new JsonArray());

    public int objectCount => root["objects"] is JsonArray list ? list.Count : 0;

    public JsonObject? ObjectAt(int index) => root["objects"] is JsonArray list && (uint)index < (uint)list.Count ? list[index] as JsonObject : null;

    /// <summary>The tree of <paramref name="utf8"/>; a <see cref="ContentException"/> naming <paramref name="path"/> when it is not a JSON object.</summary>
    public static LevelDocument Parse(string path, ReadOnlySpan<byte> utf8)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(utf8, NodeOptions, ParseOptions);
        }
        catch (JsonException ex)
        {
            throw new ContentException(path, "", "", $"invalid JSON: {ex.Message}", ex);
        }
        if (node is not JsonObject root) throw new ContentException(path, "", "", "a level file holds one object with \"level\", \"templates\" and \"objects\"");
        return new LevelDocument(path, root);
    }

    /// <summary>The file's text as it would be saved now.</summary>
    public string Text() => LevelJson.Format(root);

    public byte[] Utf8() => Encoding.UTF8.GetBytes(Text());

    /// <summary>Writes the tree to <see cref="path"/>, through a temporary file renamed over it, so a crash never leaves half a level.</summary>
    public void Save()
    {
        var text = Text();
        var temporary = path + ".saving";
        File.WriteAllText(temporary, text, new UTF8Encoding(false));
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Where an object's position or rotation is written: on the object itself, or in its "transform" for a full object tree.</summary>
    public static bool KeepsPlacementInTransform(JsonObject item) => !item.ContainsKey("type") && !item.ContainsKey("template");

    /// <summary>The object that holds <paramref name="item"/>'s "position", "rotation" and "scale": itself, or its "transform" (made when missing).</summary>
    public static JsonObject PlacementOwner(JsonObject item)
    {
        if (!KeepsPlacementInTransform(item)) return item;
        if (item["transform"] is JsonObject transform) return transform;
        var made = new JsonObject();
        item["transform"] = made;
        return made;
    }

    /// <summary>Where <paramref name="item"/>'s placement would be read from, without making anything.</summary>
    public static JsonObject? PlacementOwnerOrNull(JsonObject item)
        => KeepsPlacementInTransform(item) ? item["transform"] as JsonObject : item;

    /// <summary>Writes a vector (metres, or Euler degrees for "rotation") into the object's placement.</summary>
    public static void SetPlacement(JsonObject item, string key, Vector3 value) => PlacementOwner(item)[key] = Vector(value);

    /// <summary>The object's position, rotation (Euler degrees) or scale as written; <paramref name="fallback"/> when it is not.</summary>
    public static Vector3 GetPlacement(JsonObject item, string key, Vector3 fallback)
        => PlacementOwnerOrNull(item)?[key] is JsonArray array ? ReadVector(array, fallback) : fallback;

    public static JsonArray Vector(Vector3 v) => LevelJson.Numbers(v.X, v.Y, v.Z);

    public static Vector3 ReadVector(JsonNode? node, Vector3 fallback)
    {
        if (node is not JsonArray { Count: 3 } array) return fallback;
        var v = new float[3];
        for (int i = 0; i < 3; i++)
        {
            if (NumberOf(array[i]) is not { } d) return fallback;
            v[i] = (float)d;
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>A number however it entered the tree (read from the file, or made by an edit).</summary>
    public static double? NumberOf(JsonNode? node)
        => node is JsonValue value && value.GetValueKind() == JsonValueKind.Number
            ? double.Parse(value.ToJsonString(), System.Globalization.CultureInfo.InvariantCulture)
            : null;

    /// <summary>The object's name as the file and the inspector show it.</summary>
    public static string NameOf(JsonObject item)
        => TextOf(item["name"]) ?? TextOf(item["type"]) ?? TextOf(item["template"]) ?? "object";

    static string? TextOf(JsonNode? node) => node is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;
}
