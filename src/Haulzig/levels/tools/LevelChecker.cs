using System.Globalization;
using System.Numerics;
using Haulzig.LevelObjects;
using Haulzig.Levels.Format;
using Haulzig.Platform.Audio;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Content;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Replays;
using Haulzig.Session;
using Haulzig.Ui;
using Haulzig.Vehicle;

namespace Haulzig.Levels.Tools;

/// <summary>
/// "haulzig levels check [FILE…]": checks every level of the catalogue (or the files given) for what an
/// author can get wrong, then drives each with the <see cref="Autopilot"/> in the real main scene
/// without a window and reports the run and its stars. The player's own saves are never touched: the
/// run keeps its data in a folder of its own, removed afterwards.
/// </summary>
public sealed class LevelChecker : IDisposable
{
    public const float FrameSeconds = 0.02f;

    /// <summary>
    /// Seconds of driving after which a run is given up. Counted apart from the level timer, which a
    /// respawn sets back, so a truck that keeps wrecking before its first checkpoint still stops.
    /// </summary>
    public const float TimeLimitSeconds = 240f;

    /// <summary>The id the files given on the command line are driven under, as an environment of their own.</summary>
    const int FilesEnvironment = 99;

    // The start countdown and a little more, in frames.
    const int CountdownFrames = (int)((GameController.CountdownSeconds + 0.2f) / FrameSeconds);

    // The two seconds between the finish and the results screen, and a little more, in frames.
    const int FinishPauseFrames = (int)(2.5f / FrameSeconds);
    const float SpawnProbeMetres = 30f;

    readonly HeadlessGame _game;
    readonly FlipCounter _flips = new();
    readonly int _seed;
    readonly RaycastHit[] _hits = new RaycastHit[16];
    readonly Dictionary<string, string> _saveKeys = new(StringComparer.Ordinal);

    public LevelChecker(int seed)
    {
        _seed = seed;
        // The autopilot leans on its own, apart from the pedals.
        _game = new HeadlessGame(frameSeconds: FrameSeconds, separatePedals: true);
        // Nobody hears the check: the mix only has to keep clip positions and ends honest, which the
        // lowest rate does for a fraction of the work.
        _game.headless.app.Audio.UseDevice(new NullAudioDevice(AudioClip.MinSampleRate));
        // Nobody sees the ghosts either, and finding them reads replay files before every run.
        if (ReplayController.Instance is { } replays) replays.showGhosts = false;
    }

    /// <summary>Runs the command; the exit code is 0 only when every level passes every check and is finished.</summary>
    public static int Run(LaunchOptions options, TextWriter output)
    {
        using var checker = new LevelChecker(options.seed ?? 1);
        if (options.checkVehicles is { } vehicles) return checker.RunTable(options.pickedLevel, vehicles, output);
        var reports = options.levelFiles.Count > 0 ? checker.CheckFiles(options.levelFiles) : checker.CheckCatalogue(options.pickedLevel);
        if (reports == null)
        {
            output.WriteLine("no levels to check: the environment catalogue could not be loaded");
            return 1;
        }
        LevelReportWriter.Write(reports, options.json, output);
        return reports.Count > 0 && reports.All(r => r.passed) ? 0 : 1;
    }

    /// <summary>Every level of the catalogue in order, unavailable ones included, or the one picked; null without a catalogue.</summary>
    public List<LevelReport>? CheckCatalogue(RunRequest? only)
    {
        var catalogue = EnvironmentData.Instance;
        if (catalogue == null) return null;
        var reports = new List<LevelReport>();
        if (only is { } pick)
        {
            var entry = catalogue.GetEnvironment(pick.environment);
            if (entry == null || pick.level < 0 || pick.level >= entry.levels.Count)
                reports.Add(new LevelReport(Where(pick.environment, pick.level), "", "") { exists = false });
            else
                reports.Add(CheckRecord(entry, pick.level));
            return reports;
        }
        foreach (var entry in catalogue.dataList)
            for (int l = 0; l < entry.levels.Count; l++) reports.Add(CheckRecord(entry, l));
        return reports;
    }

    static string Where(int environment, int level) => $"{environment + 1}-{level + 1}";

    /// <summary>
    /// Every level (or one) with each vehicle, as a table. The exit code is 1 when a vehicle the player
    /// can own did not finish a level; a vehicle whose data is broken cannot be owned and is only shown so.
    /// </summary>
    int RunTable(RunRequest? only, IReadOnlyList<int> vehicles, TextWriter output)
    {
        var table = CheckTable(only, vehicles);
        output.Write(table.ToString());
        if (table.IsEmpty) output.WriteLine("no levels to check: the environment catalogue could not be loaded");
        return table.AllFinished ? 0 : 1;
    }

    /// <summary>Every level (or one) with each vehicle that can be built; the others are marked unavailable.</summary>
    public VehicleLevelTable CheckTable(RunRequest? only, IReadOnlyList<int> vehicles)
    {
        var table = new VehicleLevelTable();
        var levels = PlayableLevels(only);
        foreach (int car in vehicles)
        {
            if (!VehicleTemplates.IsAvailable(car))
            {
                table.AddUnavailable(car);
                continue;
            }
            foreach (var (environment, level, record) in levels)
                table.Add(environment, level, car, Drive(new RunRequest(environment, level) { car = car }, record, null, new LevelReport(Where(environment, level), record.GetLevelName, ""), _seed));
        }
        return table;
    }

