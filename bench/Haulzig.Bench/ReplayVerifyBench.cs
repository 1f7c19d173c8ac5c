using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Haulzig.Platform.Diagnostics;
using Haulzig.Replays;

namespace Haulzig.Bench;

/// <summary>
/// "replays": for every shipped author ghost, its size in bytes per minute of the run, and how many
/// times faster than real time it re-simulates (verify), warm: each is verified once before it is timed.
/// "steps" counts the re-simulation alone, "whole" the level and truck placed before it too. The goals
/// are at most 10 KB per minute and at least 100 times real time.
/// "replays cold [FOLDER]": the same multiple as a player or CI gets it, "haulzig replay verify FILE" timed
/// as a whole process from its start to its exit, the median of a few runs of the published build (or
/// the one in FOLDER, else the build next to the bench); its wall time is split into the start (runtime
/// and game set-up), placing the level and the re-simulation, against "haulzig --version" timed in the
/// same run, the floor any process of the game stands on.
/// </summary>
public static partial class ReplayVerifyBench
{
    const int ColdRuns = 3;

    public static void Run(string[] args)
    {
        if (args.FirstOrDefault() == "cold") RunCold(args.Skip(1).FirstOrDefault());
        else RunWarm();
    }

    static void RunWarm()
    {
        Log.Quiet = true;
        using var verifier = new ReplayVerifier();
        Console.WriteLine("level            bytes  KB/min  steps(x real)  whole(x real)");
        foreach (var (levelId, path, file) in AuthorGhosts())
        {
            long bytes = new FileInfo(path).Length;
            verifier.Verify(file);
            var clock = Stopwatch.StartNew();
            var verdict = verifier.Verify(file);
            double whole = clock.Elapsed.TotalSeconds;
            double kbPerMinute = bytes / 1024.0 / (file.durationSeconds / 60.0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{levelId,-15}  {bytes,5}  {kbPerMinute,6:0.0}  {verdict.timesRealTime,13:0}  {verdict.simulatedSeconds / whole,13:0}{(verdict.confirmed ? "" : "  NOT CONFIRMED: " + verdict.message)}"));
        }
    }

    static void RunCold(string? gameFolder)
    {
        var game = StartupBench.GameCommand(gameFolder);
        Console.WriteLine($"game: {string.Join(' ', game)}; median of {ColdRuns} processes each");
        var floor = new List<double>();
        Console.WriteLine("level            simulated s  process ms  start ms  place ms  simulate ms  x real");
        foreach (var (levelId, path, file) in AuthorGhosts())
        {
            var runs = new List<ColdRun>();
            for (int i = 0; i < ColdRuns; i++)
            {
                floor.Add(TimeProcess([.. game, "--version"], out _));
                double ms = TimeProcess([.. game, "replay", "verify", path], out string output);
                var report = VerifyReport().Match(output);
                if (!report.Success)
                {
                    Console.WriteLine($"{levelId,-15}  NOT CONFIRMED: {output.Trim()}");
                    break;
                }
                runs.Add(new ColdRun(ms, Seconds(report, "simulated"), Seconds(report, "simulate"), Seconds(report, "place")));
            }
            if (runs.Count < ColdRuns) continue;
            var median = runs.OrderBy(r => r.processMs).ElementAt(ColdRuns / 2);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{levelId,-15}  {median.simulatedSeconds,11:0.0}  {median.processMs,10:0}  {median.processMs - 1000 * (median.placeSeconds + median.simulateSeconds),8:0}  {1000 * median.placeSeconds,8:0}  {1000 * median.simulateSeconds,11:0}  {1000 * median.simulatedSeconds / median.processMs,6:0}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"floor: \"haulzig --version\" as a whole process, median of {floor.Count}: {StartupBench.Median(floor):0} ms"));
    }

    readonly record struct ColdRun(double processMs, double simulatedSeconds, double simulateSeconds, double placeSeconds);

    static IEnumerable<(string levelId, string path, ReplayFile file)> AuthorGhosts()
    {
        foreach (var template in LevelLookup.AllTemplates())
        {
            string levelId = ReplayStamps.LevelId(template);
            var path = ReplayLibrary.AuthorPath(levelId);
            var file = ReplayLibrary.TryLoad(path, quiet: true);
            if (file == null)
            {
                Console.WriteLine($"{levelId,-15}  no author ghost");
                continue;
            }
            yield return (levelId, path, file);
        }
    }

    /// <summary>Milliseconds from starting <paramref name="command"/> to its exit; what it wrote to standard output in <paramref name="output"/>.</summary>
    static double TimeProcess(string[] command, out string output)
    {
        var info = new ProcessStartInfo(command[0]) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in command.Skip(1)) info.ArgumentList.Add(arg);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        double ms = clock.Elapsed.TotalMilliseconds;
        errors.Wait();
        return ms;
    }

    static double Seconds(Match report, string group) => double.Parse(report.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@": confirmed: .*\((?<simulated>[\d.]+) s simulated in (?<simulate>[\d.]+) s, \d+x real time, after (?<place>[\d.]+) s placing the level\)")]
    private static partial Regex VerifyReport();
}
