namespace Haulzig.Designer.Editor;

/// <summary>
/// The editor's document and its history for one file, kept for the life of the process: the designer
/// scene is built anew on every test-drive restart, and unsaved edits must outlive that.
/// </summary>
public sealed class EditorSession
{
    EditorSession(string path) => this.path = path;

    static EditorSession? _current;

    public string path { get; }

    /// <summary>The tree of the last good reading of the file, with the edits since; null until the file has been read once.</summary>
    public LevelDocument? document { get; private set; }

    public EditHistory history { get; } = new();

    public EditorSnapping snapping { get; } = new();

    /// <summary>True when there are edits the file does not have.</summary>
    public bool hasUnsavedEdits => document != null && history.isDirty;

    /// <summary>The session of <paramref name="path"/>: the one already open, or a fresh one (dropping another file's).</summary>
    public static EditorSession For(string path)
    {
        if (_current == null || _current.path != path) _current = new EditorSession(path);
        return _current;
    }

    /// <summary>Forgets the open session; the next <see cref="For"/> starts afresh (tests open many files).</summary>
    public static void Close() => _current = null;

    /// <summary>The file was read afresh: its tree replaces the document and the history starts again.</summary>
    public void Reset(LevelDocument fresh)
    {
        document = fresh;
        history.Clear();
    }
}
