using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Scenes;

namespace Haulzig.Startup;

/// <summary>
/// How the game opens: the start-up scene shows at once and loads in the background, then the
/// benchmark on a first run (or with --benchmark), then the main scene. --skip-intro, --level and
/// the autopilot and --screenshot go straight to the simple loading screen and on to the main scene.
/// </summary>
public static class StartupFlow
{
    /// <summary>Registers the scenes and loads the start-up scene.</summary>
    public static void Start(App app, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(options);
        if (!options.qualityGiven) QualityPreference.ApplySaved();
        var route = RouteFor(options, SaveData.HasViewedBenchmark);
        var timings = new GameObject("StartupTimings");
        timings.AddComponent<StartupTimings>();
        timings.AddComponent<MemoryTrimmer>();
        Objects.DontDestroyOnLoad(timings);
        string afterStartup = route == StartupRoute.IntroThenBenchmark ? BenchmarkSceneBuilder.SceneName : MainSceneBuilder.SceneName;
        BenchmarkSceneBuilder.Register(app.SceneManager, MainSceneBuilder.SceneName);
        var loader = new StartupLoader(withSounds: route != StartupRoute.LoadingBar, withBackdrop: options.pickedLevel == null);
        app.SceneManager.Register(StartupSceneBuilder.SceneName, _ => StartupSceneBuilder.Build(loader, afterStartup, intro: route != StartupRoute.LoadingBar));
        app.SceneManager.LoadScene(StartupSceneBuilder.SceneName);
    }

    /// <summary>Which way a start goes, from the command line and whether the benchmark was seen.</summary>
    public static StartupRoute RouteFor(LaunchOptions options, bool hasViewedBenchmark)
    {
        if (options.skipIntro || options.pickedLevel != null || options.autopilot || options.screenshotPath != null || options.replayCommand == ReplayCommand.Play) return StartupRoute.LoadingBar;
        return options.benchmark || !hasViewedBenchmark ? StartupRoute.IntroThenBenchmark : StartupRoute.Intro;
    }
}
