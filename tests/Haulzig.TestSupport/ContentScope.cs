using Haulzig.Platform.Content;

namespace Haulzig.TestSupport;

/// <summary>
/// A content folder of the test's own, used as the game's shared content library until disposed.
/// Starts empty, or with the shipped files named in <paramref name="shippedFiles"/> copied in.
/// </summary>
public sealed class ContentScope : IDisposable
{
    readonly ContentLibrary _previous;
    readonly TempFolder _folder = new();

    public ContentScope(params string[] shippedFiles)
    {
        foreach (var file in shippedFiles)
            WriteFile(file, File.ReadAllText(Path.Combine(ContentPaths.root, file)));
        _previous = ContentLibrary.shared;
        library = new ContentLibrary(_folder.Path, reportError: errors.Add);
        ContentLibrary.shared = library;
    }

    public ContentLibrary library { get; }

    /// <summary>Every load error the library reported.</summary>
    public List<string> errors { get; } = new();

    public void WriteFile(string relativePath, string text)
    {
        var path = Path.Combine(_folder.Path, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        ContentLibrary.shared = _previous;
        _folder.Dispose();
    }
}
