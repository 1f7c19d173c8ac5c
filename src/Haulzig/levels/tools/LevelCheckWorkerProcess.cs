using System.Diagnostics;
using System.Globalization;
using System.Text;
using Haulzig.Platform.Diagnostics;

namespace Haulzig.Levels.Tools;

/// <summary>
/// One worker process of a level check, as the check sees it: sent an item a line, read its answer
/// with a time-out. Its log (standard error) is passed on line by line, the last line kept to say
/// why it died if it does; anything else it prints goes with the log.
/// </summary>
public sealed class LevelCheckWorkerProcess : IDisposable
{
    // Seconds a worker whose input was closed has to finish before it is killed.
    static readonly TimeSpan ExitPatience = TimeSpan.FromSeconds(10);

    static readonly Lock ErrorGate = new();

    // How the .NET runtime begins its report of an exception nothing caught.
    const string UnhandledPrefix = "Unhandled exception.";

    readonly Process _process;
    string? _lastWords;
    string? _crash;

    LevelCheckWorkerProcess(Process process)
    {
        _process = process;
        process.ErrorDataReceived += (_, e) => PassOn(e.Data);
        process.BeginErrorReadLine();
    }

    /// <summary>Starts <paramref name="command"/> with its standard streams redirected; throws what <see cref="Process.Start()"/> throws.</summary>
    public static LevelCheckWorkerProcess Start(ProcessStartInfo command)
    {
        command.UseShellExecute = false;
        command.RedirectStandardInput = true;
        command.RedirectStandardOutput = true;
        command.RedirectStandardError = true;
        command.StandardInputEncoding = new UTF8Encoding(false);
        command.StandardOutputEncoding = Encoding.UTF8;
        command.StandardErrorEncoding = Encoding.UTF8;
        var process = Process.Start(command) ?? throw new InvalidOperationException($"'{command.FileName}' did not start");
        return new LevelCheckWorkerProcess(process);
    }

    /// <summary>
    /// Sends <paramref name="request"/> and waits up to <paramref name="timeout"/> for the line that
    /// answers it. Null when the process ended first or gave no answer in time, in which case it is
    /// stopped and <paramref name="why"/> says what happened.
    /// </summary>
    public string? Ask(string request, TimeSpan timeout, out string why)
    {
        why = "";
        try
        {
            _process.StandardInput.WriteLine(request);
            _process.StandardInput.Flush();
        }
        catch (IOException)
        {
            why = Ended();
            return null;
        }
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var read = _process.StandardOutput.ReadLineAsync();
            var left = timeout - clock.Elapsed;
            if (left < TimeSpan.Zero || !read.Wait(left))
            {
                Stop();
                why = string.Create(CultureInfo.InvariantCulture, $"the worker process checking it gave no answer in {timeout.TotalSeconds:0} s and was stopped");
                return null;
            }
            if (read.Result is not { } line)
            {
                why = Ended();
                return null;
            }
            if (line.StartsWith('{')) return line;
            PassOn(line);
        }
    }

    /// <summary>No more items: the worker is told by the end of its input, and stopped if it does not end.</summary>
    public void Finish()
    {
        try
        {
            _process.StandardInput.Close();
        }
        catch (IOException)
        {
            // It has gone already.
        }
        if (_process.WaitForExit(ExitPatience)) _process.WaitForExit();
        else Stop();
    }

    public void Dispose()
    {
        Stop();
        _process.Dispose();
    }

    string Ended()
    {
        if (!_process.WaitForExit(ExitPatience))
        {
            Stop();
            return "the worker process checking it stopped answering and was stopped";
        }
        // Waits for the rest of its log as well, so its last words are in.
        _process.WaitForExit();
        var said = (_crash ?? _lastWords) is { } words ? $": {words}" : "";
        return string.Create(CultureInfo.InvariantCulture, $"the worker process checking it ended with exit code {_process.ExitCode} before it answered{said}");
    }

    void Stop()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It was never started or has been reaped.
        }
    }

    void PassOn(string? line)
    {
        if (string.IsNullOrWhiteSpace(line)) return;
        // What was thrown says more than the lines the shutdown logs after it; a stack trace's frames are indented.
        if (line.StartsWith(UnhandledPrefix, StringComparison.Ordinal)) _crash ??= line;
        else if (!char.IsWhiteSpace(line[0])) _lastWords = line;
        if (Log.Quiet) return;
        lock (ErrorGate) Console.Error.WriteLine(line);
    }
}
