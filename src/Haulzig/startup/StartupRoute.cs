namespace Haulzig.Startup;

/// <summary>The ways the game can open.</summary>
public enum StartupRoute
{
    /// <summary>Intro, then the benchmark, then the main scene: the first run, or --benchmark.</summary>
    IntroThenBenchmark,

    /// <summary>Intro, then the main scene.</summary>
    Intro,

    /// <summary>Only the loading bar, then the main scene: --skip-intro, --level, --autopilot, --screenshot.</summary>
    LoadingBar,
}
