using BenchmarkDotNet.Attributes;
using Haulzig.Levels;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.Bench;

/// <summary>
/// Placing a shipped level in the main scene: the copy of its template with every mesh, collider and
/// level object waking, then taking it away again. The catalogue and templates are loaded in the
/// setup, as they are once per process in the game. The goal for a spawn is 30 ms or less.
/// </summary>
[MemoryDiagnoser]
public class LevelSpawnBench
{
    HeadlessGame? _game;
    RunRequest _run;

    /// <summary>Environment and level, counted from 1: the first level, the one with the most objects and the longest.</summary>
    [Params("1-1", "1-10", "2-8")]
    public string level = "1-1";

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        _game = new HeadlessGame(frameSeconds: 1f / 60f);
        RunRequest.TryParse(level, out _run);
        if (EnvironmentData.Instance == null) throw new InvalidOperationException("the environment catalogue did not load");
    }

    [Benchmark]
    public void SpawnAndClear()
    {
        LevelController.Instance.SpawnLevel(_run);
        LevelController.Instance.ClearLevel();
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();
}
