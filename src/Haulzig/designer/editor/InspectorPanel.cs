using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Haulzig.Designer.Editor;

/// <summary>
/// The inspector's behaviour: the selected object's fields as rows with their units, one of them
/// highlighted; a toggle flips at once, any other value is typed (a number, a vector as [x, y, z], a
/// name, an object reference's path) and becomes an edit on Enter. What is typed is taken as JSON,
/// or as text where the field holds text or a reference.
/// </summary>
public sealed class InspectorPanel
{
    readonly StringBuilder _typed = new(64);

    // The old value is shown whole, as if selected: the first character typed replaces it, Backspace edits it instead.
    bool _replaceOnType;
    List<InspectorRow> _rows = new();

    public IReadOnlyList<InspectorRow> rows => _rows;

    public int highlighted { get; private set; } = -1;

    public bool isTyping { get; private set; }

    public string typedText => _typed.ToString();

    /// <summary>Counts changes, so the view redraws only when something changed.</summary>
    public int version { get; private set; }

    public void Show(JsonObject? item)
    {
        _rows = item != null ? InspectorRow.For(item) : new List<InspectorRow>();
        highlighted = Math.Clamp(highlighted, _rows.Count == 0 ? -1 : 0, _rows.Count - 1);
        isTyping = false;
        version++;
    }

    public void Highlight(int row)
    {
        highlighted = Math.Clamp(row, _rows.Count == 0 ? -1 : 0, _rows.Count - 1);
        version++;
    }

    /// <summary>Starts editing the highlighted row: a toggle's flip is returned at once; other values open typing.</summary>
    public IEditCommand? Begin()
    {
        if (highlighted < 0) return null;
        var row = _rows[highlighted];
        if (row.value is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
            return new SetValueCommand($"set {row.label} to {!v.GetValue<bool>()}", row.owner, row.key, JsonValue.Create(!v.GetValue<bool>()));
        _typed.Clear().Append(EditableText(row.value));
        _replaceOnType = true;
        isTyping = true;
        version++;
        return null;
    }

    public void Cancel()
    {
        isTyping = false;
        version++;
    }

    public void Type(ReadOnlySpan<char> text, bool backspace)
    {
        if (backspace)
        {
            _replaceOnType = false;
            if (_typed.Length > 0) _typed.Length--;
        }
        if (text.Length > 0 && _replaceOnType)
        {
            _replaceOnType = false;
            _typed.Clear();
        }
        _typed.Append(text);
        if (backspace || text.Length > 0) version++;
    }

    /// <summary>The edit that the typed text makes, or null (with the reason in <paramref name="problem"/>) when it is not a value.</summary>
    public IEditCommand? Commit(out string? problem)
    {
        problem = null;
        isTyping = false;
        version++;
        if (highlighted < 0) return null;
        var row = _rows[highlighted];
        var value = Parse(_typed.ToString(), row.value, out problem);
        return value == null ? null : new SetValueCommand($"set {row.label} to {_typed}", row.owner, row.key, value);
    }

    static string EditableText(JsonNode? value) => value switch
    {
        JsonObject obj when obj["ref"] is JsonValue path => path.ToString(),
        JsonValue text when text.GetValueKind() == JsonValueKind.String => text.GetValue<string>(),
        null => "",
        _ => value.ToJsonString(),
    };

    static JsonNode? Parse(string text, JsonNode? old, out string? problem)
    {
        problem = null;
        if (old is JsonObject reference && reference.ContainsKey("ref"))
        {
            var copy = (JsonObject)reference.DeepClone();
            copy["ref"] = text;
            return copy;
        }
        if (old is JsonValue oldText && oldText.GetValueKind() == JsonValueKind.String) return JsonValue.Create(text);
        try
        {
            return JsonNode.Parse(text) ?? throw new JsonException("null is not a value here");
        }
        catch (JsonException)
        {
            problem = $"'{text}' is not a value: type a number, true or false, [x, y, z] or \"text\"";
            return null;
        }
    }

    const int MaxShown = 26;

    /// <summary>A value as one short line: long lists and objects are summed up, a reference shows where it points.</summary>
    public static string Describe(JsonNode? value) => value switch
    {
        null => "—",
        JsonObject obj when obj["ref"] is JsonValue path => "\u2192 " + path,
        JsonObject obj when obj["data"] is JsonValue data => "data " + data,
        JsonArray list when list.ToJsonString().Length > MaxShown => $"[{list.Count} items]",
        JsonObject obj when obj.ToJsonString().Length > MaxShown => Cut("{" + string.Join(", ", obj.Select(p => p.Key)) + "}"),
        _ => Cut(value.ToJsonString()),
    };

    /// <summary>One row holds a short value; a longer one ends in "…" (the whole of it is typed into when edited).</summary>
    static string Cut(string text) => text.Length > MaxShown ? text[..(MaxShown - 1)] + "\u2026" : text;
}
