using System.Diagnostics;
using System.ComponentModel;
using Haulzig.Platform.Diagnostics;

namespace Haulzig.Services;

/// <summary>
/// Freedesktop notifications through the "notify-send" program, when it is on the PATH. The texts go as
/// separate arguments, never through a shell, so nothing in them is read as a command.
/// </summary>
public sealed class NotifySendNotifier : IDesktopNotifier
{
    public const string ProgramName = "notify-send";

    readonly string? _program = Find();

    public bool isAvailable => _program != null;

    public void Show(string title, string text)
    {
        if (_program == null) return;
        var start = new ProcessStartInfo(_program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("--app-name=" + AppVersion.ProductName);
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(text);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Error($"NotificationController:: {ProgramName} could not be run ({e.Message})");
        }
    }

    static string? Find()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(folder, ProgramName);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