    static List<(int environment, int level, LevelData record)> PlayableLevels(RunRequest? only)
    {
        var levels = new List<(int, int, LevelData)>();
        foreach (var entry in EnvironmentData.Instance?.dataList ?? [])
            for (int l = 0; l < entry.levels.Count; l++)
            {
                int e = (int)entry.environmentID;
                if (only is { } pick && (pick.environment != e || pick.level != l)) continue;
                if (entry.levels[l].isAvailable) levels.Add((e, l, entry.levels[l]));
            }
        return levels;
    }

    LevelReport CheckRecord(EnvironmentData.Data entry, int index)
    {
        var record = entry.levels[index];
        var templateName = entry.levelTemplates[index];
        var report = new LevelReport(Where((int)entry.environmentID, index), record.GetLevelName, ContentPaths.TemplateFile(templateName));
        if (!record.isAvailable)
        {
            report.Add(LevelProblemKind.LoadError, record.loadError!);
            return report;
        }
        LevelFile file;
        try
        {
            file = LevelFileReader.Load(ContentLibrary.shared, templateName);
        }
        catch (ContentException ex)
        {
            // The catalogue reads only the records; a fault in the objects shows when the whole file is read.
            entry.MarkUnavailable(record, ex.Message);
            if (report.name.Length == 0) report.name = templateName;
            report.Add(LevelProblemKind.LoadError, ex.Message);
            return report;
        }
        LevelFileChecks.Check(file, report);
        LevelFileChecks.CheckSaveKey(record, report, _saveKeys);
        var request = new RunRequest((int)entry.environmentID, index);
        // The tree read for the checks is the one both runs play: the level is built once, not once per run.
        LevelTrees.Hold(record, file);
        report.run = Drive(request, record, file, report, _seed);
        LevelTrees.Hold(record, file);
        CheckShippedStars(request, record, report);
        return report;
    }

    /// <summary>
    /// A shipped level's star times come from its author time, and holding the gas alone must not earn
    /// three stars: that run is driven to just past the gold time, where three stars are out of reach.
    /// </summary>
    void CheckShippedStars(RunRequest request, LevelData record, LevelReport report)
    {
        if (!AuthorTimes.Match(record))
            report.Add(LevelProblemKind.StarTimesOffAuthor, string.Create(CultureInfo.InvariantCulture,
                $"level: the star times {record.goldStarTime:0.0}/{record.silverStarTime:0.0}/{record.bronzeStarTime:0.0} s are not those of the developer time {record.developerTime:0.0} s ({AuthorTimes.From(record.developerTime)}); run 'haulzig levels calibrate'"));
        var gas = Drive(request, record, null, new LevelReport(report.where, record.GetLevelName, ""), _seed, gasOnly: true, giveUpAt: record.GetGoldTime + 0.1f);
        if (gas is { finished: true, stars: 3 } run)
            report.Add(LevelProblemKind.GasOnlyThreeStars, string.Create(CultureInfo.InvariantCulture,
                $"holding the gas alone finishes in {run.seconds:0.000} s, under the gold time {record.GetGoldTime:0.0} s: give the level something a driver must do"));
    }

    /// <summary>Level files from anywhere, each checked and then driven as the only level of an environment of its own.</summary>
    public List<LevelReport>? CheckFiles(IReadOnlyList<string> paths)
    {
        var catalogue = EnvironmentData.Instance;
        if (catalogue == null) return null;
        var reports = new List<LevelReport>();
        foreach (var path in paths)
        {
            var report = new LevelReport(path, "", path);
            reports.Add(report);
            LevelFile file;
            try
            {
                file = LevelFileReader.LoadPath(ContentLibrary.shared, path);
            }
            catch (ContentException ex)
            {
                report.Add(LevelProblemKind.LoadError, ex.Message);
                continue;
            }
            report.name = file.level.GetLevelName;
            LevelFileChecks.Check(file, report);
            LevelFileChecks.CheckSaveKey(file.level, report, _saveKeys);
            var entry = new EnvironmentData.Data { environmentID = (EnvironmentIDs.IDs)FilesEnvironment, name = "Checked files", saveDataKey = "Checked_" };
            entry.levels.Add(file.level);
            catalogue.dataList.Add(entry);
            try
            {
                report.run = Drive(new RunRequest(FilesEnvironment, 0), file.level, file, report, _seed);
            }
            finally
            {
                catalogue.dataList.Remove(entry);
            }
        }
        return reports;
    }

