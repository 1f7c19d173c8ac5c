using System.Diagnostics;
using System.Text;
using Haulzig.Platform.Backends;

namespace Haulzig.Tests.Window;

/// <summary>
/// The built game in its own process and window on an X display, played through real X key presses
/// (xdotool). Unlike <see cref="GameProcess"/> it runs in a data folder given by the caller, so a second
/// process can start on what the first one saved. F12 captures go where <see cref="Screenshot"/> asks.
/// </summary>
public sealed class GameWindow : IDisposable
{
    const string SavedLine = "ScreenCapture:: saved '";
    static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(90);

    readonly Process _process;
    readonly XdoTool _xdo;
    readonly StringBuilder _output = new();

    GameWindow(Process process, XvfbSession display, string dataDir)
    {
        _process = process;
        _xdo = new XdoTool(display);
        this.dataDir = dataDir;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        _xdo.Run("windowfocus", "--sync", _xdo.WaitForWindow(process.Id, StartPatience));
    }

    public string dataDir { get; }
    public int id => _process.Id;
    public bool hasExited => _process.HasExited;
    public int exitCode => _process.ExitCode;

    public static GameWindow Start(XvfbSession display, string dataDir, params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(GameProcess.GameAssembly);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        info.Environment.Remove("WAYLAND_DISPLAY");
        display.ApplyTo(info);
        var process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        return new GameWindow(process, display, dataDir);
    }

    static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }

    void Append(string? line)
    {
        if (line == null) return;
        lock (_output) _output.AppendLine(line);
    }

    /// <summary>Everything the game printed so far (its log goes to standard error too).</summary>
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

    /// <summary>Waits until <paramref name="text"/> has been printed at least <paramref name="times"/> times.</summary>
    public void WaitFor(string text, TimeSpan timeout, int times = 1)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (Count(text) < times)
        {
            if (_process.HasExited) throw new Xunit.Sdk.XunitException($"the game exited (code {_process.ExitCode}) while waiting for '{text}':\n{Tail()}");
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException($"no '{text}' within {timeout.TotalSeconds} s:\n{Tail()}");
            Thread.Sleep(50);
        }
    }

    string Tail()
    {
        var all = output;
        return all.Length > 6000 ? all[^6000..] : all;
    }

    /// <summary>Presses and releases a key (X key names: Return, Escape, Left, F12).</summary>
    public void Key(string key)
    {
        _xdo.Run("keydown", key);
        Thread.Sleep(80);
        _xdo.Run("keyup", key);
        Thread.Sleep(120);
    }

    /// <summary>Captures the window with F12 and keeps the picture as <paramref name="path"/>.</summary>
    public PngImage Screenshot(string path)
    {
        int before = Count(SavedLine);
        Key("F12");
        WaitFor(SavedLine, TimeSpan.FromSeconds(20), before + 1);
        var all = output;
        int at = all.LastIndexOf(SavedLine, StringComparison.Ordinal) + SavedLine.Length;
        var saved = all[at..all.IndexOf('\'', at)];
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(saved, path, overwrite: true);
        return PngImage.Load(path);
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
    }
}
