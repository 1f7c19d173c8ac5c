using System.Diagnostics;
using System.Globalization;
using Haulzig.Platform.Diagnostics;
using Haulzig.Replays;

namespace Haulzig.Bench;

/// <summary>
/// "replays": for every shipped author ghost, its size in bytes per minute of the run, and how many
/// times faster than real time it re-simulates (verify), warm: each is verified once before it is timed.
/// The goals are at most 10 KB per minute and at least 100 times real time.
/// </summary>
public static class ReplayVerifyBench
{
    public static void Run()
    {
        Log.Quiet = true;
        using var verifier = new ReplayVerifier();
        Console.WriteLine("level            bytes  KB/min  verify(x real time)");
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
            long bytes = new FileInfo(path).Length;
            verifier.Verify(file);
            var clock = Stopwatch.StartNew();
            var verdict = verifier.Verify(file);
            double wall = clock.Elapsed.TotalSeconds;
            double kbPerMinute = bytes / 1024.0 / (file.durationSeconds / 60.0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{levelId,-15}  {bytes,5}  {kbPerMinute,6:0.0}  {verdict.simulatedSeconds / wall,8:0}{(verdict.confirmed ? "" : "  NOT CONFIRMED: " + verdict.message)}"));
        }
    }
}
