/*
 * Runs the start of the game from the command line and save flags to the main scene. Open prepares
 * the save and starts the flow, RunUntilScene then plays frames until a named scene is active, and
 * the tests look at the controllers found in the scene on the way. Route choice and the
 * information line are checked as plain functions, without a game. The measuring test loads the
 * benchmark scene directly, so that it can set the frame time first.
 */
using System.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.PlayerData;
using Haulzig.Scenes;
using Haulzig.Startup;

namespace Haulzig.Tests.Startup;

/// <summary>The way the game opens, headless: intro, loading, the first-run benchmark and the main scene.</summary>
public sealed class StartupFlowTests : IDisposable
{
    /// <summary>
    /// A limit in real time, not game time, so a load that never ends fails the test instead of
    /// looping forever.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Kept in a field so that Dispose closes the game even when an assertion throws; it stays null
    /// in the tests that need no game.
    /// </summary>
    GameTestApp? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// The save flags are written before the flow starts, because the route depends on the
    /// benchmark flag. The data directory goes after the caller's arguments and points at the
    /// folder of this game's own store.
    /// </summary>
    GameTestApp Open(bool hasViewedBenchmark, bool hasViewedPreloader, params string[] args)
    {
        _game = new GameTestApp(startMainScene: false);
        SaveData.HasViewedBenchmark = hasViewedBenchmark;
        SaveData.HasViewedPreloader = hasViewedPreloader;
        StartupFlow.Start(_game.app, LaunchOptions.Parse([.. args, "--data-dir", _game.store.Folder.Path]));
        return _game;
    }

    /// <summary>
    /// Looks up the active scene on each read, so it follows scene changes; it needs a game to have
    /// been made first.
    /// </summary>
    string Scene => _game!.app.SceneManager.activeScene.name;

    /// <summary>Plays frames until the active scene is <paramref name="name"/>; the loader works on real threads, so this waits on the clock too.</summary>
    void RunUntilScene(string name)
    {
        var clock = Stopwatch.StartNew();
        while (Scene != name)
        {
            Assert.True(clock.Elapsed < Patience, $"still in '{Scene}' waiting for '{name}'");
            _game!.Frames(1);
            // Headless frames take almost no real time, so the loader's threads get a millisecond
            // per frame while the startup scene is up.
            if (Scene == StartupSceneBuilder.SceneName) Thread.Sleep(1);
        }
    }

    /// <summary>
    /// An unseen benchmark is added after the intro, and --benchmark adds it even when it was seen.
    /// The other switches lead to the bare loading bar although the benchmark is still unseen.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, StartupRoute.IntroThenBenchmark)]
    [InlineData(new string[0], true, StartupRoute.Intro)]
    [InlineData(new[] { "--benchmark" }, true, StartupRoute.IntroThenBenchmark)]
    [InlineData(new[] { "--skip-intro" }, false, StartupRoute.LoadingBar)]
    [InlineData(new[] { "--level", "1-1" }, false, StartupRoute.LoadingBar)]
    [InlineData(new[] { "--autopilot" }, false, StartupRoute.LoadingBar)]
    [InlineData(new[] { "--screenshot", "shot.png" }, false, StartupRoute.LoadingBar)]
    public void TheCommandLineAndTheSaveChooseTheRoute(string[] args, bool hasViewedBenchmark, StartupRoute route)
        => Assert.Equal(route, StartupFlow.RouteFor(LaunchOptions.Parse(args), hasViewedBenchmark));

    [Fact]
    public void TheFirstRunGoesThroughTheBenchmarkAndMarksItSeen()
    {
        var game = Open(hasViewedBenchmark: false, hasViewedPreloader: false);
        Assert.Equal(StartupSceneBuilder.SceneName, Scene);
        RunUntilScene(BenchmarkSceneBuilder.SceneName);
        // By now the intro has been marked as seen, but the benchmark is marked only once the
        // player leaves it, as the end of the test checks.
        Assert.True(SaveData.HasViewedPreloader);
        Assert.False(SaveData.HasViewedBenchmark);

        var benchmark = Platform.Scenes.Objects.FindObjectOfType<BenchmarkController>()!;
        // Covers the whole animation and the pause before the results, with 0.2 s, or ten headless
        // frames, to spare.
        game.AdvanceSeconds(DemoAnimation.DurationSeconds + BenchmarkController.ResultsPauseSeconds + 0.2f);
        // Headless frames last 0.02 s: 50 frames a second rates "excellent", which only goes on.
        Assert.InRange(benchmark.finalFPS, 49f, 51f);
        Assert.Equal("<color=#00FF00>EXCELLENT", benchmark.ratingText!.text);
        Assert.True(benchmark.continueButton!.gameObject.activeInHierarchy);
        Assert.False(benchmark.betterQualityButton!.gameObject.activeInHierarchy);
        UiInput.Tap(game, Key.Enter);
        Assert.Equal(MainSceneBuilder.SceneName, Scene);
        Assert.True(SaveData.HasViewedBenchmark);
    }

    [Fact]
    public void ALaterRunGoesStraightFromTheIntroToTheMainScene()
    {
        var game = Open(hasViewedBenchmark: true, hasViewedPreloader: true);
        var preloader = Platform.Scenes.Objects.FindObjectOfType<PreloaderController>()!;
        // Halfway through the logo, with no input, the intro must still be running.
        game.AdvanceSeconds(IntroLogo.DurationSeconds * 0.5f);
        Assert.False(preloader.introOver);
        RunUntilScene(MainSceneBuilder.SceneName);
        game.Frames(2);
        Assert.Equal(game.menus.menuMain, game.menus.MenuStack.Peek());
    }

