using System.Diagnostics;
using Haulzig.TestSupport.Window;

namespace Haulzig.Tests;

/// <summary>
/// The built game run headless as a child process on a given data folder (kept after it ends, unlike
/// <see cref="GameProcess"/>), its output lines collected as they come.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    /// <summary>Frames enough that only a kill, a signal or the test ends the run.</summary>
    public const string EndlessFrames = "10000000";

    readonly Process _process;
    readonly List<string> _stdout = new();
    readonly List<string> _stderr = new();

    HeadlessGame(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => Add(_stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Add(_stderr, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int id => _process.Id;
    public int exitCode => _process.ExitCode;
    public bool hasExited => _process.HasExited;

    /// <summary>The user a test run as root starts the game as, so that chmod 000 really shuts it out.</summary>
    public const string Nobody = "65534";

    /// <summary>Runs "haulzig --headless --data-dir <paramref name="dataDir"/>" with <paramref name="args"/> after it.</summary>
    public static HeadlessGame Start(string dataDir, params string[] args) => Start(dataDir, asNobody: false, args);

    /// <summary>As <see cref="Start(string, string[])"/>; with <paramref name="asNobody"/> as user and group nobody (the caller must be root).</summary>
    public static HeadlessGame Start(string dataDir, bool asNobody, params string[] args)
    {
        var info = new ProcessStartInfo(asNobody ? "setpriv" : DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (asNobody)
        {
            foreach (var arg in new[] { $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", DotnetHost() }) info.ArgumentList.Add(arg);
            info.Environment["HOME"] = dataDir;
        }
        info.ArgumentList.Add(GameProcess.GameAssembly);
        info.ArgumentList.Add("--headless");
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment.Remove("DISPLAY");
        return new HeadlessGame(Process.Start(info) ?? throw new InvalidOperationException("the game did not start"));
    }

    /// <summary>The standard output lines so far.</summary>
    public string[] stdout => Snapshot(_stdout);

    /// <summary>The standard error lines so far: the log, and "haulzig: …" refusals.</summary>
    public string[] stderr => Snapshot(_stderr);

    public bool WaitForOutput(Func<string, bool> match, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (stdout.Any(match) || stderr.Any(match)) return true;
            if (_process.HasExited)
            {
                _process.WaitForExit();
                return stdout.Any(match) || stderr.Any(match);
            }
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>SIGKILL: no handler runs, nothing is flushed.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>Sends a signal by name ("TERM", "INT", "HUP") as the system or a terminal would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        _process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }

    static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }

    static void Add(List<string> lines, string? line)
    {
        if (line == null) return;
        lock (lines) lines.Add(line);
    }

    static string[] Snapshot(List<string> lines)
    {
        lock (lines) return lines.ToArray();
    }
}
