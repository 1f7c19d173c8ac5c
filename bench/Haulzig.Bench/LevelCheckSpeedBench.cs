using System.Diagnostics;
using System.Globalization;
using Haulzig.Levels.Tools;
using Haulzig.Platform.Scenes;

namespace Haulzig.Bench;

/// <summary>"levels check" in this process: game seconds driven per second of wall time, start-up included.</summary>
internal static class LevelCheckSpeedBench
{
    public static void Run()
    {
        var clock = Stopwatch.StartNew();
        int exit = LevelChecker.Run(LaunchOptions.Parse(["levels", "check"]), TextWriter.Null);
        double wall = clock.Elapsed.TotalSeconds;
        double played = Time.realtimeSinceStartup;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levels check: {played:0} s of game time in {wall:0.00} s: {played / wall:0}x real time (exit {exit})"));
    }
}
