using System.Globalization;
using System.Text;
using Haulzig.Platform.Storage;

namespace Haulzig.Platform.Diagnostics;

/// <summary>
/// Developer log. Every line goes to standard error (unless <see cref="Quiet"/>), to the log file once
/// <see cref="OpenFile"/> was called, and to any registered sinks. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly Lock _gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;
    private static Action<LogLevel, string>[] _sinks = [];
    private static volatile bool _quiet;

    /// <summary>Silences standard error; the file and sinks still receive every line.</summary>
    public static bool Quiet
    {
        get => _quiet;
        set => _quiet = value;
    }

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line: something is off, and the game goes on.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line: something failed, and the game goes on without it.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Appends all following lines to <paramref name="path"/>. A file that cannot be opened is reported
    /// once and logging carries on without it.
    /// </summary>
    public static void OpenFile(string path)
    {
        string? failure = null;
        string? notice = null;
        lock (_gate)
        {
            CloseFileLocked();
            try
            {
                string fullPath = Path.GetFullPath(path);
                string? directory = Path.GetDirectoryName(fullPath);
                if (!string.IsNullOrEmpty(directory))
                {
                    Directory.CreateDirectory(directory);
                }

                notice = MakeRoom(fullPath);
                var stream = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                _filePath = fullPath;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                failure = $"Log file '{path}' could not be opened ({e.Message}); logging to standard error only.";
            }
        }

        if (failure != null)
        {
            Error(failure);
        }

        if (notice != null)
        {
            Warning(notice);
        }
    }

    /// <summary>A log past this size is set aside at the next start instead of growing for ever.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>
    /// Clears the way for appending: a FIFO would block the open for ever and a folder cannot be
    /// written, so either is kept aside; an oversized log becomes the ".old" one. Says what it did.
    /// </summary>
    private static string? MakeRoom(string fullPath)
    {
        switch (SafeFile.Probe(fullPath))
        {
            case FileKind.Directory:
            case FileKind.Special:
                string? kept = SafeFile.MoveAside(fullPath, out string problem);
                if (kept == null)
                {
                    throw new IOException($"it is not a regular file and could not be moved aside ({problem})");
                }

                return $"Log file '{fullPath}' was not a regular file; kept it as '{kept}' and started a new log.";
            case FileKind.Regular when new FileInfo(fullPath).Length > MaxFileBytes:
                File.Move(fullPath, fullPath + ".old", overwrite: true);
                return $"Log file '{fullPath}' had grown past {MaxFileBytes} bytes; moved it to '{fullPath}.old' and started a new log.";
            default:
                return null;
        }
    }

    /// <summary>Stops writing to the log file, if one is open.</summary>
    public static void Close()
    {
        lock (_gate)
        {
            CloseFileLocked();
        }
    }

    /// <summary>Registers a callback that receives every line's level and message (without timestamp).</summary>
    public static void AddSink(Action<LogLevel, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    /// <summary>Stops sending lines to <paramref name="sink"/>.</summary>
    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (_gate)
        {
            int index = Array.IndexOf(_sinks, sink);
            if (index < 0)
            {
                return;
            }

            var remaining = new Action<LogLevel, string>[_sinks.Length - 1];
            Array.Copy(_sinks, 0, remaining, 0, index);
            Array.Copy(_sinks, index + 1, remaining, index, remaining.Length - index);
            _sinks = remaining;
        }
    }

    internal static string Format(DateTime time, LogLevel level, string message) =>
        string.Create(CultureInfo.InvariantCulture, $"{time:HH:mm:ss.fff} {LevelName(level)} {message}");

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        _ => "ERROR",
    };

    private static void Write(LogLevel level, string message)
    {
        string line = Format(DateTime.Now, level, message);
        string? failure = null;
        Action<LogLevel, string>[] sinks;
        lock (_gate)
        {
            if (!_quiet)
            {
                Console.Error.WriteLine(line);
            }

            if (_file != null)
            {
                try
                {
                    _file.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
                {
                    failure = $"Log file '{_filePath}' could not be written ({e.Message}); logging to standard error only.";
                    CloseFileLocked();
                }
            }

            sinks = _sinks;
        }

        // Sinks run outside the lock so one that logs or blocks cannot deadlock other threads.
        foreach (var sink in sinks)
        {
            sink(level, message);
        }

        if (failure != null)
        {
            Error(failure);
        }
    }

    private static void CloseFileLocked()
    {
        var file = _file;
        _file = null;
        _filePath = null;
        if (file == null)
        {
            return;
        }

        try
        {
            file.Dispose();
        }
        catch (IOException)
        {
            // The file already failed; closing it cannot lose anything further.
        }
    }
}
