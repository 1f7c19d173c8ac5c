using Haulzig.Platform.Content;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Levels.Tools;

/// <summary>
/// "haulzig levels check" cut into pieces that stand alone (<see cref="LevelCheckItem"/>), checked in
/// this process or spread over worker processes, then put back together in the order of the command
/// line and the catalogue: the report is the same whatever the number of jobs.
/// </summary>
public sealed class LevelCheckPlan
{
    const string NoCatalogue = "no levels to check: the environment catalogue could not be loaded";

    readonly List<LevelCheckItem> _items = new();

    // The table's vehicles in the order of the command line; one that cannot be built gets no items.
    readonly List<(int car, bool available)> _vehicles = new();

    LevelCheckPlan(int seed) => this.seed = seed;

    /// <summary>The seed every run is driven with.</summary>
    public int seed { get; }

    public IReadOnlyList<LevelCheckItem> items => _items;

    /// <summary>Runs the command with <see cref="LaunchOptions.jobs"/> jobs; the exit code is 0 only when every level passes every check and is finished.</summary>
    public static int Run(LaunchOptions options, TextWriter output, out double simulatedSeconds)
    {
        simulatedSeconds = 0;
        int seed = options.seed ?? 1;
        var workers = WorkersAhead(options, seed);
        if (options.checkVehicles is { } vehicles)
        {
            var table = CheckTable(seed, options.pickedLevel, vehicles, options.jobs, out simulatedSeconds, workers);
            output.Write(table.ToString());
            if (table.IsEmpty) output.WriteLine(NoCatalogue);
            foreach (var failure in table.failures) output.WriteLine(failure);
            return table.AllFinished ? 0 : 1;
        }
        var plan = options.levelFiles.Count > 0 ? ForFiles(seed, options.levelFiles) : ForCatalogue(seed, options.pickedLevel);
        if (plan == null)
        {
            workers?.Dispose();
            output.WriteLine(NoCatalogue);
            return 1;
        }
        var reports = plan.Check(options.jobs, out simulatedSeconds, workers);
        LevelFileChecks.CheckSaveKeys(reports);
        LevelReportWriter.Write(reports, options.json, output);
        return reports.Count > 0 && reports.All(r => r.passed) ? 0 : 1;
    }

    /// <summary>
    /// Every level (or one) with each vehicle that can be built, the others marked unavailable, as a
    /// table. A level whose check failed is marked so, with the reason in <see cref="VehicleLevelTable.failures"/>.
    /// </summary>
    public static VehicleLevelTable CheckTable(int seed, RunRequest? only, IReadOnlyList<int> vehicles, int jobs, out double simulatedSeconds, LevelCheckWorkers? workers = null)
    {
        var plan = new LevelCheckPlan(seed);
        var levels = PlayableLevels(only);
        foreach (int car in vehicles)
        {
            bool available = VehicleTemplates.IsAvailable(car);
            plan._vehicles.Add((car, available));
            if (!available) continue;
            foreach (var (entry, environment, level, name) in levels)
                plan._items.Add(new LevelCheckItem(LevelCheckItemKind.VehicleRun, entry, level, car, "", LevelChecker.Where(environment, level), name, ""));
        }
        var reports = plan.Check(jobs, out simulatedSeconds, workers);
        var table = new VehicleLevelTable();
        int next = 0;
        foreach (var (car, available) in plan._vehicles)
        {
            if (!available)
            {
                table.AddUnavailable(car);
                continue;
            }
            foreach (var (_, environment, level, name) in levels)
            {
                var report = reports[next++];
                var failure = report.problems.Find(p => p.kind == LevelProblemKind.CheckFailed);
                if (failure.message != null) table.AddFailed(environment, level, car, name, failure.message);
                else table.Add(environment, level, car, report.run);
            }
        }
        return table;
    }

