namespace Haulzig.Designer.Editor;

/// <summary>One edit of the level document that can be taken back exactly: undoing it leaves the tree as it was before.</summary>
public interface IEditCommand
{
    /// <summary>What the edit did, for the log and the status line ("move Track 1").</summary>
    string description { get; }

    void Do(LevelDocument document);

    void Undo(LevelDocument document);
}
