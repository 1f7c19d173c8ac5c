using System.Diagnostics;

namespace Haulzig.Platform.Backends;

/// <summary>
/// An X display for running the window without a desktop (tests, benchmarks, screenshots): the one
/// in DISPLAY when set, else a private Xvfb server on a free display number, drawn by Mesa's
/// software renderer. Disposing stops a server this session started.
/// </summary>
public sealed class XvfbSession : IDisposable
{
    const int StartTimeoutMs = 15000;
    readonly Process? _server;
    readonly Dictionary<string, string> _environment = new(StringComparer.Ordinal);

    XvfbSession(string display, Process? server)
    {
        this.display = display;
        _server = server;
        _environment["DISPLAY"] = display;
        if (server != null) _environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
    }

    /// <summary>The X display name, e.g. ":3".</summary>
    public string display { get; }

    /// <summary>True when this session started the X server itself (and stops it on dispose).</summary>
    public bool ownsServer => _server != null;

    /// <summary>Variables to give a child process so it draws on this display.</summary>
    public IReadOnlyDictionary<string, string> environment => _environment;

    /// <summary>Whether <see cref="Start"/> can work here; else why not, with what to install.</summary>
    public static bool CanStart(out string reason)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindExecutable("Xvfb") != null)
        {
            reason = "";
            return true;
        }
        reason = "no X display: set DISPLAY, or install xvfb (apt-get install xvfb xauth) so a private one can be started";
        return false;
    }

    /// <summary>Set to 1 (CI does) and a window test that cannot get its display runs anyway and fails, instead of being skipped.</summary>
    public const string RequireVariable = "HAULZIG_REQUIRE_WINDOW_TESTS";

    /// <summary>
    /// Why a window test needing <paramref name="tools"/> is skipped here, or null to run it: always
    /// null when <see cref="RequireVariable"/> is 1, so that a missing display fails the test.
    /// </summary>
    public static string? SkipReason(params string[] tools) =>
        Environment.GetEnvironmentVariable(RequireVariable) == "1" ? null : WhyUnavailable(tools);

    /// <summary>
    /// Null when a display can be had and every one of <paramref name="tools"/> is on PATH; else
    /// why not, naming what to install.
    /// </summary>
    public static string? WhyUnavailable(params string[] tools)
    {
        if (!CanStart(out var reason)) return reason;
        foreach (var tool in tools)
            if (FindExecutable(tool) == null) return $"{tool} is not installed (apt-get install {tool})";
        return null;
    }

    /// <summary>Uses DISPLAY if set, else starts Xvfb with a screen of the given size.</summary>
    public static XvfbSession Start(int screenWidth = 1920, int screenHeight = 1080)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new XvfbSession(existing, null);

        var xvfb = FindExecutable("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed (apt-get install xvfb)");
        var info = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd makes the server pick a free display and print its number, so parallel runs never collide.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{screenWidth}x{screenHeight}x24", "-nolisten", "tcp", "-noreset" })
            info.ArgumentList.Add(arg);
        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        var errors = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeoutMs) || string.IsNullOrWhiteSpace(line.Result))
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
            throw new InvalidOperationException($"Xvfb gave no display number: {(errors.Wait(1000) ? errors.Result.Trim() : "")}");
        }
        return new XvfbSession(":" + line.Result.Trim(), server);
    }

    /// <summary>Points <paramref name="info"/>'s process at this display.</summary>
    public void ApplyTo(ProcessStartInfo info)
    {
        foreach (var (name, value) in _environment) info.Environment[name] = value;
    }

    /// <summary>Full path of an executable on PATH, or null.</summary>
    public static string? FindExecutable(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Stops the X server when this session started it.</summary>
    public void Dispose()
    {
        if (_server == null) return;
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }
}
