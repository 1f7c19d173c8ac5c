/*
 * Runs the built game under the dotnet host as a child process with a temporary data folder of its
 * own. Start prepares the folder and environment, and the constructor then begins reading both
 * output pipes, whose handlers append to one locked buffer. WaitForLog polls the log file in the
 * data folder, or that buffer until the file exists. Dispose ends the process and deletes the
 * folder, so read the logs before it.
 */
using System.Diagnostics;
using System.Text;
using Haulzig.Platform.Backends;

namespace Haulzig.TestSupport.Window;

/// <summary>
/// The built game executable running as a child process with its own data folder; collects its
/// output and kills it if still running when disposed.
/// </summary>
public sealed class GameProcess : IDisposable
{
    readonly Process _process;
    readonly StringBuilder _output = new();

    GameProcess(Process process, string dataDir)
    {
        _process = process;
        this.dataDir = dataDir;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        // Reading starts at once because a child blocks when a redirected pipe fills up; the
        // handlers are attached first so that no line is missed.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string dataDir { get; }
    public int id => _process.Id;
    public int exitCode => _process.ExitCode;

    /// <summary>The game's entry assembly from the same build configuration as these tests.</summary>
    public static string GameAssembly
    {
        get
        {
            var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            // Test binaries in bin/Debug/netX.0 give the framework netX.0 and the configuration
            // Debug, which select the matching folder under src/Haulzig/bin.
            string framework = baseDir.Name, configuration = baseDir.Parent!.Name;
            var root = baseDir;
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Haulzig.sln"))) root = root.Parent;
            if (root == null) throw new InvalidOperationException($"no Haulzig.sln above {baseDir.FullName}");
            var path = Path.Combine(root.FullName, "src", "Haulzig", "bin", configuration, framework, "haulzig.dll");
            if (!File.Exists(path)) throw new InvalidOperationException($"the game is not built at {path}; build src/Haulzig ({configuration}) first");
            return path;
        }
    }

    /// <summary>Starts the game with <paramref name="args"/> (a data folder is added), on <paramref name="display"/> or with none at all.</summary>
    public static GameProcess Start(XvfbSession? display, params string[] args)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "haulzig-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(GameAssembly);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        // Inherited display variables are dropped so that a null display really means none;
        // ApplyTo comes afterwards, so what it sets is kept.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        display?.ApplyTo(info);
        var process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        return new GameProcess(process, dataDir);
    }

    /// <summary>
    /// Prefers the dotnet host already running the tests, then DOTNET_HOST_PATH, then whatever
    /// dotnet the search path finds.
    /// </summary>
    public static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }

    void Append(string? line)
    {
        // A null line marks the end of a stream, not an empty line.
        if (line == null) return;
        lock (_output) _output.AppendLine(line);
    }

    /// <summary>Everything printed so far.</summary>
    public string output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    /// <summary>The game's log file in its data folder (every line once), or its console output before that file exists.</summary>
    public string LogText()
    {
        var file = Path.Combine(dataDir, "haulzig.log");
        if (!File.Exists(file)) return output;
        // The game may still have the log open, so the sharing flags allow it to go on writing or
        // delete the file during the read.
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        // The overload with a timeout can return before the output handlers have finished; this
        // one also waits for the end of both streams, so the output is complete when true is
        // returned.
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
            // The last lines may have been written between the read above and the exit, so the log
            // is searched once more before giving up early.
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
                // Kill does not wait for the process to end, so it gets up to five seconds before
                // its folder is deleted.
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
        try
        {
            // An IOException here leaves the folder behind in the temp directory instead of
            // failing the test.
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
