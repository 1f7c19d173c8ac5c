using System.Diagnostics;
using Haulzig.Platform.Backends;

namespace Haulzig.TestSupport.Window;

/// <summary>Real X input and window control through the xdotool command.</summary>
public sealed class XdoTool(XvfbSession display)
{
    /// <summary>Runs xdotool with <paramref name="args"/>; returns its output, or throws if it fails.</summary>
    public string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        display.ApplyTo(info);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {stderr.Result}");
        return stdout.Result;
    }

    /// <summary>The id of the first window of process <paramref name="pid"/>, waiting for it to appear.</summary>
    public string WaitForWindow(int pid, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            try
            {
                var found = Run("search", "--onlyvisible", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (found.Length > 0) return found[0].Trim();
            }
            catch (InvalidOperationException)
            {
                // xdotool exits non-zero while nothing matches yet.
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException($"no window of process {pid} appeared");
    }

    /// <summary>Presses and releases the left button over a point of <paramref name="window"/>, holding it briefly like a person.</summary>
    public void Click(string window, int x, int y)
    {
        Run("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Run("mousedown", "1");
        Thread.Sleep(150);
        Run("mouseup", "1");
    }
}
