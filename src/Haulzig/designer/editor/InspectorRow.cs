using System.Text.Json.Nodes;

namespace Haulzig.Designer.Editor;

/// <summary>One line of the inspector: a key of an object in the tree, shown as "label (unit)" and its value.</summary>
public readonly record struct InspectorRow(string label, JsonObject owner, string key, string unit)
{
    public JsonNode? value => owner[key];

    /// <summary>The inspector's rows for <paramref name="item"/>: the object's own keys and placement, then every component's fields.</summary>
    public static List<InspectorRow> For(JsonObject item)
    {
        var rows = new List<InspectorRow>();
        foreach (var key in new[] { "name", "template", "type", "active" })
            if (item.ContainsKey(key)) rows.Add(Row(key, item, key));
        // Listing never changes the tree: an object tree without a "transform" shows no placement rows (its handles still move it).
        if (LevelDocument.PlacementOwnerOrNull(item) is { } placement)
            foreach (var key in new[] { "position", "rotation", "scale" })
                rows.Add(Row(key, placement, key));
        if (item["fields"] is JsonObject fields) AddFields(rows, "", fields);
        if (item["components"] is JsonArray components)
            foreach (var component in components)
                if (component is JsonObject c && c["fields"] is JsonObject f) AddFields(rows, (c["type"]?.ToString() ?? "?") + ".", f);
        return rows;
    }

    static void AddFields(List<InspectorRow> rows, string prefix, JsonObject fields)
    {
        foreach (var (key, _) in fields) rows.Add(Row(prefix + key, fields, key));
    }

    static InspectorRow Row(string label, JsonObject owner, string key) => new(label, owner, key, FieldUnits.For(key, owner[key]));
}
