using System.Diagnostics;
using System.Globalization;
using Haulzig.Levels;
using Haulzig.Levels.Tools;

namespace Haulzig.Bench;

/// <summary>
/// "levels check" as a player of the tools runs it, start-up included: game seconds driven per second
/// of wall time, first in this one process (--jobs 1), then spread over the default number of worker
/// processes, and the one against the other. The machine's load is printed beside them, as it moves
/// the parallel figure most.
/// </summary>
internal static class LevelCheckSpeedBench
{
    public static void Run()
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levels check: {Environment.ProcessorCount} CPUs, load {Load()}"));
        var single = Measure("--jobs", "1");
        // The parallel check loads the catalogue itself, as a new process would.
        EnvironmentData.Unload();
        var parallel = Measure("--jobs", LaunchOptions.DefaultJobs.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"levels check: {LaunchOptions.DefaultJobs} jobs against 1: {single.wallSeconds / parallel.wallSeconds:0.00}x faster; load {Load()}"));
    }

    static (double wallSeconds, double multiple) Measure(params string[] jobs)
    {
        var clock = Stopwatch.StartNew();
        int exit = LevelCheckPlan.Run(LaunchOptions.Parse(["levels", "check", .. jobs]), TextWriter.Null, out double played);
        double wall = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"levels check {string.Join(' ', jobs)}: {played:0} s of game time in {wall:0.00} s: {played / wall:0}x real time (exit {exit})"));
        return (wall, played / wall);
    }

    /// <summary>The 1, 5 and 15 minute load averages.</summary>
    static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
