namespace Haulzig.Platform.Storage;

/// <summary>
/// Holds the data folder for one running game. Two games saving into one folder would each overwrite
/// the other's store, so the second is refused while the first holds the lock. The operating system
/// drops the lock when the holder dies, even by a kill, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "haulzig.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Takes the lock of <paramref name="folder"/>; null, with the reason, when another game holds it or it cannot be made.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        problem = "";
        string path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            // FileShare.None is an exclusive, advisory lock on the whole file, held as long as the stream is open.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException) when (SafeFile.Probe(path) == FileKind.Regular)
        {
            problem = $"another Haulzig is already using the data folder '{folder}'; close it first";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder '{folder}' cannot be locked: '{path}' {e.Message}";
            return null;
        }

        try
        {
            // Who holds it, for a person looking at the folder; the lock itself is what counts.
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
        }
        catch (IOException)
        {
        }

        return new DataFolderLock(stream, path);
    }

    public void Dispose() => _stream.Dispose();
}
