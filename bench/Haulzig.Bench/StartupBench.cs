using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Haulzig.Bench;

/// <summary>
/// Time from starting the game process to its first frame on screen, to the main menu taking input
/// (with the longest frame after the first ones), and with --level 1-1 to the level ready, over a few
/// runs, against a bare window opened and drawn once in the same run (<see cref="BareWindow"/>), the
/// floor under all three. It times the published build (artifacts/publish/linux-x64, or the folder
/// given), else the build next to the bench. --screenshot goes through the simple loading screen, as
/// --skip-intro does, and quits once captured.
/// </summary>
internal static partial class StartupBench
{
    const int Runs = 5;

    public static void Run(string? gameFolder)
    {
        using var display = BenchDisplay.Ensure();
        var game = GameCommand(gameFolder);
        Console.WriteLine($"game: {string.Join(' ', game)}");
        var bare = new List<double>();
        var firstFrame = new List<double>();
        var menu = new List<double>();
        var menuFrame = new List<double>();
        var level = new List<double>();
        var levelFrame = new List<double>();
        var outside = new List<double>();
        for (int run = 0; run < Runs; run++)
        {
            Collect(FirstFrame(), RunProcess(display, BareWindowCommand(), null), bare, null);
            var log = RunGame(display, game, [], outside);
            Collect(FirstFrame(), log, firstFrame, null);
            Collect(MenuReady(), log, menu, menuFrame);
            Collect(LevelReady(), RunGame(display, game, ["--level", "1-1"], null), level, levelFrame);
        }
        if (firstFrame.Count == 0) throw new InvalidOperationException("the game never reported its first frame");
        double floor = Median(bare);
        Console.WriteLine($"bare window to its first frame, median of {bare.Count}: {floor:0} ms");
        Console.WriteLine($"process start to first frame, median of {firstFrame.Count}: {Median(firstFrame):0} ms by the game itself ({Median(firstFrame) / floor:0.00} x the bare window), {Median(outside):0} ms measured by the launcher");
        Console.WriteLine($"process start to main menu ready, median of {menu.Count}: {Median(menu):0} ms ({Median(menu) / floor:0.00} x the bare window); longest frame after the first ones {Median(menuFrame):0} ms");
        Console.WriteLine($"process start to level 1-1 ready, median of {level.Count}: {Median(level):0} ms ({Median(level) / floor:0.00} x the bare window); longest frame after the first ones {Median(levelFrame):0} ms");
    }

    /// <summary>Runs one start with a fresh data folder until it has saved its screenshot; returns its log. Adds the launcher's time to the first frame to <paramref name="outside"/>.</summary>
    static string RunGame(Haulzig.Platform.Backends.XvfbSession display, string[] game, string[] args, List<double>? outside)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "haulzig-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            return RunProcess(display, [.. game, .. args, "--screenshot", Path.Combine(dataDir, "shot.png"), "--data-dir", dataDir], outside);
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>Runs a command to its end and returns what it wrote to its error stream; adds the time to its first frame line to <paramref name="outside"/>.</summary>
    static string RunProcess(Haulzig.Platform.Backends.XvfbSession display, string[] command, List<double>? outside)
    {
        var info = new ProcessStartInfo(command[0]) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in command.Skip(1)) info.ArgumentList.Add(arg);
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
        return log.ToString();
    }

    static void Collect(Regex pattern, string log, List<double> times, List<double>? longest)
    {
        var match = pattern.Match(log);
        if (!match.Success) return;
        times.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
        if (longest != null) longest.Add(double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    internal static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>The published game (as a player gets it, compiled ahead of time) when there is one, else the build next to the bench.</summary>
    internal static string[] GameCommand(string? gameFolder)
    {
        var folder = gameFolder ?? PublishedFolder();
        if (folder != null)
        {
            var published = Path.Combine(folder, OperatingSystem.IsWindows() ? "haulzig.exe" : "haulzig");
            if (File.Exists(published)) return [published];
            if (gameFolder != null) throw new InvalidOperationException($"no published game at {published}");
        }
        var own = Path.Combine(AppContext.BaseDirectory, "haulzig.dll");
        if (File.Exists(own) && File.Exists(Path.Combine(AppContext.BaseDirectory, "haulzig.runtimeconfig.json"))) return [Dotnet, own];
        throw new InvalidOperationException($"the game is not next to the bench at {own}");
    }

    /// <summary>artifacts/publish/linux-x64 of the checkout the bench was built in, if that exists.</summary>
    static string? PublishedFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Haulzig.sln")))
                return Path.Combine(dir.FullName, "artifacts", "publish", OperatingSystem.IsWindows() ? "win-x64" : "linux-x64");
        return null;
    }

    /// <summary>This bench again, asked to open the bare window: as its own executable when it is one, else through dotnet.</summary>
    static string[] BareWindowCommand()
    {
        var self = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(self) == "dotnet" ? [self, typeof(StartupBench).Assembly.Location, BareWindow.Command] : [self, BareWindow.Command];
    }

    [GeneratedRegex(@"first frame shown (\d+) ms after start")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"main menu ready (\d+) ms after start; longest frame (\d+) ms")]
    private static partial Regex MenuReady();

    [GeneratedRegex(@"level ready (\d+) ms after start; longest frame (\d+) ms")]
    private static partial Regex LevelReady();
}
