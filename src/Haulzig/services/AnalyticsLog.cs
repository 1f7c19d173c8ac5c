using System.Text;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Storage;

namespace Haulzig.Services;

/// <summary>
/// Appends analytics lines to a file on a background thread, so the game never waits on the disk. The
/// file is rotated to a single ".1" copy before it would grow past its cap. A write that fails is one
/// error in the log (not one per event); events are dropped until writing works again.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    public const long DefaultMaxFileBytes = 5L * 1024 * 1024;

    /// <summary>Lines waiting beyond this are dropped: a stalled disk must not eat the game's memory.</summary>
    public const int MaxPendingLines = 10_000;

    static readonly TimeSpan DisposeTimeout = TimeSpan.FromSeconds(2);

    readonly object _gate = new();
    readonly Queue<string> _pending = new();
    readonly Thread _writer;
    readonly long _maxFileBytes;
    bool _writing;
    bool _stopping;
    bool _failing;
    bool _overflowReported;

    public AnalyticsLog(string filePath, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        FilePath = Path.GetFullPath(filePath);
        RotatedPath = Path.Combine(Path.GetDirectoryName(FilePath) ?? "", Path.GetFileNameWithoutExtension(FilePath) + ".1" + Path.GetExtension(FilePath));
        _maxFileBytes = maxFileBytes;
        _writer = new Thread(Run) { IsBackground = true, Name = "Analytics writer" };
        _writer.Start();
    }

    public string FilePath { get; }

    /// <summary>Where the previous file goes when the current one is full; an older copy is replaced.</summary>
    public string RotatedPath { get; }

    /// <summary>Queues one line (without its line break). Never blocks on the disk.</summary>
    public void Append(string line)
    {
        lock (_gate)
        {
            if (_stopping) return;
            if (_pending.Count >= MaxPendingLines)
            {
                if (!_overflowReported) Log.Error($"KXAnalytics:: more than {MaxPendingLines} events wait for '{FilePath}'; new ones are dropped until it catches up");
                _overflowReported = true;
                return;
            }
            _overflowReported = false;
            _pending.Enqueue(line);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every queued line has been written (or dropped by a failing write); false on time-out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_pending.Count > 0 || _writing)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    public void Dispose()
    {
        Flush(DisposeTimeout);
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _writer.Join(DisposeTimeout);
    }

    void Run()
    {
        var batch = new List<string>(64);
        while (true)
        {
            lock (_gate)
            {
                while (_pending.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_pending.Count == 0) return;
                while (_pending.Count > 0) batch.Add(_pending.Dequeue());
                _writing = true;
            }

            Write(batch);
            batch.Clear();

            lock (_gate)
            {
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    void Write(List<string> lines)
    {
        FileStream? stream = null;
        try
        {
            stream = Open();
            long size = stream.Length;
            foreach (var line in lines)
            {
                byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
                if (size > 0 && size + bytes.Length > _maxFileBytes)
                {
                    stream.Dispose();
                    File.Move(FilePath, RotatedPath, overwrite: true);
                    stream = Open();
                    size = 0;
                }
                stream.Write(bytes);
                size += bytes.Length;
            }
            stream.Flush();
            if (_failing) Log.Info($"KXAnalytics:: '{FilePath}' can be written again");
            _failing = false;
        }
        catch (Exception e)
        {
            // Any failure here stays here: the writer thread must never take the game down.
            if (!_failing) Log.Error($"KXAnalytics:: could not write '{FilePath}' ({e.Message}); events are dropped until it can be written again");
            _failing = true;
        }
        finally
        {
            stream?.Dispose();
        }
    }

    FileStream Open()
    {
        // A FIFO would block the writer for ever and a folder can never be appended to: keep either aside.
        if (SafeFile.Probe(FilePath) is FileKind.Directory or FileKind.Special)
        {
            string? kept = SafeFile.MoveAside(FilePath, out string problem);
            if (kept == null) throw new IOException($"it is not a regular file and could not be moved aside ({problem})");
            Log.Error($"KXAnalytics:: '{FilePath}' was not a regular file; kept it as '{kept}' and started a new one");
        }
        return new(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
    }
}
