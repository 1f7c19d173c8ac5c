/*
 * Compares the full game with the bare renderer by starting a child process for each pairing of
 * renderer and quality level, one at a time. Run launches the children and reads back one line
 * from each; RunChild is the other end, which takes the measurement and prints that line. Engine
 * starts the real game, steps it by hand through the menu into the level, and only then measures.
 */
using System.Globalization;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.Bench;

/// <summary>
/// Frame time of level 1-1 in the real game window at each quality level, unthrottled, next to
/// <see cref="BareLevelRenderer"/> drawing the same meshes with the same shadow pass and filtering,
/// each in a process of its own so each opens its window with its level's anti-aliasing.
/// </summary>
internal static class LevelFrameBench
{
    public const int Width = 1280, Height = 720;
    public const int WarmupFrames = 60, MeasuredFrames = 300;

    public static void Run()
    {
        using var display = BenchDisplay.Ensure();
        Console.WriteLine($"level 1-1 at {Width}x{Height}, {MeasuredFrames} frames after {WarmupFrames}, unthrottled; median / p99 ms, processor ms per frame (all threads)");
        foreach (var level in Enum.GetValues<QualityLevel>())
        {
            var engine = Parse(BenchChild.Run("frame-child", "engine", level.ToString()));
            var bare = Parse(BenchChild.Run("frame-child", "bare", level.ToString()));
            // The frame rate comes from the median, so 8 ms shows as 125 fps. Ratios are game over
            // bare: above 1 means the game takes longer.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,-7} game {engine.median,6:0.00} / {engine.p99,6:0.00} ms ({1000 / engine.median,5:0} fps, {engine.bytes:0} B/frame, cpu {engine.processor,5:0}) " +
                $"bare {bare.median,6:0.00} / {bare.p99,6:0.00} ms ({1000 / bare.median,5:0} fps, cpu {bare.processor,5:0})  " +
                $"ratio {engine.median / bare.median:0.00}x, cpu {engine.processor / bare.processor:0.00}x"));
        }
    }

    /// <summary>One measurement in this process: "engine" or "bare" at a quality level; prints one result line.</summary>
    public static void RunChild(string what, string level)
    {
        // Set before either measurement opens its window, because the window's anti-aliasing
        // depends on the level.
        QualitySettings.level = Enum.Parse<QualityLevel>(level);
        var stats = what == "bare" ? BareLevelRenderer.Measure() : Engine();
        // The four numbers must keep the order Parse reads them in, and both sides use the
        // invariant culture so that a decimal comma cannot break the exchange.
        Console.WriteLine(BenchChild.ResultPrefix + string.Create(CultureInfo.InvariantCulture, $"{stats.median} {stats.p99} {stats.bytesPerFrame} {stats.processorPerFrame}"));
    }

    static (double median, double p99, double bytes, double processor) Parse(string line)
    {
        var parts = line.Split(' ');
        double At(int i) => double.Parse(parts[i], CultureInfo.InvariantCulture);
        return (At(0), At(1), At(2), At(3));
    }

    static FrameStats Engine()
    {
        var quality = QualitySettings.level;
        // A new empty directory for each run keeps saved progress and settings from earlier runs
        // out of the measurement.
        var dataDir = Directory.CreateTempSubdirectory("haulzig-bench-").FullName;
        var options = LaunchOptions.Parse(["--data-dir", dataDir, "--gift-server", LaunchOptions.GiftServerOff, "--quality", quality.ToString().ToLowerInvariant()]);
        using var app = new App(new RaylibBackend(new WindowSettings { title = "Haulzig bench", width = Width, height = Height }));
        GameSetup.Configure(app, options);
        Log.Quiet = true;
        GameSetup.Start(app);
        // The game advances only when Frame is called, so waiting means stepping; the limit stops
        // a menu that never appears from hanging the process.
        for (int i = 0; i < 600 && !GameStarted(); i++) app.Frame();
        GameController.Instance.PlayGame(new RunRequest(0, 0));
        for (int i = 0; i < 2000 && TempData.GameState != GameState.Playing; i++) app.Frame();
        // The loop above also ends when its 2000 frames run out, so this check keeps some other
        // screen from being measured as the level.
        if (TempData.GameState != GameState.Playing) throw new InvalidOperationException("level 1-1 did not start");
        // The quality and pacing are set again after start-up, so whatever the game applied while
        // starting does not decide what is measured.
        QualitySettings.level = quality;
        Graphics.targetFrameRate = 0;
        Graphics.vSync = false;
        for (int i = 0; i < WarmupFrames; i++) app.Frame();
        var stats = FrameStats.Measure(app.Frame, MeasuredFrames);
        GameSetup.Shutdown(app);
        return stats;
    }

    /// <summary>
    /// A missing manager does not match the pattern, so this is false until a manager exists with
    /// at least one menu open.
    /// </summary>
    static bool GameStarted() => Haulzig.Ui.IMenuManager.Manager is { MenuStack.Count: > 0 };
}
