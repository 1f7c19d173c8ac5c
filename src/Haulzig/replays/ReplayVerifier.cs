using System.Diagnostics;
using System.Globalization;
using Haulzig.Levels;
using Haulzig.Platform.Physics;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Replays;

/// <summary>
/// Re-simulates replays without a window: the recorded level, vehicle, looks and seed, every step driven
/// by the recorded input, each checkpoint and the finish checked against the recorded step, time and
/// state hash. Frames are long (many steps each), so a run re-simulates far faster than it was driven.
/// One verifier keeps one headless game for any number of replays.
/// </summary>
public sealed class ReplayVerifier : IDisposable
{
    /// <summary>Seconds of one headless frame: the most a frame may count, so each runs about fifteen steps.</summary>
    public const float FrameSeconds = 0.3f;

    readonly HeadlessGame _game;
    readonly bool _ownsGame;

    /// <summary>A verifier with a game of its own; given <paramref name="first"/>, that replay's level and truck are built on workers while the game sets up.</summary>
    public ReplayVerifier(bool multiThread = false, ReplayFile? first = null)
        : this(NewGame(first), ownsGame: true) => PhysicsWorld.Current.multiThread = multiThread;

    /// <summary>A verifier in a game that is already running (the author tool's).</summary>
    public ReplayVerifier(HeadlessGame game, bool ownsGame = false)
    {
        _game = game;
        _ownsGame = ownsGame;
        game.headless.app.Audio.UseDevice(new SilentAudioDevice());
    }

    static HeadlessGame NewGame(ReplayFile? first)
    {
        if (first == null) return new HeadlessGame(frameSeconds: FrameSeconds, unattended: true);
        // The level catalogue (it reads no saves) is read on a worker while the game sets up, and waited for before the main scene.
        var catalogue = Task.Run(() => EnvironmentData.Instance);
        return new HeadlessGame(frameSeconds: FrameSeconds, unattended: true, beforeStart: () => PrepareFor(first, catalogue.Result));
    }

    /// <summary>Builds the trees a run of <paramref name="file"/> will take on workers, as the level list does for the level it shows; nothing else is touched.</summary>
    static void PrepareFor(ReplayFile file, EnvironmentData? catalogue)
    {
        if (catalogue == null || !LevelLookup.TryFind(file.stamp.levelId, out int environment, out int level, out _)) return;
        LevelTrees.Prepare(catalogue.dataList[environment].levels[level]);
        int car = file.stamp.carId;
        Task.Run(() => VehicleTemplates.Load(car));
    }

    /// <summary>The headless game the replays run in.</summary>
    public HeadlessGame game => _game;

    public ReplayVerdict Verify(ReplayFile file)
    {
        var clock = Stopwatch.StartNew();
        if (!LevelLookup.TryFind(file.stamp.levelId, out int environment, out int level, out string template))
            return new ReplayVerdict(false, true, -1, $"stale: there is no level '{file.stamp.levelId}' any more", 0, 0);
        var now = ReplayStamps.For(template, file.stamp.carId);
        if (now.StaleReason(file.stamp) is { } stale) return new ReplayVerdict(false, true, -1, "stale: " + stale, 0, 0);

        SaveData.WheelSelected = file.wheel;
        SaveData.PaintSelected = file.paint;
        var replays = ReplayController.Instance!;
        replays.showGhosts = false;
        replays.Drive(file);
        GameController.Instance.PlayGame(new RunRequest(environment, level) { bonusLevel = file.bonusLevel, car = file.stamp.carId, seed = file.seed });
        var driver = replays.lastDriver;
        if (driver == null || driver.file != file || replays.State != ReplayRunState.Driving)
            return new ReplayVerdict(false, false, 0, "the level could not be started", 0, clock.Elapsed.TotalSeconds);
        double setup = clock.Elapsed.TotalSeconds;
        clock.Restart();
        int stepsPerFrame = (int)(FrameSeconds / file.stepSeconds);
        int maxFrames = file.stepCount / Math.Max(stepsPerFrame, 1) + 16;
        for (int i = 0; i < maxFrames && !driver.confirmed && driver.divergedStep < 0; i++) _game.Frames(1);
        double simulated = driver.step * (double)file.stepSeconds;
        double wall = clock.Elapsed.TotalSeconds;
        TempData.GameState = GameState.Death;
        GameController.Instance.EndGame(false);
        _game.Frames(1);
        if (driver.confirmed)
            return new ReplayVerdict(true, false, -1, string.Create(CultureInfo.InvariantCulture,
                $"confirmed: {file.stamp.levelId} in {file.finishSeconds:0.000} s, {file.stepCount} steps, state {file.finish.stateHash:x16}"), simulated, wall, setup);
        int at = driver.divergedStep >= 0 ? driver.divergedStep : driver.step;
        string why = driver.divergence.Length > 0 ? driver.divergence : "the run never reached the finish";
        return new ReplayVerdict(false, false, at, string.Create(CultureInfo.InvariantCulture, $"diverged at step {at}: {why}"), simulated, wall, setup);
    }

    public void Dispose()
    {
        if (_ownsGame) _game.Dispose();
    }
}
