using Haulzig.Levels;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Replays;

/// <summary>
/// The main scene's replay keeper. At the start of every physics step it takes the step's input from
/// the player and records it, or from a replay that drives the run; at each checkpoint and at the
/// finish it notes (or checks) the time and the state hash; a finished run is written to the data
/// folder. It also places the run's ghosts and keeps the splits against the chosen one.
/// </summary>
public sealed class ReplayController : Component
{
    readonly RunRecorder _recorder = new();
    readonly List<GhostCar> _ghosts = new(3);
    Action? _onStep;
    App? _app;
    ReplayDriver? _driver;
    ReplayDriver? _nextDriver;
    ReplayStamp? _stamp;
    RunSetup _setup;
    string _saveDataKey = "";

    public static ReplayController? Instance { get; private set; }

    public ReplayRunState State { get; private set; }

    /// <summary>The name the player's runs carry as a ghost.</summary>
    public string playerName = "You";

    /// <summary>False to keep ghosts out of the runs (tools and checks that only record).</summary>
    public bool showGhosts = true;

    /// <summary>The run's splits against the chosen ghost.</summary>
    public SplitBoard splits { get; } = new();

    /// <summary>The best time at each checkpoint and the finish, after the last finished run.</summary>
    public float[] bestSplits { get; private set; } = [];

    /// <summary>Told of each checkpoint (its index from 0) and the difference to the ghost (NaN without one).</summary>
    public event Action<int, float>? splitPassed;

    /// <summary>Told when a run begins, before its first step.</summary>
    public event Action? runBegan;

    /// <summary>Told of the finish and the difference to the ghost (NaN without one).</summary>
    public event Action<float>? finished;

    /// <summary>The last run recorded to the end, and where it was written (null when it was not).</summary>
    public ReplayFile? lastRecorded { get; private set; }
    public string? lastRecordedPath { get; private set; }

    /// <summary>Physics steps since the run began: the clock ghosts follow.</summary>
    public int runStep => _driver != null ? _driver.step : _recorder.step;

    /// <summary>The replay that drove the last run, with what it found.</summary>
    public ReplayDriver? lastDriver => _driver;

    protected override void Awake()
    {
        Instance = this;
        _app = App.RequireCurrent();
        _onStep = OnStep;
        _app.beforeFixedUpdate += _onStep;
    }

    protected override void OnDestroy()
    {
        if (_app != null) _app.beforeFixedUpdate -= _onStep;
        if (Instance == this) Instance = null;
    }

    /// <summary>The next run is driven by <paramref name="file"/> instead of the player.</summary>
    public void Drive(ReplayFile file) => _nextDriver = new ReplayDriver(file);

    /// <summary>A run was just placed: recording (or driving) starts with its next physics step.</summary>
    public void BeginRun(RunRequest request, int seed, int carId)
    {
        ClearGhosts();
        var template = LevelTemplate(request);
        _saveDataKey = LevelController.Instance.CurrentLevel?.saveDataKey ?? "";
        _stamp = template == null ? null : ReplayStamps.For(template, carId);
        _setup = new RunSetup(request.environment, request.level, request.bonusLevel, seed, SaveData.WheelSelected, SaveData.PaintSelected, Time.fixedDeltaTime, playerName);
        _recorder.Begin();
        runBegan?.Invoke();
        _driver = _nextDriver;
        _nextDriver = null;
        if (_driver != null)
        {
            splits.Begin(null, GhostKinds.None);
            SetState(ReplayRunState.Driving);
            return;
        }
        if (_stamp == null)
        {
            SetState(ReplayRunState.Idle);
            return;
        }
        SetState(ReplayRunState.Recording);
        PlaceGhosts(_stamp);
    }

    /// <summary>The run ended without a finish (restart, main menu): nothing is written.</summary>
    public void AbandonRun()
    {
        ClearGhosts();
        SetState(ReplayRunState.Idle);
    }

    /// <summary>The pause menu opened.</summary>
    public void MarkPause()
    {
        if (State == ReplayRunState.Recording) _recorder.MarkPause();
    }

