using System.Globalization;
using Haulzig.Platform.Content;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Storage;

namespace Haulzig.Replays;

/// <summary>
/// Where replays live: "replays/LEVEL/" in the data folder, one file per finished run, "best.replay"
/// the fastest, kept until beaten; the others are pruned to the newest <see cref="KeptRuns"/>. Author
/// ghosts ship as "replays/LEVEL.replay" in the content folder. A file that cannot be read is logged
/// once with its path and why, and left out.
/// </summary>
public static class ReplayLibrary
{
    public const int KeptRuns = 20;
    public const string Extension = ".replay";
    public const string BestName = "best" + Extension;
    public const string FolderName = "replays";

    /// <summary>The data folder's replay folder of one level.</summary>
    public static string LevelFolder(string levelId) => Path.Combine(DataFolder.Path, FolderName, levelId);

    /// <summary>The author ghost of one level in the content folder.</summary>
    public static string AuthorPath(string levelId) => Path.Combine(ContentLibrary.shared.root, FolderName, levelId + Extension);

    /// <summary>Writes a finished run; it becomes the best when it beats the best there is. Returns its path, or null when it could not be written.</summary>
    public static string? Save(ReplayFile file, byte[] bytes)
    {
        var folder = LevelFolder(file.stamp.levelId);
        var name = new DateTime(file.recordedUtcTicks, DateTimeKind.Utc).ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + Extension;
        var path = Path.Combine(folder, name);
        try
        {
            Directory.CreateDirectory(folder);
            WriteAtomically(path, bytes);
            var best = Path.Combine(folder, BestName);
            var old = TryLoad(best, quiet: true);
            if (old == null || old.stamp != file.stamp || file.finishSeconds < old.finishSeconds) WriteAtomically(best, bytes);
            Prune(folder);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Replays:: could not write the replay '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>The fastest run of a level; null when there is none.</summary>
    public static ReplayEntry? Best(string levelId, ReplayStamp current) => Entry(Path.Combine(LevelFolder(levelId), BestName), current);

    /// <summary>The newest run of a level; null when there is none.</summary>
    public static ReplayEntry? Last(string levelId, ReplayStamp current)
    {
        var runs = Runs(LevelFolder(levelId));
        for (int i = runs.Count - 1; i >= 0; i--)
            if (Entry(runs[i], current) is { } entry) return entry;
        return null;
    }

    /// <summary>The shipped author ghost of a level; null when there is none.</summary>
    public static ReplayEntry? Author(string levelId, ReplayStamp current) => Entry(AuthorPath(levelId), current);

    /// <summary>The replay one kind of ghost of a level drives; null when there is none.</summary>
    public static ReplayEntry? Ghost(GhostKinds kind, ReplayStamp current) => kind switch
    {
        GhostKinds.PersonalBest => Best(current.levelId, current),
        GhostKinds.LastRun => Last(current.levelId, current),
        _ => Author(current.levelId, current),
    };

    /// <summary>Every readable run of a level, oldest first, each marked stale or not.</summary>
    public static List<ReplayEntry> All(string levelId, ReplayStamp current)
    {
        var list = new List<ReplayEntry>();
        foreach (var path in Runs(LevelFolder(levelId)))
            if (Entry(path, current) is { } entry) list.Add(entry);
        return list;
    }

    /// <summary>Replays read ahead on a worker (<see cref="GhostsAhead"/>), each handed out once.</summary>
    internal static FileMemo<ReplayFile> readAhead { get; } = new();

    /// <summary>Reads the ghost replays a run of <paramref name="levelId"/> can show into <see cref="readAhead"/>: its best, its newest run and its author ghost. Quiet: the run that reads them tells of a bad file.</summary>
    internal static void ReadAhead(string levelId)
    {
        readAhead.Keep(Path.Combine(LevelFolder(levelId), BestName), Quiet);
        var runs = Runs(LevelFolder(levelId));
        if (runs.Count > 0) readAhead.Keep(runs[^1], Quiet);
        readAhead.Keep(AuthorPath(levelId), Quiet);
    }

    static ReplayFile? Quiet(string path) => TryLoad(path, quiet: true);

    static ReplayEntry? Entry(string path, ReplayStamp current)
    {
        var file = TryLoad(path);
        return file == null ? null : new ReplayEntry(file, path, current.StaleReason(file.stamp));
    }

    /// <summary>The replay at <paramref name="path"/>; null (logged, unless <paramref name="quiet"/> or missing) when it cannot be read.</summary>
    public static ReplayFile? TryLoad(string path, bool quiet = false) => TryLoad(path, out _, quiet);

    public static ReplayFile? TryLoad(string path, out string problem, bool quiet = false)
    {
        if (readAhead.Take(path) is { } ahead)
        {
            problem = "";
            return ahead;
        }
        if (!File.Exists(path))
        {
            problem = "there is no such file";
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            if (!quiet) Log.Warning($"Replays:: cannot read '{path}': {problem}");
            return null;
        }
        if (ReplayCodec.TryDecode(bytes, out var file, out problem)) return file;
        if (!quiet) Log.Warning($"Replays:: '{path}' is left out: {problem}");
        return null;
    }

    static List<string> Runs(string folder)
    {
        var runs = new List<string>();
        if (!Directory.Exists(folder)) return runs;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*" + Extension))
                if (Path.GetFileName(path) != BestName) runs.Add(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replays:: cannot list '{folder}': {e.Message}");
        }
        // Names start with the finish time, so the order of names is the order of runs.
        runs.Sort(StringComparer.Ordinal);
        return runs;
    }

    static void Prune(string folder)
    {
        var runs = Runs(folder);
        for (int i = 0; i < runs.Count - KeptRuns; i++) File.Delete(runs[i]);
    }

    static void WriteAtomically(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
