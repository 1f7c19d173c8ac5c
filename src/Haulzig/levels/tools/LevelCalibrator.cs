using System.Globalization;
using Haulzig.Platform.Content;
using Haulzig.Session;

namespace Haulzig.Levels.Tools;

/// <summary>
/// "haulzig levels calibrate": drives every level of the catalogue (or the one picked) a few times
/// with the autopilot, which flips where the air allows, takes the best finish as the author time
/// and writes it, with the star times it gives, into the level's file in the content folder.
/// </summary>
public static class LevelCalibrator
{
    /// <summary>Runs per level, each with its own seed: each leans and flips a little differently.</summary>
    public const int Runs = 5;

    public static int Run(LaunchOptions options, TextWriter output)
    {
        using var checker = new LevelChecker(1);
        var catalogue = EnvironmentData.Instance;
        if (catalogue == null)
        {
            output.WriteLine("no levels to calibrate: the environment catalogue could not be loaded");
            return 1;
        }
        bool allWritten = true;
        foreach (var entry in catalogue.dataList)
            for (int l = 0; l < entry.levels.Count; l++)
            {
                int e = (int)entry.environmentID;
                if (options.pickedLevel is { } pick && (pick.environment != e || pick.level != l)) continue;
                allWritten &= Calibrate(checker, entry, l, output);
            }
        return allWritten ? 0 : 1;
    }

    static bool Calibrate(LevelChecker checker, EnvironmentData.Data entry, int index, TextWriter output)
    {
        var record = entry.levels[index];
        var where = $"{(int)entry.environmentID + 1}-{index + 1} {record.GetLevelName}";
        if (!record.isAvailable)
        {
            output.WriteLine($"{where}: not calibrated: {record.loadError}");
            return false;
        }
        float best = float.PositiveInfinity;
        for (int seed = 1; seed <= Runs; seed++)
        {
            var run = checker.Drive(new RunRequest((int)entry.environmentID, index), record, null, new LevelReport(where, record.GetLevelName, ""), seed);
            if (run is { finished: true } finished && finished.seconds < best) best = finished.seconds;
        }
        if (float.IsPositiveInfinity(best))
        {
            output.WriteLine($"{where}: not calibrated: the autopilot finished none of {Runs} runs; the star times are left as they are");
            return false;
        }
        var times = AuthorTimes.From(MathF.Max(best, 0.1f));
        var path = ContentPaths.FullPath(ContentLibrary.shared.root, ContentPaths.TemplateFile(entry.levelTemplates[index]));
        var text = StarTimeWriter.Write(File.ReadAllText(path), times, out var problem);
        if (text == null)
        {
            output.WriteLine($"{path}: {problem}");
            return false;
        }
        File.WriteAllText(path, text);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{where}: best of {Runs} runs {best:0.000} s; {times}; written to {path}"));
        return true;
    }
}
