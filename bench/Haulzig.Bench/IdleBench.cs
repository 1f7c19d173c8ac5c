using System.Diagnostics;
using System.Globalization;
using Haulzig.Platform.Backends;
using Haulzig.TestSupport.Window;

namespace Haulzig.Bench;

/// <summary>
/// The built game in its own window under Xvfb, left alone: the share of one core it burns and its
/// resident memory in the main menu (its backdrop drifting, then at rest once left alone), with another
/// window focused, in level 1-1 and paused there; where that memory goes, next to the floor under it
/// measured in the same run (<see cref="BareIdle"/>: a bare window of the same size and flags, and the
/// bare renderer drawing 1-1's meshes with the same shadow pass and anti-aliasing).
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
        double menuResident;
        using (var menu = GameProcess.Start(display, "--skip-intro", "--gift-server", LaunchOptions.GiftServerOff))
        {
            Focus(xdo, menu, "StartupTimings:: main menu ready");
            Report("main menu, focused, drifting", menu);
            menu.WaitFor(Haulzig.Ui.MenuBackdrop.RestingLine, Patience);
            menuResident = Report("main menu, focused, left alone", menu);
            Breakdown(menu);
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
        double levelResident = Report("level 1-1, playing, no input", level);
        Breakdown(level);
        xdo.Run("keydown", "p");
        Thread.Sleep(100);
        xdo.Run("keyup", "p");
        level.WaitFor("MenuPause pushed", Patience);
        Report("level 1-1, paused", level);
        Floor("bare window, same size and flags", "window", menuResident);
        Floor("bare renderer, 1-1's meshes", "level", levelResident);
    }

    /// <summary>Where the game's resident memory goes, and how much of it its last trim left in the managed heap.</summary>
    static void Breakdown(GameProcess game)
    {
        const string TrimLine = "MemoryTrim::";
        var trim = game.output.Split('\n').LastOrDefault(l => l.Contains(TrimLine, StringComparison.Ordinal));
        Console.WriteLine($"  {ResidentBreakdown.Describe(game.id)} (MB)");
        Console.WriteLine(trim == null ? "  no trim logged" : $"  {trim[trim.IndexOf(TrimLine, StringComparison.Ordinal)..].TrimEnd()}");
    }

    static void Floor(string what, string mode, double gameResident)
    {
        var parts = BenchChild.Run(BareIdle.Command, mode).Split(' ', 3);
        double resident = double.Parse(parts[0], CultureInfo.InvariantCulture);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-34} resident {resident,5:0} MB (managed heap {parts[1]} MB); the game holds {gameResident / resident:0.00}x"));
        Console.WriteLine($"  {parts[2]} (MB)");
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

    static double Report(string what, GameProcess game)
    {
        Thread.Sleep(Settle);
        double before = CpuSeconds(game.id);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(Sample);
        double share = (CpuSeconds(game.id) - before) / clock.Elapsed.TotalSeconds;
        double resident = ResidentBreakdown.Megabytes(game.id);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-34} cpu {share * 100,6:0.0}% of one core, resident {resident,5:0} MB"));
        return resident;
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
}
