using BenchmarkDotNet.Attributes;
using Haulzig.LevelObjects;
using Haulzig.Levels.Tools;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;
using Haulzig.Services;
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

    App? _app;
    string _folder = "";
    float _turnBackX;

    [Params("1-1", "2-3")]
    public string level = "1-1";

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        _folder = Path.Combine(Path.GetTempPath(), "haulzig-bench-" + Guid.NewGuid().ToString("N"));
        _app = new App(new HeadlessBackend { frameSeconds = FrameSeconds });
        GameSetup.Configure(_app, LaunchOptions.Parse(["--data-dir", _folder]));
        SaveData.SeperatedControls = true;
        GameSetup.Start(_app);
        for (int i = 0; i < 2; i++) _app.Frame();
        var parts = level.Split('-');
        TempData.EnvironmentSelected = int.Parse(parts[0]) - 1;
        TempData.LevelSelected = int.Parse(parts[1]) - 1;
        new GameObject("Autopilot").AddComponent<Autopilot>();
        StartRun();
        _turnBackX = LevelController.Instance.LiveLevel!.GetComponentInChildren<FinishLineObject>()!.transform.position.X - 60f;
        for (int i = 0; i < 200; i++) Frame();
    }

    void StartRun()
    {
        GameController.Instance.PlayGame();
        while (TempData.GameState != GameState.Playing) _app!.Frame();
    }

    [Benchmark]
    public void Frame()
    {
        var car = CarController.Instance.CurrentCar!;
        if (car.transform.position.X > _turnBackX && !car.CarNeedsResetting) car.ResetCar(TempData.CarWorldSpawnPos);
        _app!.Frame();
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
