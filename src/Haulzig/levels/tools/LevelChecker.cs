using Haulzig.Platform.Backends;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Ui;
using Haulzig.Vehicle;

namespace Haulzig.Levels.Tools;

/// <summary>
/// "haulzig levels check": drives levels of the catalogue with the <see cref="Autopilot"/> in the real
/// main scene without a window, and reports per level whether it finished, the time, flips, wrecks
/// and the stars that time earns. The player's own saves are never touched: the run keeps its data
/// in a folder of its own, removed afterwards.
/// </summary>
public sealed class LevelChecker : IDisposable
{
    public const float FrameSeconds = 0.02f;

    /// <summary>
    /// Seconds of driving after which a run is given up. Counted apart from the level timer, which a
    /// respawn sets back, so a truck that keeps wrecking before its first checkpoint still stops.
    /// </summary>
    public const float TimeLimitSeconds = 240f;

    // The start countdown and a little more, in frames.
    const int CountdownFrames = (int)((GameController.CountdownSeconds + 0.2f) / FrameSeconds);

    // The two seconds between the finish and the results screen, and a little more, in frames.
    const int FinishPauseFrames = (int)(2.5f / FrameSeconds);

    readonly string _dataDir;
    readonly App _app;
    readonly FlipCounter _flips = new();
    readonly int _seed;

    public LevelChecker(int seed)
    {
        _seed = seed;
        _dataDir = Directory.CreateTempSubdirectory("haulzig-levels-check-").FullName;
        _app = new App(new HeadlessBackend { frameSeconds = FrameSeconds });
        GameSetup.Configure(_app, LaunchOptions.Parse(["--data-dir", _dataDir]));
        // The autopilot leans on its own, apart from the pedals.
        SaveData.SeperatedControls = true;
        GameSetup.Start(_app);
        _app.Frame();
        _app.Frame();
    }

    /// <summary>The levels to check: one, or every level of every environment.</summary>
    public static IEnumerable<(int environment, int level)> Levels((int environment, int level)? only)
    {
        if (only is { } pick)
        {
            yield return pick;
            yield break;
        }
        var catalogue = EnvironmentData.Instance;
        if (catalogue == null) yield break;
        foreach (var entry in catalogue.dataList)
            for (int l = 0; l < entry.levels.Count; l++) yield return ((int)entry.environmentID, l);
    }

    /// <summary>Runs the command; the exit code is 1 when a level could not be finished (or found), else 0.</summary>
    public static int Run(LaunchOptions options, TextWriter output)
    {
        using var checker = new LevelChecker(options.seed ?? 1);
        bool allFinished = ReportLevelErrors(output);
        if (options.checkVehicles is { } vehicles) return checker.RunTable(options.pickedLevel, vehicles, output) == 0 && allFinished ? 0 : 1;
        int count = 0;
        foreach (var (environment, level) in Levels(options.pickedLevel).ToArray())
        {
            var result = checker.Check(environment, level);
            output.WriteLine(result?.ToString() ?? $"{environment + 1}-{level + 1}: no such level");
            allFinished &= result is { finished: true };
            count++;
        }
        if (count == 0)
        {
            output.WriteLine("no levels to check: the environment catalogue could not be loaded");
            return 1;
        }
        return allFinished ? 0 : 1;
    }

    /// <summary>One line for each level file the catalogue could not load; false when there was any.</summary>
    static bool ReportLevelErrors(TextWriter output)
    {
        bool none = true;
        foreach (var entry in EnvironmentData.Instance?.dataList ?? [])
            foreach (var error in entry.levelErrors)
            {
                output.WriteLine($"{(int)entry.environmentID + 1}: {error}");
                none = false;
            }
        return none;
    }

    /// <summary>
    /// Every level (or one) with each vehicle, as a table. The exit code is 1 when a vehicle the player
    /// can own did not finish a level; a vehicle whose data is broken cannot be owned and is only shown so.
    /// </summary>
    int RunTable((int environment, int level)? only, IReadOnlyList<int> vehicles, TextWriter output)
    {
        var table = new VehicleLevelTable();
        var levels = Levels(only).ToArray();
        foreach (int car in vehicles)
        {
            if (!VehicleTemplates.IsAvailable(car))
            {
                table.AddUnavailable(car);
                continue;
            }
            foreach (var (environment, level) in levels) table.Add(environment, level, car, Check(environment, level, car));
        }
        output.Write(table.ToString());
        if (levels.Length == 0) output.WriteLine("no levels to check: the environment catalogue could not be loaded");
        return table.AllFinished ? 0 : 1;
    }

    /// <summary>Drives one level from its start with the given vehicle; null when the catalogue has no such level.</summary>
    public LevelCheckResult? Check(int environment, int level, int carId)
    {
        SaveData.CarSelected = carId;
        return Check(environment, level);
    }

    /// <summary>Drives one level from its start with the saved vehicle; null when the catalogue has no such level.</summary>
    public LevelCheckResult? Check(int environment, int level)
    {
        var record = EnvironmentData.Instance?.GetEnvironment(environment) is { } entry && level >= 0 && level < entry.levels.Count ? entry.levels[level] : null;
        if (record == null) return null;

        RandomSource.Shared.Seed(_seed);
        TempData.EnvironmentSelected = environment;
        TempData.LevelSelected = level;
        TempData.PlayingBonusLevel = false;
        _flips.Clear();
        GameController.Instance.PlayGame();
        CarController.Instance.flipListener = _flips;
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.Vary(new RandomSource(_seed));
        for (int i = 0; i < CountdownFrames && TempData.GameState != GameState.Playing; i++) _app.Frame();

        for (float driven = 0f; TempData.GameState == GameState.Playing && driven < TimeLimitSeconds; driven += FrameSeconds) _app.Frame();
        bool finished = TempData.GameState == GameState.Death;
        float seconds = TempData.CurrentLevelTime;
        var result = new LevelCheckResult(environment, level, record.GetLevelName, finished, seconds, _flips.flips, pilot.wrecks,
            finished ? record.GetStarsFromTime(seconds) : 0, TempData.CoinsCollectedThisLevel, record.GetCoinPositions.Length, pilot.furthestX, record.GetBronzeTime, record.GetSilverTime, record.GetGoldTime);

        // The finish pause runs out first: its results screen and truck reset would otherwise land in the next run.
        if (finished)
            for (int i = 0; i < FinishPauseFrames && IMenuManager.Manager.MenuStack.Peek() is not MenuLevelComplete; i++) _app.Frame();
        TempData.GameState = GameState.Death;
        GameController.Instance.EndGame(false);
        Objects.Destroy(pilot.gameObject);
        _app.Frame();
        return result;
    }

    public void Dispose()
    {
        GameSetup.Shutdown(_app);
        _app.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }
}
