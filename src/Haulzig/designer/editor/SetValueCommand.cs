using System.Text.Json.Nodes;

namespace Haulzig.Designer.Editor;

/// <summary>
/// Sets one key of an object in the tree: a move, a turn, a field typed into the inspector, a
/// control point dragged. A key that was not there is added at the end and removed again on undo,
/// one that was keeps its place, so the key order of the file never changes.
/// </summary>
public sealed class SetValueCommand : IEditCommand
{
    readonly JsonObject _owner;
    readonly string _key;
    readonly JsonNode? _before;
    readonly JsonNode? _after;
    readonly bool _had;

    /// <param name="after">The new value; null removes the key.</param>
    public SetValueCommand(string description, JsonObject owner, string key, JsonNode? after)
    {
        this.description = description;
        _owner = owner;
        _key = key;
        _had = owner.TryGetPropertyValue(key, out var before);
        _before = before?.DeepClone();
        _after = after?.DeepClone();
    }

    public string description { get; }

    public void Do(LevelDocument document) => Put(_after, _after != null);

    public void Undo(LevelDocument document) => Put(_before, _had);

    void Put(JsonNode? value, bool present)
    {
        if (!present)
        {
            _owner.Remove(_key);
            return;
        }
        // The command keeps its own copy, so a later edit of the tree cannot reach into its history.
        var copy = value?.DeepClone();
        if (_owner.ContainsKey(_key)) _owner[_key] = copy;
        else _owner.Add(_key, copy);
    }
}
