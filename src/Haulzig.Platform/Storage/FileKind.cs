namespace Haulzig.Platform.Storage;

/// <summary>What a path names on disk, as far as the game cares before opening it.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>A regular file.</summary>
    Regular,
    /// <summary>A folder.</summary>
    Directory,

    /// <summary>A FIFO, socket or device: opening or reading it may block for ever or never end.</summary>
    Special,

    /// <summary>The path could not be looked at (a folder on the way denies access).</summary>
    Unknown,
}
