using BenchmarkDotNet.Attributes;
using Haulzig.LevelObjects;
using Haulzig.Levels.Tools;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Bench;

/// <summary>
/// One 0.02 s frame of the autopilot driving a shipped level headless, as "haulzig levels check"
/// does, in a run under way: the truck goes back to the start before the finish, so the run never
/// ends. Simulated seconds per real second is 0.02 s over the mean, the goal 100 or more; the goal
/// for allocations is 0 B.
/// </summary>
[MemoryDiagnoser]
public class AutopilotFrameBench
{
    const float FrameSeconds = 0.02f;

    HeadlessGame? _game;
    float _turnBackX;

    [Params("1-1", "2-3")]
    public string level = "1-1";

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        _game = new HeadlessGame(frameSeconds: FrameSeconds, separatePedals: true);
        RunRequest.TryParse(level, out var run);
        new GameObject("Autopilot").AddComponent<Autopilot>();
        if (!_game.PlayToStart(run)) throw new InvalidOperationException($"level {level} did not start");
        _turnBackX = LevelController.Instance.LiveLevel!.GetComponentInChildren<FinishLineObject>()!.transform.position.X - 60f;
        for (int i = 0; i < 200; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        var car = CarController.Instance.CurrentCar!;
        if (car.transform.position.X > _turnBackX && !car.CarNeedsResetting) car.ResetCar(TempData.CarWorldSpawnPos);
        _game!.Frames(1);
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();
}