    /// <summary>A checkpoint was passed during this physics step.</summary>
    public void PassCheckpoint()
    {
        if (State == ReplayRunState.Idle) return;
        float seconds = TempData.CurrentLevelTime;
        ulong hash = HashState();
        if (State == ReplayRunState.Driving)
        {
            _driver!.CheckSplit(seconds, hash);
            return;
        }
        _recorder.Split(seconds, hash);
        int index = splits.passed;
        float delta = splits.Pass(seconds);
        splitPassed?.Invoke(index, delta);
    }

    /// <summary>The finish was crossed during this physics step: a recorded run is written, a driven one checked.</summary>
    public void FinishRun()
    {
        if (State == ReplayRunState.Idle) return;
        float seconds = TempData.CurrentLevelTime;
        ulong hash = HashState();
        if (State == ReplayRunState.Driving)
        {
            _driver!.CheckFinish(seconds, hash);
            SetState(ReplayRunState.Idle);
            return;
        }
        var file = _recorder.Finish(_stamp!, _setup, seconds, hash, DateTime.UtcNow.Ticks);
        SetState(ReplayRunState.Idle);
        lastRecorded = file;
        float delta = splits.Finish(seconds);
        if (_saveDataKey.Length > 0) bestSplits = BestSplits.Update(_saveDataKey, splits);
        var bytes = ReplayCodec.Encode(file);
        lastRecordedPath = ReplayLibrary.Save(file, bytes);
        float minutes = MathF.Max(file.durationSeconds, 1f) / 60f;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Replays:: recorded {file.stamp.levelId} in {seconds:0.000} s: {bytes.Length} bytes, {bytes.Length / 1024f / minutes:0.0} KB per minute, to '{lastRecordedPath}'"));
        finished?.Invoke(delta);
    }

    void OnStep()
    {
        if (State == ReplayRunState.Idle) return;
        var cars = CarController.Instance;
        var car = cars?.CurrentCar;
        if (car == null) return;
        var input = cars!.TakeStepInput();
        if (State == ReplayRunState.Driving)
        {
            input = _driver!.Next();
            if (_driver.overran) SetState(ReplayRunState.Idle);
        }
        else
        {
            var t = car.transform;
            _recorder.Step(input, t.position, t.rotation);
        }
        cars.ApplyStepInput(input);
    }

    ulong HashState()
    {
        var hash = StateHash.Start();
        hash.Add(TempData.CurrentLevelTime);
        if (CarController.Instance?.CurrentCar?.carBody is { } truck) hash.Add(truck);
        if (LevelController.Instance?.LiveLevel is { } level)
        {
            foreach (var body in level.gameObject.GetComponentsInChildren<Rigidbody>()) hash.Add(body);
        }
        return hash.Value;
    }

    void PlaceGhosts(ReplayStamp stamp)
    {
        ReplayFile? against = null;
        var againstKind = GhostKinds.None;
        if (!showGhosts)
        {
            splits.Begin(null, GhostKinds.None);
            return;
        }
        foreach (var kind in GhostChoice.Order)
        {
            if (!GhostChoice.IsShown(kind)) continue;
            var entry = ReplayLibrary.Ghost(kind, stamp);
            if (entry == null) continue;
            if (entry.isStale)
            {
                Log.Info($"Replays:: the {GhostChoice.Label(kind)} ghost of {stamp.levelId} is stale ({entry.staleReason}) and not shown");
                continue;
            }
            var ghost = GhostCar.Spawn(entry.file, GhostChoice.Label(kind), transform);
            if (ghost != null) _ghosts.Add(ghost);
            if (against == null)
            {
                against = entry.file;
                againstKind = kind;
            }
        }
        splits.Begin(against, againstKind);
        if (against != null) Log.Info($"Replays:: splits of {stamp.levelId} against the {GhostChoice.Label(againstKind)} ghost");
    }

    void ClearGhosts()
    {
        foreach (var ghost in _ghosts) Objects.Destroy(ghost.gameObject);
        _ghosts.Clear();
    }

    static string? LevelTemplate(RunRequest request)
    {
        var templates = LevelController.Instance.CurrentEnvironment?.levelTemplates;
        return templates != null && request.level >= 0 && request.level < templates.Count ? templates[request.level] : null;
    }

    void SetState(ReplayRunState next)
    {
        if (next == State) return;
        State = next;
    }
}
