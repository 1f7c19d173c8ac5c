using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Haulzig.Bench;

/// <summary>
/// Time from starting the game process to its first frame on screen, to the main menu taking input
/// (with the longest frame on the way), and with --level 1-1 to the level ready, over a few runs.
/// --screenshot goes through the simple loading screen, as --skip-intro does, and quits once captured.
/// </summary>
internal static partial class StartupBench
{
    const int Runs = 5;

    public static void Run()
    {
        using var display = BenchDisplay.Ensure();
        var game = GameAssembly();
        var firstFrame = new List<double>();
        var menu = new List<double>();
        var menuFrame = new List<double>();
        var level = new List<double>();
        var levelFrame = new List<double>();
        var outside = new List<double>();
        for (int run = 0; run < Runs; run++)
        {
            var log = RunGame(display, game, [], outside);
            Collect(FirstFrame(), log, firstFrame, null);
            Collect(MenuReady(), log, menu, menuFrame);
            Collect(LevelReady(), RunGame(display, game, ["--level", "1-1"], null), level, levelFrame);
        }
        if (firstFrame.Count == 0) throw new InvalidOperationException("the game never reported its first frame");
        Console.WriteLine($"process start to first frame, median of {firstFrame.Count}: {Median(firstFrame):0} ms by the game itself, {Median(outside):0} ms measured by the launcher");
        Console.WriteLine($"process start to main menu ready, median of {menu.Count}: {Median(menu):0} ms; longest frame after the first ones {Median(menuFrame):0} ms");
        Console.WriteLine($"process start to level 1-1 ready, median of {level.Count}: {Median(level):0} ms; longest frame after the first ones {Median(levelFrame):0} ms");
    }

    /// <summary>Runs one start with a fresh data folder until it has saved its screenshot; returns its log. Adds the launcher's time to the first frame to <paramref name="outside"/>.</summary>
    static string RunGame(Haulzig.Platform.Backends.XvfbSession display, string game, string[] args, List<double>? outside)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "haulzig-bench-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in (string[])[game, .. args, "--screenshot", Path.Combine(dataDir, "shot.png"), "--data-dir", dataDir]) info.ArgumentList.Add(arg);
        display.ApplyTo(info);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        _ = process.StandardOutput.ReadToEndAsync();
        var log = new System.Text.StringBuilder();
        string? line;
        bool timed = false;
        while ((line = process.StandardError.ReadLine()) != null)
        {
            log.AppendLine(line);
            if (timed || outside == null || !FirstFrame().IsMatch(line)) continue;
            outside.Add(clock.Elapsed.TotalMilliseconds);
            timed = true;
        }
        process.WaitForExit();
        Directory.Delete(dataDir, recursive: true);
        return log.ToString();
    }

    static void Collect(Regex pattern, string log, List<double> times, List<double>? longest)
    {
        var match = pattern.Match(log);
        if (!match.Success) return;
        times.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
        if (longest != null) longest.Add(double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    static string GameAssembly()
    {
        var own = Path.Combine(AppContext.BaseDirectory, "haulzig.dll");
        if (File.Exists(own) && File.Exists(Path.Combine(AppContext.BaseDirectory, "haulzig.runtimeconfig.json"))) return own;
        throw new InvalidOperationException($"the game is not next to the bench at {own}");
    }

    [GeneratedRegex(@"first frame shown (\d+) ms after start")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"main menu ready (\d+) ms after start; longest frame (\d+) ms")]
    private static partial Regex MenuReady();

    [GeneratedRegex(@"level ready (\d+) ms after start; longest frame (\d+) ms")]
    private static partial Regex LevelReady();
}
