namespace Haulzig.Platform.Storage;

/// <summary>How reading a file the game keeps went; only <see cref="Damaged"/> may be replaced by another copy.</summary>
public enum FileReadOutcome
{
    /// <summary>The file was read whole.</summary>
    Read,
    /// <summary>There is no such file.</summary>
    Missing,

    /// <summary>Not a regular file, or larger than the cap: the data in it cannot be used.</summary>
    Damaged,

    /// <summary>There, but access was refused or the disk failed: the data may be fine, so it must not be overwritten.</summary>
    Unreadable,
}
