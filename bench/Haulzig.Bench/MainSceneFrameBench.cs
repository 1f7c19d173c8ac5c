using BenchmarkDotNet.Attributes;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;
using Haulzig.Services;
using Haulzig.Session;

namespace Haulzig.Bench;

/// <summary>One frame of the main scene while a run is being played; the steady state should allocate nothing.</summary>
[MemoryDiagnoser]
public class MainSceneFrameBench
{
    App? _app;
    string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        _folder = Path.Combine(Path.GetTempPath(), "haulzig-bench-" + Guid.NewGuid().ToString("N"));
        _app = new App(new HeadlessBackend { frameSeconds = 1f / 60f });
        GameSetup.Configure(_app, LaunchOptions.Parse(["--data-dir", _folder]));
        GameSetup.Start(_app);
        for (int i = 0; i < 2; i++) _app.Frame();
        GameController.Instance.PlayGame();
        while (TempData.GameState != GameState.Playing) _app.Frame();
        for (int i = 0; i < 10; i++) _app.Frame();
    }

    [Benchmark]
    public void PlayingFrame() => _app!.Frame();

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