    /// <summary>
    /// Drives one level from its start with the autopilot, checking the start and what it reaches when
    /// the file is given; null when it could not be placed. With <paramref name="gasOnly"/> the pilot
    /// only holds the gas; the run is given up once the level time passes <paramref name="giveUpAt"/>.
    /// </summary>
    public LevelCheckResult? Drive(RunRequest request, LevelData record, LevelFile? file, LevelReport report, int seed, bool gasOnly = false, float giveUpAt = float.PositiveInfinity)
    {
        RandomSource.Shared.Seed(seed);
        _flips.Clear();
        // The run's own random draws (a mover's random start) follow the check's seed too.
        GameController.Instance.PlayGame(request with { seed = _seed });
        var live = LevelController.Instance.LiveLevel;
        if (live == null)
        {
            report.Add(LevelProblemKind.LoadError, "the level could not be placed in the world");
            return null;
        }
        if (CarController.Instance.flipListener != _flips) _flips.next = CarController.Instance.flipListener;
        CarController.Instance.flipListener = _flips;
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.Vary(new RandomSource(seed));
        pilot.gasOnly = gasOnly;
        _game.Frames(1);
        if (file != null) CheckSpawn(file, live, report);
        for (int i = 0; i < CountdownFrames && TempData.GameState != GameState.Playing; i++) _game.Frames(1);

        for (float driven = 0f; TempData.GameState == GameState.Playing && driven < TimeLimitSeconds && TempData.CurrentLevelTime <= giveUpAt; driven += FrameSeconds) _game.Frames(1);
        bool finished = TempData.GameState == GameState.Death;
        float seconds = TempData.CurrentLevelTime;
        var result = new LevelCheckResult(report.where, record.GetLevelName, finished, seconds, _flips.flips, pilot.wrecks,
            finished ? record.GetStarsFromTime(seconds) : 0, TempData.CoinsCollectedThisLevel, CoinValue(live), pilot.furthestX, record.GetBronzeTime, record.GetSilverTime, record.GetGoldTime);
        if (file != null) CheckReached(file, live, finished, pilot.furthestX, report);

        // The finish pause runs out first: its results screen and truck reset would otherwise land in the next run.
        if (finished)
            for (int i = 0; i < FinishPauseFrames && IMenuManager.Manager.MenuStack.Peek() is not MenuLevelComplete; i++) _game.Frames(1);
        TempData.GameState = GameState.Death;
        GameController.Instance.EndGame(false);
        Objects.Destroy(pilot.gameObject);
        _game.Frames(1);
        return result;
    }

    /// <summary>Anything solid over the start point means the truck starts inside or under it.</summary>
    void CheckSpawn(LevelFile file, LevelData live, LevelReport report)
    {
        var start = live.GetStartPositionWorld;
        int count = PhysicsWorld.Current.RaycastNonAlloc(start + Vector3.UnitY * SpawnProbeMetres, -Vector3.UnitY, _hits, SpawnProbeMetres, PhysicsWorld.AllLayers, QueryTriggers.Ignore);
        for (int i = 0; i < count && i < _hits.Length; i++)
        {
            var hit = _hits[i];
            if (hit.collider == null || hit.collider.CompareTag(GameConstants.TagPlayerVehicle)) continue;
            if (hit.collider.attachedRigidbody != null && hit.collider.attachedRigidbody == CarController.Instance.CurrentCar?.carBody) continue;
            if (hit.point.Y <= start.Y) continue;
            report.Add(LevelProblemKind.SpawnInsideGeometry, string.Create(CultureInfo.InvariantCulture,
                $"level: field 'startPosition': the truck starts at ({start.X:0.##}, {start.Y:0.##}, {start.Z:0.##}), inside or under {Describe(file, live, hit.collider.gameObject)}; raise it or move it"));
            return;
        }
    }

    static void CheckReached(LevelFile file, LevelData live, bool finished, float furthestX, LevelReport report)
    {
        foreach (var checkpoint in live.gameObject.GetComponentsInChildren<CheckpointObject>(true))
            if (!checkpoint.hasTriggered)
                report.Add(LevelProblemKind.Unreachable, $"the autopilot never passes {Describe(file, live, checkpoint.gameObject)}");
        if (finished) return;
        var finish = live.gameObject.GetComponentInChildren<FinishLineObject>(true);
        if (finish != null)
            report.Add(LevelProblemKind.Unreachable, string.Create(CultureInfo.InvariantCulture,
                $"the autopilot never reaches {Describe(file, live, finish.gameObject)}; it got as far as x = {furthestX:0.0} m"));
    }

    /// <summary>A live object by its name and where the file has it, e.g. "'Checkpoint 2' (objects[14] (Checkpoint 2))".</summary>
    static string Describe(LevelFile file, LevelData live, GameObject go)
    {
        var path = new List<string>();
        for (var t = go.transform; t != null && t != live.transform; t = t.parent) path.Insert(0, t.name);
        var inFile = file.root.transform.Find(string.Join("/", path));
        var location = inFile != null ? file.LocationOf(inFile.gameObject) : "";
        return location.Length > 0 ? $"'{go.name}' ({location})" : $"'{go.name}'";
    }

    public void Dispose() => _game.Dispose();

    /// <summary>What every coin of the level is worth together, to set beside what the run collected (a coin can be worth more than one).</summary>
    static int CoinValue(LevelData live)
    {
        int value = 0;
        foreach (var coin in live.gameObject.GetComponentsInChildren<Coin>(true)) value += coin.monetaryValue;
        return value;
    }
}
