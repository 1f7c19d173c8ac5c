using System.Text.Json.Nodes;

namespace Haulzig.Designer.Editor;

/// <summary>Puts an object into the level's list at an index (an add from the palette, a duplicate); undo takes it out again.</summary>
public sealed class InsertObjectCommand(string description, int index, JsonObject item) : IEditCommand
{
    public string description { get; } = description;

    public int index { get; } = index;

    public void Do(LevelDocument document) => document.objects.Insert(index, item.DeepClone());

    public void Undo(LevelDocument document) => document.objects.RemoveAt(index);
}
