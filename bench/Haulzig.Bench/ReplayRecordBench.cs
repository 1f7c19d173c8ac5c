using System.Numerics;
using BenchmarkDotNet.Attributes;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Replays;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Bench;

/// <summary>
/// What recording costs a physics step. <see cref="RecordStep"/> is the recorder alone, with an input
/// that changes every eighth step (far more often than a player's); <see cref="LevelStep"/> and
/// <see cref="LevelStepRecorded"/> are one 0.02 s frame of level 1-1 with the truck driving, without and
/// with the run being recorded, in the same run (no ghosts on either side). Both must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ReplayRecordBench
{
    const int StepsPerInvoke = 1000;

    readonly RunRecorder _recorder = new();
    HeadlessGame _game = null!;
    int _step;

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        _game = new HeadlessGame(frameSeconds: Time.DefaultFixedDeltaTime);
        RunRequest.TryParse("1-1", out var run);
        if (!_game.PlayToStart(run)) throw new InvalidOperationException("level 1-1 did not start");
        CarController.Instance.SetCurrentAcceleration(AccelerationState.Accelerate);
        // Ghosts cost their drawing, not the recording: both sides run without them.
        ReplayController.Instance!.showGhosts = false;
        ReplayController.Instance.AbandonRun();
    }

    [Benchmark(OperationsPerInvoke = StepsPerInvoke)]
    public void RecordStep()
    {
        if (_recorder.step > 1 << 20) _recorder.Begin();
        for (int i = 0; i < StepsPerInvoke; i++)
        {
            var pedal = (_step++ & 8) == 0 ? AccelerationState.Accelerate : AccelerationState.Neutral;
            _recorder.Step(new StepInput(GameState.Playing, pedal, LeanState.Neutral, false, false), new Vector3(_step, 1f, 0f), Quaternion.Identity);
        }
    }

    [Benchmark(Baseline = true)]
    public void LevelStep()
    {
        ReplayController.Instance!.AbandonRun();
        KeepDriving();
    }

    [Benchmark]
    public void LevelStepRecorded()
    {
        var replays = ReplayController.Instance!;
        if (replays.State != ReplayRunState.Recording) replays.BeginRun(LevelController.Instance.CurrentRun, RunRandom.Seed, CarController.Instance.CurrentCarId);
        KeepDriving();
    }

    /// <summary>One frame; a truck that reached the finish or fell starts over at the spawn point.</summary>
    void KeepDriving()
    {
        TempData.GameState = GameState.Playing;
        _game.Frames(1);
        if (TempData.GameState != GameState.Playing) CarController.Instance.ResetCar();
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
