namespace Haulzig.Designer.Editor;

/// <summary>What the author is working on: one entry of the file's objects, and maybe one of its curve's control points.</summary>
public sealed class EditorSelection
{
    public int objectIndex { get; private set; } = -1;

    /// <summary>The selected control point of the selected curve, or -1 for the object as a whole.</summary>
    public int pointIndex { get; private set; } = -1;

    public bool hasObject => objectIndex >= 0;

    /// <summary>Counts changes, so a view redraws only when the selection moved.</summary>
    public int version { get; private set; }

    public void Select(int index, int point = -1)
    {
        if (index == objectIndex && point == pointIndex) return;
        objectIndex = index;
        pointIndex = index < 0 ? -1 : point;
        version++;
    }

    public void Clear() => Select(-1);

    /// <summary>Keeps the selection valid after the list changed to <paramref name="count"/> objects.</summary>
    public void Clamp(int count)
    {
        if (objectIndex >= count) Select(count - 1);
    }
}
