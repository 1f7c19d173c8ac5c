using System.Diagnostics;
using System.Globalization;
using Haulzig.Platform.Backends;
using Haulzig.TestSupport.Window;

namespace Haulzig.Bench;

/// <summary>
/// The built game in its own window under Xvfb, left alone: the share of one core it burns and its
/// resident memory in the main menu (its backdrop drifting, then at rest once left alone), with another
/// window focused, in level 1-1 and paused there.
/// </summary>
internal static class IdleBench
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);
    static readonly TimeSpan Sample = TimeSpan.FromSeconds(6);

    public static void Run()
    {
        using var display = BenchDisplay.Ensure();
        var xdo = new XdoTool(display);
        using (var menu = GameProcess.Start(display, "--skip-intro", "--gift-server", LaunchOptions.GiftServerOff))
        {
            Focus(xdo, menu, "StartupTimings:: main menu ready");
            Report("main menu, focused, drifting", menu);
            menu.WaitFor(Haulzig.Ui.MenuBackdrop.RestingLine, Patience);
            Report("main menu, focused, left alone", menu);
            using var other = Process.Start(OtherWindow(display))!;
            try
            {
                xdo.Run("windowfocus", "--sync", WaitForOtherWindow(xdo));
                Report("main menu, other window focused", menu);
            }
            finally
            {
                other.Kill();
            }
        }
        using var level = GameProcess.Start(display, "--skip-intro", "--gift-server", LaunchOptions.GiftServerOff, "--level", "1-1");
        Focus(xdo, level, "StartupTimings:: level ready");
        level.WaitFor("-> Playing", Patience);
        Report("level 1-1, playing, no input", level);
        xdo.Run("keydown", "p");
        Thread.Sleep(100);
        xdo.Run("keyup", "p");
        level.WaitFor("MenuPause pushed", Patience);
        Report("level 1-1, paused", level);
    }

    static void Focus(XdoTool xdo, GameProcess game, string readyLine)
    {
        game.WaitFor(readyLine, Patience);
        var window = xdo.WaitForWindow(game.id, Patience);
        xdo.Run("windowfocus", "--sync", window);
    }

    /// <summary>xmessage names no process on its window, so it is found by its class.</summary>
    static string WaitForOtherWindow(XdoTool xdo)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            try
            {
                return xdo.Run("search", "--onlyvisible", "--class", "xmessage").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
            }
            catch (InvalidOperationException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(200);
            }
        }
    }

    static ProcessStartInfo OtherWindow(XvfbSession display)
    {
        var info = new ProcessStartInfo("xmessage") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add("another window");
        display.ApplyTo(info);
        return info;
    }

    static void Report(string what, GameProcess game)
    {
        Thread.Sleep(Settle);
        double before = CpuSeconds(game.id);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(Sample);
        double share = (CpuSeconds(game.id) - before) / clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-34} cpu {share * 100,6:0.0}% of one core, resident {ResidentMegabytes(game.id),5:0} MB"));
    }

    /// <summary>User and system time of the whole process so far.</summary>
    static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are the 14th and 15th fields; the split starts at the 3rd.
        long ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0;
    }

    static double ResidentMegabytes(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }
}
