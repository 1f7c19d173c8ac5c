using System.Text.Json.Nodes;

namespace Haulzig.Designer.Editor;

/// <summary>Takes the object at an index out of the level's list; undo puts the same object back at the same place.</summary>
public sealed class RemoveObjectCommand(string description, int index) : IEditCommand
{
    JsonNode? _removed;

    public string description { get; } = description;

    public void Do(LevelDocument document)
    {
        _removed = document.objects[index]?.DeepClone();
        document.objects.RemoveAt(index);
    }

    public void Undo(LevelDocument document) => document.objects.Insert(index, _removed?.DeepClone());
}
