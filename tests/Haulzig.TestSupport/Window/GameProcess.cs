using System.Diagnostics;
using System.Text;
using Haulzig.Platform.Backends;

namespace Haulzig.TestSupport.Window;

/// <summary>
/// The built game executable running as a child process, in a data folder of its own or one the caller
/// keeps; collects its output, line by line as well as whole, and kills it if still running when disposed.
/// </summary>
public sealed class GameProcess : IDisposable
{
    /// <summary>Frames enough for "--headless --frames" that only a kill, a signal or the test ends the run.</summary>
    public const string EndlessFrames = "10000000";

    /// <summary>The user a test run as root starts the game as, so that chmod 000 really shuts it out.</summary>
    public const string Nobody = "65534";

    readonly Process _process;
    readonly StringBuilder _output = new();
    readonly List<string> _stdout = new();
    readonly List<string> _stderr = new();
    readonly bool _ownsDataDir;

    GameProcess(Process process, string dataDir, bool ownsDataDir)
    {
        _process = process;
        this.dataDir = dataDir;
        _ownsDataDir = ownsDataDir;
        process.OutputDataReceived += (_, e) => Append(_stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(_stderr, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string dataDir { get; }
    public int id => _process.Id;
    public int exitCode => _process.ExitCode;
    public bool hasExited => _process.HasExited;

    /// <summary>The game's entry assembly from the same build configuration as these tests.</summary>
    public static string GameAssembly
    {
        get
        {
            var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string framework = baseDir.Name, configuration = baseDir.Parent!.Name;
            var root = baseDir;
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Haulzig.sln"))) root = root.Parent;
            if (root == null) throw new InvalidOperationException($"no Haulzig.sln above {baseDir.FullName}");
            var path = Path.Combine(root.FullName, "src", "Haulzig", "bin", configuration, framework, "haulzig.dll");
            if (!File.Exists(path)) throw new InvalidOperationException($"the game is not built at {path}; build src/Haulzig ({configuration}) first");
            return path;
        }
    }

    /// <summary>Starts the game with <paramref name="args"/> in a data folder of its own, on <paramref name="display"/> or with none at all.</summary>
    public static GameProcess Start(XvfbSession? display, params string[] args)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "haulzig-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        return Start(display, dataDir, ownsDataDir: true, asNobody: false, args);
    }

    /// <summary>Starts the game with <paramref name="args"/> in the caller's <paramref name="dataDir"/>, which is kept, so a second process can start on what the first one saved.</summary>
    public static GameProcess StartIn(XvfbSession? display, string dataDir, params string[] args) => Start(display, dataDir, ownsDataDir: false, asNobody: false, args);

    /// <summary>Starts "haulzig --headless" with <paramref name="args"/> in the caller's <paramref name="dataDir"/>, which is kept.</summary>
    public static GameProcess StartHeadless(string dataDir, params string[] args) => StartHeadless(dataDir, asNobody: false, args);

    /// <summary>As <see cref="StartHeadless(string, string[])"/>; with <paramref name="asNobody"/> as user and group nobody (the caller must be root).</summary>
    public static GameProcess StartHeadless(string dataDir, bool asNobody, params string[] args)
        => Start(null, dataDir, ownsDataDir: false, asNobody, ["--headless", .. args]);

    static GameProcess Start(XvfbSession? display, string dataDir, bool ownsDataDir, bool asNobody, string[] args)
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
        info.ArgumentList.Add(GameAssembly);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        display?.ApplyTo(info);
        var process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        return new GameProcess(process, dataDir, ownsDataDir);
    }

    public static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }

    void Append(List<string> lines, string? line)
    {
        if (line == null) return;
        lock (_output)
        {
            _output.AppendLine(line);
            lines.Add(line);
        }
    }

    /// <summary>The standard output lines so far.</summary>
    public string[] stdout
    {
        get
        {
            lock (_output) return [.. _stdout];
        }
    }

    /// <summary>The standard error lines so far: the log, and "haulzig: …" refusals.</summary>
    public string[] stderr
    {
        get
        {
            lock (_output) return [.. _stderr];
        }
    }

    /// <summary>Waits until a line of either stream matches <paramref name="match"/>; false when the game exits or the time is up first.</summary>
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

    /// <summary>Everything printed so far.</summary>
    public string output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    /// <summary>How often <paramref name="text"/> has been printed.</summary>
    public int Count(string text)
    {
        var all = output;
        int count = 0;
        for (int at = all.IndexOf(text, StringComparison.Ordinal); at >= 0; at = all.IndexOf(text, at + text.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    /// <summary>Waits until <paramref name="text"/> has been printed at least <paramref name="times"/> times; throws, with the end of the output, when the game exits or the time is up first.</summary>
    public void WaitFor(string text, TimeSpan timeout, int times = 1)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (Count(text) < times)
        {
            if (_process.HasExited) throw new InvalidOperationException($"the game exited (code {_process.ExitCode}) while waiting for '{text}':\n{Tail()}");
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"no '{text}' within {timeout.TotalSeconds} s:\n{Tail()}");
            Thread.Sleep(50);
        }
    }

    string Tail()
    {
        var all = output;
        return all.Length > 6000 ? all[^6000..] : all;
    }

    /// <summary>The game's log file in its data folder (every line once), or its console output before that file exists.</summary>
    public string LogText()
    {
        var file = Path.Combine(dataDir, "haulzig.log");
        if (!File.Exists(file)) return output;
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        _process.WaitForExit();
        return true;
    }

    /// <summary>Waits until the output or the logs contain <paramref name="text"/>.</summary>
    public bool WaitForLog(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (LogText().Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return LogText().Contains(text, StringComparison.Ordinal);
            Thread.Sleep(100);
        }
        return false;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
        if (!_ownsDataDir) return;
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
