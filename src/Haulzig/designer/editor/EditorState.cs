namespace Haulzig.Designer.Editor;

/// <summary>Whether the author drives the level or edits it (Tab switches).</summary>
public enum EditorState
{
    Driving = 0,
    Editing = 1,
}
