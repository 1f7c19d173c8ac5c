using BenchmarkDotNet.Attributes;
using Haulzig.Levels.Tools;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;
using Haulzig.Services;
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
    App? _app;
    string _folder = "";

    [Params("1-1", "2-3")]
    public string level = "1-1";

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        _folder = Path.Combine(Path.GetTempPath(), "haulzig-bench-" + Guid.NewGuid().ToString("N"));
        _app = new App(new HeadlessBackend { frameSeconds = 0.02f });
        GameSetup.Configure(_app, LaunchOptions.Parse(["--data-dir", _folder]));
        SaveData.SeperatedControls = true;
        GameSetup.Start(_app);
        for (int i = 0; i < 2; i++) _app.Frame();
        var parts = level.Split('-');
        TempData.EnvironmentSelected = int.Parse(parts[0]) - 1;
        TempData.LevelSelected = int.Parse(parts[1]) - 1;
        new GameObject("Autopilot").AddComponent<Autopilot>();
    }

    [IterationSetup]
    public void StartRun()
    {
        TempData.GameState = GameState.Death;
        GameController.Instance.EndGame(false);
        _app!.Frame();
        GameController.Instance.PlayGame();
        while (TempData.GameState != GameState.Playing) _app.Frame();
    }

    [Benchmark]
    public float WholeRun()
    {
        while (TempData.GameState == GameState.Playing) _app!.Frame();
        return TempData.CurrentLevelTime;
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
