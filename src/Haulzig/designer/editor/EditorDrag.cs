namespace Haulzig.Designer.Editor;

/// <summary>What a held mouse button is doing in the editor.</summary>
public enum EditorDrag
{
    None = 0,
    /// <summary>Moving or turning the selected object by a handle.</summary>
    Object = 1,
    /// <summary>Moving a control point of the selected curve.</summary>
    Point = 2,
}
