namespace Haulzig.Levels.Tools;

/// <summary>Everything the checker says about one level: what is wrong with it, and how the autopilot's run went.</summary>
public sealed class LevelReport
{
    public LevelReport(string where, string name, string file)
    {
        this.where = where;
        this.name = name;
        this.file = file;
    }

    /// <summary>"1-2" for a level of the catalogue (counted from 1), or the file's path.</summary>
    public string where { get; }
    public string name { get; set; }
    public string file { get; }

    /// <summary>False for a level the command line asked for that the catalogue does not have.</summary>
    public bool exists { get; init; } = true;

    public List<LevelProblem> problems { get; } = new();

    /// <summary>The autopilot's run, or null when the level could not be driven.</summary>
    public LevelCheckResult? run { get; set; }

    public bool passed => exists && problems.Count == 0 && run is { finished: true };

    /// <summary>
    /// The level's own save key once the checks of its file got that far, null before. Levels checked
    /// together are compared by it once all are checked (<see cref="LevelFileChecks.CheckSaveKeys"/>),
    /// wherever each was checked.
    /// </summary>
    public string? saveKey { get; private set; }

    /// <summary>Where among <see cref="problems"/> a problem with <see cref="saveKey"/> goes, so the report reads in the order the checks ran.</summary>
    public int saveKeyAt { get; private set; }

    public void SetSaveKey(string key, int at)
    {
        saveKey = key;
        saveKeyAt = at;
    }

    public void Add(LevelProblemKind kind, string message) => problems.Add(new LevelProblem(kind, message));
}
