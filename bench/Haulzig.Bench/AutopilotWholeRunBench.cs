using BenchmarkDotNet.Attributes;
using Haulzig.Levels.Tools;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.Bench;

/// <summary>
/// The autopilot driving a whole shipped level headless, from the end of the start countdown to the
/// finish line, as "haulzig levels check" does. Simulated seconds per real second is the level time
/// of the run (the returned value, 35.2 s for 1-1 and 62.3 s for 2-3) over the mean; the goal is 100 or more.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class AutopilotWholeRunBench
{
    HeadlessGame? _game;
    RunRequest _run;

    [Params("1-1", "2-3")]
    public string level = "1-1";

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        _game = new HeadlessGame(separatePedals: true);
        RunRequest.TryParse(level, out _run);
        new GameObject("Autopilot").AddComponent<Autopilot>();
    }

    [IterationSetup]
    public void StartRun()
    {
        TempData.GameState = GameState.Death;
        GameController.Instance.EndGame(false);
        _game!.Frames(1);
        if (!_game.PlayToStart(_run)) throw new InvalidOperationException($"level {level} did not start");
    }

    [Benchmark]
    public float WholeRun()
    {
        while (TempData.GameState == GameState.Playing) _game!.Frames(1);
        return TempData.CurrentLevelTime;
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();
}
