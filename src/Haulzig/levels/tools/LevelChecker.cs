using System.Globalization;
using System.Numerics;
using Haulzig.Audio;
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
/// "haulzig levels check [FILE…]": checks a level (of the catalogue, or a file) for what an author can
/// get wrong, then drives it with the <see cref="Autopilot"/> in the real main scene without a window
/// and reports the run and its stars. A check leaves the game as it found it (the run ended, its level
/// cleared, the pedals let go), so a level's report does not depend on what was checked before it in
/// the process, which <see cref="LevelCheckPlan"/> relies on to spread levels over processes. The player's own saves
/// are never touched: the checker keeps its data in a folder of its own, removed afterwards.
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

    public LevelChecker(int seed)
    {
        _seed = seed;
        // The autopilot leans on its own, apart from the pedals; nobody sees or hears a check.
        _game = new HeadlessGame(frameSeconds: FrameSeconds, separatePedals: true, unattended: true);
        // Nobody sees the ghosts either, and finding them reads replay files before every run.
        if (ReplayController.Instance is { } replays) replays.showGhosts = false;
    }

    /// <summary>Game seconds the checks of <see cref="Check"/> have driven so far, for the bench's real-time multiple.</summary>
    public double simulatedSeconds { get; private set; }

    /// <summary>Runs the command; the exit code is 0 only when every level passes every check and is finished.</summary>
    public static int Run(LaunchOptions options, TextWriter output)
        => options.checkWorker ? LevelCheckWorker.Run(options.seed ?? 1, Console.In, output) : LevelCheckPlan.Run(options, output, out _);

    /// <summary>Checks one piece of a check in this process; its report is complete but for the comparison of save keys across levels.</summary>
    public LevelReport Check(LevelCheckItem item)
    {
        float before = Time.realtimeSinceStartup;
        var report = item.NewReport();
        switch (item.kind)
        {
            case LevelCheckItemKind.CatalogueLevel:
                CheckRecord(Catalogue.dataList[item.entry], item.level, report);
                break;
            case LevelCheckItemKind.File:
                CheckFile(item.path, report);
                break;
            case LevelCheckItemKind.VehicleRun:
                var entry = Catalogue.dataList[item.entry];
                report.run = Drive(new RunRequest((int)entry.environmentID, item.level) { car = item.car }, entry.levels[item.level], null, report, _seed);
                break;
            case LevelCheckItemKind.Missing:
            default:
                break;
        }
        simulatedSeconds += Time.realtimeSinceStartup - before;
        return report;
    }

    /// <summary>The plan was made from the catalogue, so a checker without one cannot carry it out.</summary>
    static EnvironmentData Catalogue => EnvironmentData.Instance ?? throw new InvalidOperationException("the environment catalogue could not be loaded");

    /// <summary>"1-2": a level counted from 1, as the menus show it.</summary>
    public static string Where(int environment, int level) => $"{environment + 1}-{level + 1}";

    void CheckRecord(EnvironmentData.Data entry, int index, LevelReport report)
    {
        var record = entry.levels[index];
        var templateName = entry.levelTemplates[index];
        if (!record.isAvailable)
        {
            report.Add(LevelProblemKind.LoadError, record.loadError!);
            return;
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
            return;
        }
        LevelFileChecks.Check(file, report);
        report.SetSaveKey(record.saveDataKey ?? "", report.problems.Count);
        var request = new RunRequest((int)entry.environmentID, index);
        // The tree read for the checks is the one both runs play: the level is built once, not once per run.
        LevelTrees.Hold(record, file);
        report.run = Drive(request, record, file, report, _seed);
        LevelTrees.Hold(record, file);
        CheckShippedStars(request, record, report);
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

    /// <summary>A level file from anywhere, checked and then driven as the only level of an environment of its own.</summary>
    void CheckFile(string path, LevelReport report)
    {
        LevelFile file;
        try
        {
            file = LevelFileReader.LoadPath(ContentLibrary.shared, path);
        }
        catch (ContentException ex)
        {
            report.Add(LevelProblemKind.LoadError, ex.Message);
            return;
        }
        report.name = file.level.GetLevelName;
        LevelFileChecks.Check(file, report);
        report.SetSaveKey(file.level.saveDataKey ?? "", report.problems.Count);
        var catalogue = Catalogue;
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

    public void Dispose()
    {
        _game.Dispose();
    }

    /// <summary>What every coin of the level is worth together, to set beside what the run collected (a coin can be worth more than one).</summary>
    static int CoinValue(LevelData live)
    {
        int value = 0;
        foreach (var coin in live.gameObject.GetComponentsInChildren<Coin>(true)) value += coin.monetaryValue;
        return value;
    }
}
