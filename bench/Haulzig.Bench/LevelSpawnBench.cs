using BenchmarkDotNet.Attributes;
using Haulzig.Levels;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;
using Haulzig.Services;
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
    App? _app;
    string _folder = "";

    /// <summary>Environment and level, counted from 1: the shortest and the longest shipped level.</summary>
    [Params("1-1", "2-3")]
    public string level = "1-1";

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        _folder = Path.Combine(Path.GetTempPath(), "haulzig-bench-" + Guid.NewGuid().ToString("N"));
        _app = new App(new HeadlessBackend { frameSeconds = 1f / 60f });
        GameSetup.Configure(_app, LaunchOptions.Parse(["--data-dir", _folder]));
        GameSetup.Start(_app);
        for (int i = 0; i < 2; i++) _app.Frame();
        var parts = level.Split('-');
        TempData.EnvironmentSelected = int.Parse(parts[0]) - 1;
        TempData.LevelSelected = int.Parse(parts[1]) - 1;
        if (EnvironmentData.Instance == null) throw new InvalidOperationException("the environment catalogue did not load");
    }

    [Benchmark]
    public void SpawnAndClear()
    {
        LevelController.Instance.SpawnLevel(TempData.EnvironmentSelected, TempData.LevelSelected);
        LevelController.Instance.ClearLevel();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        KXServices.Shutdown();
        _app?.Dispose();
        Log.Close();
        Prefs.Store = null;
        Directory.Delete(_folder, recursive: true);
    }
}