    /// <summary>Every level of the catalogue in order, unavailable ones included, or the one picked; null without a catalogue.</summary>
    public static LevelCheckPlan? ForCatalogue(int seed, RunRequest? only)
    {
        var catalogue = EnvironmentData.Instance;
        if (catalogue == null) return null;
        var plan = new LevelCheckPlan(seed);
        for (int e = 0; e < catalogue.dataList.Count; e++)
        {
            var entry = catalogue.dataList[e];
            int environment = (int)entry.environmentID;
            for (int l = 0; l < entry.levels.Count; l++)
            {
                if (only is { } pick && (pick.environment != environment || pick.level != l)) continue;
                plan._items.Add(new LevelCheckItem(LevelCheckItemKind.CatalogueLevel, e, l, 0, "",
                    LevelChecker.Where(environment, l), entry.levels[l].GetLevelName, ContentPaths.TemplateFile(entry.levelTemplates[l])));
            }
        }
        if (only is { } wanted && plan._items.Count == 0)
            plan._items.Add(new LevelCheckItem(LevelCheckItemKind.Missing, -1, wanted.level, 0, "", LevelChecker.Where(wanted.environment, wanted.level), "", ""));
        return plan;
    }

    /// <summary>Level files from anywhere, each driven as the only level of an environment of its own; null without a catalogue.</summary>
    public static LevelCheckPlan? ForFiles(int seed, IReadOnlyList<string> paths)
    {
        if (EnvironmentData.Instance == null) return null;
        var plan = new LevelCheckPlan(seed);
        foreach (var path in paths) plan._items.Add(new LevelCheckItem(LevelCheckItemKind.File, -1, 0, 0, path, path, "", path));
        return plan;
    }

    /// <summary>
    /// The report of every item, in order. One job checks them all in this process; more spread them
    /// over that many worker processes (<paramref name="workers"/>, when some were started ahead, which
    /// this disposes), never more than there are items.
    /// </summary>
    public List<LevelReport> Check(int jobs, out double simulatedSeconds, LevelCheckWorkers? workers = null)
    {
        if (Math.Min(jobs, _items.Count) <= 1)
        {
            workers?.Dispose();
            using var checker = new LevelChecker(seed);
            var reports = _items.ConvertAll(checker.Check);
            simulatedSeconds = checker.simulatedSeconds;
            return reports;
        }
        using var pool = workers ?? NewWorkers(seed, jobs);
        var answers = pool.Check(_items, LongestFirst());
        simulatedSeconds = pool.simulatedSeconds;
        return [.. answers];
    }

    static LevelCheckWorkers NewWorkers(int seed, int jobs) => new(LevelCheckWorkers.GameCommand(seed), jobs, LevelCheckWorkers.AnswerTimeout);

    /// <summary>
    /// Workers booting while this process reads the catalogue, when the command will surely have work
    /// for them: every level, every file of several, or a table; null otherwise.
    /// </summary>
    static LevelCheckWorkers? WorkersAhead(LaunchOptions options, int seed)
    {
        int count = options.levelFiles.Count > 0 ? Math.Min(options.jobs, options.levelFiles.Count) : options.jobs;
        if (count <= 1 || options.pickedLevel != null) return null;
        var workers = NewWorkers(seed, options.jobs);
        workers.StartAhead(count);
        return workers;
    }

    /// <summary>
    /// The order the workers take the items in: the longest first (by their bronze time, as the runs
    /// last about that long), so the short ones fill in at the end instead of one long run finishing last.
    /// </summary>
    int[] LongestFirst()
    {
        var order = Enumerable.Range(0, _items.Count).ToArray();
        var catalogue = EnvironmentData.Instance;
        float Length(int i) => _items[i] is { kind: LevelCheckItemKind.CatalogueLevel or LevelCheckItemKind.VehicleRun } item && catalogue != null
            ? catalogue.dataList[item.entry].levels[item.level].GetBronzeTime
            : 0f;
        return [.. order.OrderByDescending(Length)];
    }

    static List<(int entry, int environment, int level, string name)> PlayableLevels(RunRequest? only)
    {
        var levels = new List<(int, int, int, string)>();
        var dataList = EnvironmentData.Instance?.dataList ?? [];
        for (int e = 0; e < dataList.Count; e++)
        {
            var entry = dataList[e];
            int environment = (int)entry.environmentID;
            for (int l = 0; l < entry.levels.Count; l++)
            {
                if (only is { } pick && (pick.environment != environment || pick.level != l)) continue;
                if (entry.levels[l].isAvailable) levels.Add((e, environment, l, entry.levels[l].GetLevelName));
            }
        }
        return levels;
    }
}
