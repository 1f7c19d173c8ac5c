using Haulzig.Platform.Diagnostics;

namespace Haulzig.Designer.Editor;

/// <summary>
/// Every edit since the file was read, to undo and redo without limit. A new edit after some undos
/// drops the undone ones. Knows whether the document differs from the file: it does unless the
/// history stands where it stood at the last save.
/// </summary>
public sealed class EditHistory
{
    readonly List<IEditCommand> _done = new();
    readonly List<IEditCommand> _undone = new();

    // How many edits were done when the file last matched the document; -1 once that state was dropped.
    int _savedAt;

    public int undoCount => _done.Count;

    public int redoCount => _undone.Count;

    public bool isDirty => _done.Count != _savedAt;

    /// <summary>Does <paramref name="command"/> and keeps it.</summary>
    public void Do(IEditCommand command, LevelDocument document)
    {
        command.Do(document);
        Keep(command);
    }

    /// <summary>Keeps <paramref name="command"/>, already done (a drag shown live while the mouse was held).</summary>
    public void Keep(IEditCommand command)
    {
        if (_savedAt > _done.Count) _savedAt = -1;
        _undone.Clear();
        _done.Add(command);
        Log.Info($"LevelEditor:: {command.description}");
    }

    public IEditCommand? Undo(LevelDocument document)
    {
        if (_done.Count == 0) return null;
        var command = _done[^1];
        _done.RemoveAt(_done.Count - 1);
        command.Undo(document);
        _undone.Add(command);
        Log.Info($"LevelEditor:: undo {command.description}");
        return command;
    }

    public IEditCommand? Redo(LevelDocument document)
    {
        if (_undone.Count == 0) return null;
        var command = _undone[^1];
        _undone.RemoveAt(_undone.Count - 1);
        command.Do(document);
        _done.Add(command);
        Log.Info($"LevelEditor:: redo {command.description}");
        return command;
    }

    /// <summary>The document now matches the file.</summary>
    public void MarkSaved() => _savedAt = _done.Count;

    /// <summary>Forgets everything: the document was read afresh from the file.</summary>
    public void Clear()
    {
        _done.Clear();
        _undone.Clear();
        _savedAt = 0;
    }
}
