/*
 * Runs the replay command chosen in the launch options, writes its report to the given writer and
 * returns the process exit code. Verify loads one file and simulates it again, while Author
 * records ghosts for the levels whose id matches. Code 0 means success, 1 that a replay or level
 * failed, and 2 that no known command was given.
 */
using System.Globalization;

namespace Haulzig.Replays;

/// <summary>"haulzig replay verify FILE" and "haulzig replay author": run without a window, report on standard output.</summary>
public static class ReplayCommands
{
    public static int Run(LaunchOptions options, TextWriter output) => options.replayCommand switch
    {
        ReplayCommand.Verify => Verify(options.replayFile!, options.multiThread, output),
        ReplayCommand.Author => Author(options.replayLevel, options.replayTries, output),
        _ => Unknown(output),
    };

    static int Unknown(TextWriter output)
    {
        output.WriteLine("haulzig: nothing to do (try --help)");
        return 2;
    }

    /// <summary>Exit code 0 when the replay re-simulates to its recorded finish, time and state; 1 otherwise.</summary>
    public static int Verify(string path, bool multiThread, TextWriter output)
    {
        // Loaded quietly because the problem is reported just below, and would otherwise be logged
        // as well.
        var file = ReplayLibrary.TryLoad(path, out string problem, quiet: true);
        if (file == null)
        {
            output.WriteLine($"haulzig: cannot use '{path}': {problem}");
            return 1;
        }
        using var verifier = new ReplayVerifier(multiThread, first: file);
        var verdict = verifier.Verify(file);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{path}: {verdict.message} ({verdict.simulatedSeconds:0.0} s simulated in {verdict.wallSeconds:0.00} s, {verdict.timesRealTime:0}x real time, after {verdict.setupSeconds:0.00} s placing the level)"));
        // Only the verdict decides the exit code; the timings are just printed, with a decimal
        // point whatever the machine's culture.
        return verdict.confirmed ? 0 : 1;
    }

    /// <summary>Records the author ghost of one level or all; exit code 1 when any level got none.</summary>
    public static int Author(string level, int tries, TextWriter output)
    {
        using var author = new AuthorGhosts();
        var templates = LevelLookup.AllTemplates();
        if (level != "all") templates = templates.FindAll(t => ReplayStamps.LevelId(t) == level);
        // Reached for an unknown id, and also for "all" when the catalogue gives no templates.
        if (templates.Count == 0)
        {
            output.WriteLine($"haulzig: no level '{level}' (give a level id such as beach-view-1, or all)");
            return 1;
        }
        int failed = 0;
        foreach (var template in templates)
        {
            var file = author.Record(template, tries, out string problem);
            if (file == null)
            {
                // A failed level is counted and the loop goes on: if one of three fails, the other
                // two are still written and the exit code is 1.
                failed++;
                output.WriteLine($"{ReplayStamps.LevelId(template)}: no author ghost: {problem}");
                continue;
            }
            var path = AuthorGhosts.Write(file);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{file.stamp.levelId}: {file.finishSeconds:0.000} s, written to {path}"));
        }
        return failed == 0 ? 0 : 1;
    }
}