    /// <summary>
    /// The kind of input that the test below uses to skip the intro.
    /// </summary>
    public enum SkipBy { Key, Pad, Mouse }

    [Theory]
    [InlineData(SkipBy.Key)]
    [InlineData(SkipBy.Pad)]
    [InlineData(SkipBy.Mouse)]
    public void AnyKeyPadButtonOrClickSkipsTheIntro(SkipBy by)
    {
        var game = Open(hasViewedBenchmark: true, hasViewedPreloader: true);
        var preloader = Platform.Scenes.Objects.FindObjectOfType<PreloaderController>()!;
        game.AdvanceSeconds(0.3f);
        Assert.False(preloader.introOver);
        var input = game.app.Input;
        switch (by)
        {
            case SkipBy.Key:
                UiInput.Tap(game, Key.Space);
                break;
            case SkipBy.Pad:
                UiInput.Tap(game, GamepadButton.South);
                break;
            case SkipBy.Mouse:
                // A click is a press and a release with a frame after each, so the game sees both
                // states.
                input.SetMouseButton(MouseButton.Left, true);
                game.Frames(1);
                input.SetMouseButton(MouseButton.Left, false);
                game.Frames(1);
                break;
        }
        Assert.True(preloader.introOver, "the intro did not end");
        Assert.True(preloader.loadingPanel!.activeSelf, "the loading bar is not shown");
        // The loading bar shows for a second, then the main scene takes over once loading is done.
        RunUntilScene(MainSceneBuilder.SceneName);
        // The intro would also end by itself in time; this log line shows that the input ended it.
        Assert.Contains(game.log.Lines, l => l.Message == "PreloaderController:: intro skipped");
    }

    [Fact]
    public void TheLoadingBarAloneHandsOverToTheMainSceneWhenLoadingEnds()
    {
        var game = Open(hasViewedBenchmark: false, hasViewedPreloader: false, "--skip-intro");
        var basic = Platform.Scenes.Objects.FindObjectOfType<PreloaderBasicController>()!;
        game.Frames(1);
        Assert.StartsWith("v" + AppVersion.Text + "      User: NULL", basic.infoText!.text, StringComparison.Ordinal);
        // Taken while the loading scene is up, because the progress is read after the main scene
        // has replaced it.
        var loader = basic.sceneLoading!;
        RunUntilScene(MainSceneBuilder.SceneName);
        Assert.Equal(1f, loader.progress);
        // This route passes the benchmark by without marking it as seen.
        Assert.False(SaveData.HasViewedBenchmark);
    }

    /// <summary>
    /// Frames of 0.01 s measure 100 a second, and better quality moves Medium to High. At 0.03 s,
    /// about 33 a second, the choice is offered but better quality leaves Medium as it is. At 29.9
    /// a second there is only the continue button, and it steps down to Low.
    /// </summary>
    [Theory]
    [InlineData(0.01f, BenchmarkAdvice.CanUpgrade, 1, true)]
    [InlineData(0.03f, BenchmarkAdvice.AtRisk, 0, true)]
    [InlineData(1f / 29.9f, BenchmarkAdvice.StepDown, -1, false)]
    public void TheBenchmarkActsOnTheFrameRateItMeasures(float frameSeconds, BenchmarkAdvice advice, int qualityChange, bool offersChoice)
    {
        // The chained assignment makes this Medium, the level just set, and not the level that was
        // active earlier. Medium leaves room for a step either way.
        var before = Platform.Rendering.QualitySettings.level = Platform.Rendering.QualityLevel.Medium;
        try
        {
            _game = new GameTestApp(startMainScene: false);
            // Must be set before the scene is loaded, so that all the frames the benchmark
            // measures have this length.
            _game.backend.frameSeconds = frameSeconds;
            BenchmarkSceneBuilder.Register(_game.app.SceneManager, MainSceneBuilder.SceneName);
            _game.app.SceneManager.LoadScene(BenchmarkSceneBuilder.SceneName);
            _game.AdvanceSeconds(DemoAnimation.DurationSeconds + BenchmarkController.ResultsPauseSeconds + 0.2f);
            var benchmark = Platform.Scenes.Objects.FindObjectOfType<BenchmarkController>()!;

            Assert.Equal(BenchmarkRating.For(benchmark.finalFPS).advice, advice);
            Assert.Equal(offersChoice, benchmark.betterQualityButton!.gameObject.activeInHierarchy);
            Assert.Equal(offersChoice, benchmark.betterPerformanceButton!.gameObject.activeInHierarchy);
            Assert.Equal(!offersChoice, benchmark.continueButton!.gameObject.activeInHierarchy);
            if (offersChoice) benchmark.BetterQuality();
            else benchmark.Continue();
            _game.Frames(1);
            // Adding to the number behind the enum works because Low, Medium and High follow one
            // another in that order.
            Assert.Equal((Platform.Rendering.QualityLevel)((int)before + qualityChange), Platform.Rendering.QualitySettings.level);
            Assert.True(SaveData.HasViewedBenchmark);
            Assert.Equal(MainSceneBuilder.SceneName, Scene);
        }
        finally
        {
            Platform.Rendering.QualitySettings.level = Platform.Rendering.QualityLevel.High;
        }
    }

    /// <summary>
    /// A missing user is written as NULL, and the e-mail part appears only when there is a support
    /// address.
    /// </summary>
    [Theory]
    [InlineData(null, "", "v1.2      User: NULL")]
    [InlineData("abc", "", "v1.2      User: abc")]
    [InlineData("abc", "help@example", "v1.2      User: abc      Email: help@example")]
    public void TheInformationLineNamesTheVersionTheUserAndTheContact(string? user, string support, string line)
        => Assert.Equal(line, PreloaderBasicController.InfoLine("1.2", user, support));
}
