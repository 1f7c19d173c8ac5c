using System.Text;
using Haulzig.Platform.Diagnostics;

namespace Haulzig.Platform.Storage;

/// <summary>
/// Holds the data folder for one running game. Two games saving into one folder would each overwrite
/// the other's store, so the second is refused while the first holds the lock. The operating system
/// drops the lock when the holder dies, even by a kill, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "haulzig.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        FilePath = path;
    }

    /// <summary>The lock file.</summary>
    public string FilePath { get; }

    /// <summary>Takes the lock of <paramref name="folder"/>; null, with the reason, when another game holds it or it cannot be made.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        problem = "";
        string path = Path.Combine(folder, FileName);
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                // FileShare.None is an exclusive, advisory lock on the whole file, held as long as the stream is open.
                var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
                WriteHolder(stream);
                return new DataFolderLock(stream, path);
            }
            catch (IOException) when (SafeFile.Probe(path) == FileKind.Regular)
            {
                problem = $"another Haulzig is already using the data folder '{folder}'; close it first";
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder, a pipe or an unopenable file in its place only stands in the way: keep it aside, once.
                string? kept = attempt == 0 ? SafeFile.MoveAside(path, out _) : null;
                if (kept == null)
                {
                    problem = $"the data folder '{folder}' cannot be locked: '{path}' {e.Message}";
                    return null;
                }

                Log.Warning($"The lock file '{path}' could not be opened ({e.Message}); kept it as '{kept}' and made a new one.");
            }
        }
    }

    /// <summary>Who holds the lock, for a person looking at the folder; the lock itself is what counts.</summary>
    private static void WriteHolder(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
            // A pipe in place of the file cannot be written to; the lock on it holds all the same.
        }
    }

    /// <summary>Lets go of the lock, so another game may use the folder.</summary>
    public void Dispose() => _stream.Dispose();
}
