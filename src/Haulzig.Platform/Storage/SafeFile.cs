using System.Runtime.InteropServices;

namespace Haulzig.Platform.Storage;

/// <summary>
/// Reads the files the game keeps without trusting what sits at their path: only regular files are
/// opened (a FIFO blocks an open for ever, <c>/dev/zero</c> never ends), and every read stops at a cap,
/// even for files that report a length of 0.
/// </summary>
public static partial class SafeFile
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxBufferBytes = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int NoSuchFile = 2;
    private const int NotADirectory = 20;

    private static bool _statxMissing;

    /// <summary>What <paramref name="path"/> names, following symbolic links; never opens it.</summary>
    public static unsafe FileKind Probe(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!_statxMissing)
        {
            try
            {
                byte* buffer = stackalloc byte[StatxBufferBytes];
                if (Statx(AtFdCwd, path, 0, StatxType, buffer) == 0)
                {
                    int mode = *(ushort*)(buffer + StatxModeOffset) & TypeMask;
                    return mode switch
                    {
                        TypeRegular => FileKind.Regular,
                        TypeDirectory => FileKind.Directory,
                        _ => FileKind.Special,
                    };
                }

                int error = Marshal.GetLastPInvokeError();
                return error is NoSuchFile or NotADirectory ? FileKind.Missing : FileKind.Unknown;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                _statxMissing = true;
            }
        }

        // Without statx only folders can be told apart; the read cap still stops endless files.
        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// Reads the whole of <paramref name="path"/> if it is a regular file of at most
    /// <paramref name="maxBytes"/>; otherwise says why not in <paramref name="problem"/>.
    /// </summary>
    public static FileReadOutcome TryReadAll(string path, int maxBytes, out byte[] data, out string problem)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        data = [];
        problem = "";
        switch (Probe(path))
        {
            case FileKind.Missing:
                problem = "does not exist";
                return FileReadOutcome.Missing;
            case FileKind.Directory:
                problem = "a folder is in its place";
                return FileReadOutcome.Damaged;
            case FileKind.Special:
                problem = "not a regular file but a pipe or a device";
                return FileReadOutcome.Damaged;
            case FileKind.Unknown:
            case FileKind.Regular:
                break;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            var buffer = new byte[(int)Math.Min(Math.Max(stream.Length, 0) + 1, (long)maxBytes + 1)];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                    {
                        problem = $"larger than {maxBytes} bytes";
                        return FileReadOutcome.Damaged;
                    }

                    Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, (long)maxBytes + 1));
                }

                int read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0)
                {
                    break;
                }

                total += read;
            }

            data = total == buffer.Length ? buffer : buffer[..total];
            return FileReadOutcome.Read;
        }
        catch (FileNotFoundException)
        {
            problem = "does not exist";
            return FileReadOutcome.Missing;
        }
        catch (DirectoryNotFoundException)
        {
            problem = "does not exist";
            return FileReadOutcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be read: {e.Message}";
            return FileReadOutcome.Unreadable;
        }
    }

    /// <summary>
    /// Renames a damaged <paramref name="path"/> (file, folder or anything else) to
    /// <c>path.damaged-&lt;UTC time&gt;</c> so it is kept for a look but no longer in the way. Returns
    /// the new path, or null with the reason when it could not be moved.
    /// </summary>
    public static string? MoveAside(string path, out string problem)
    {
        problem = "";
        string target = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}-{n}";
        }

        try
        {
            if (Probe(path) == FileKind.Directory)
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }

            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> so that a crash at any moment leaves
    /// either the old file or the new one: a temporary file beside it, flushed to disk, renamed over.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes, Action? afterTempWritten = null)
    {
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            afterTempWritten?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temp file is harmless: nothing loads it and the next write replaces it.
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);
}
