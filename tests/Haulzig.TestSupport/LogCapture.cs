using Haulzig.Platform.Diagnostics;

namespace Haulzig.TestSupport;

/// <summary>Collects log lines while alive and keeps standard error quiet.</summary>
public sealed class LogCapture : IDisposable
{
    readonly bool _wasQuiet;
    readonly List<(LogLevel Level, string Message)> _lines = [];

    public LogCapture()
    {
        _wasQuiet = Log.Quiet;
        Log.Quiet = true;
        Log.AddSink(OnLine);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines) return [.. _lines];
        }
    }

    public IReadOnlyList<string> Errors => [.. Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)];

    public IReadOnlyList<string> Matching(string fragment) => [.. Lines.Where(l => l.Message.Contains(fragment, StringComparison.Ordinal)).Select(l => l.Message)];

    /// <summary>Forgets the lines so far, for long runs whose lines would otherwise pile up in the test's own memory.</summary>
    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    public void Dispose()
    {
        Log.RemoveSink(OnLine);
        Log.Quiet = _wasQuiet;
    }

    void OnLine(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }
}
