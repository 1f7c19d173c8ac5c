/*
 * Turns the command line into one run of the game or one of its tools, and returns the process
 * exit code. Main first serves the requests that need neither the data folder's lock nor a window,
 * then locks that folder, and only then starts RunHeadless or Play. Both of these hang their
 * helpers on one "Tools" object that outlives scene loads, and run frames until the app is asked
 * to quit or, headless, the frame count is used up. Main itself gives 2 for unusable arguments or
 * a data folder that cannot be created, and 1 for failures after that; the commands it hands over
 * to choose their own code.
 */
using Haulzig.Audio;
using Haulzig.Designer;
using Haulzig.Levels;
using Haulzig.Levels.Tools;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Content;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;
using Haulzig.Replays;
using Haulzig.Services;
using Haulzig.Stages;
using Haulzig.Platform.Ui;
using Haulzig.Startup;
using Haulzig.Ui.Screens;
using Haulzig.Vehicle;
using Haulzig.Vehicle.Tools;

namespace Haulzig;

public static class Program
{
    /// <summary>
    /// The first matching request wins, so the order of the checks decides what a mixed command
    /// line does: a parse error beats "help", and "help" beats "version".
    /// </summary>
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args);
        if (options.error != null)
        {
            Console.Error.WriteLine($"haulzig: {options.error}");
            return 2;
        }
        if (options.showHelp)
        {
            Console.WriteLine(LaunchOptions.HelpText);
            return 0;
        }
        if (options.showVersion)
        {
            Console.WriteLine($"Haulzig {AppVersion.Text}");
            return 0;
        }
        // Checked after help and version, so those still answer when a path is bad.
        if (options.FindPathError() is { } pathError)
        {
            Console.Error.WriteLine($"haulzig: {pathError}");
            return 2;
        }
        // Has to come before the commands below, which would otherwise run with the default
        // content root.
        if (options.contentDir != null) Platform.Content.ContentPaths.root = options.contentDir;
        // Sheet is let through because it draws in a scene: Play loads that scene further down.
        if (options.levelsCommand is not (LevelsCommand.None or LevelsCommand.Sheet)) return LevelCommands.Run(options, Console.Out);
        if (options.replayCommand is ReplayCommand.Verify or ReplayCommand.Author) return ReplayCommands.Run(options, Console.Out);
        ReplayFile? watched = null;
        // Only Play loads the file, so watched stays null for every other run. Loading it here
        // makes an unreadable replay end with 1 before any folder is locked or window opened.
        if (options.replayCommand == ReplayCommand.Play && (watched = ReplayLibrary.TryLoad(options.replayFile!, out string replayProblem, quiet: true)) == null)
        {
            Console.Error.WriteLine($"haulzig: cannot play '{options.replayFile}': {replayProblem}");
            return 1;
        }
        if (options.vehiclesReport) return VehicleReport.Run(options, Console.Out);
        if (options.uiCheck) return Ui.Layout.UiCheckCommand.Run(options, Console.Out);
        if (options.writeSoundsTo != null) return WriteSounds(options.writeSoundsTo);
        // The folder must be chosen before TryCreate, which creates and reports the one in use.
        if (options.dataDir != null) DataFolder.Use(options.dataDir);
        if (!DataFolder.TryCreate(out string folder, out string folderProblem))
        {
            Console.Error.WriteLine($"haulzig: {folderProblem}");
            return 2;
        }
        // Held until Main returns, so the lock covers the whole run, including the shutdown inside
        // Play.
        using var folderLock = DataFolderLock.TryAcquire(folder, out string lockProblem);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"haulzig: {lockProblem}");
            return 1;
        }
        // Branches off before the display check, so a headless run works on a machine without a
        // display.
        if (options.headless) return RunHeadless(options);
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        QualitySettings.level = options.quality;
        return Play(options, watched);
    }

    /// <summary>A quit signal ends the app like closing its window; a hung one still gets its last save.</summary>
    static QuitSignals WatchQuitSignals(App app) => QuitSignals.Watch(app, static () => Prefs.Save(), GameSetup.LastSaveTimeout);

    static int Play(LaunchOptions options, ReplayFile? watched)
    {
        var backend = new RaylibBackend(new WindowSettings
        {
            width = options.width,
            height = options.height,
            fullscreen = options.fullscreen,
            verbose = options.verbose,
        });
        App app;
        // When the constructor throws there is no App for the using below to dispose, so the
        // backend is released by hand. Other exception types pass through.
        try
        {
            app = new App(backend);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"haulzig: {e.Message}");
            backend.Dispose();
            return 1;
        }
        using (app)
        using (WatchQuitSignals(app))
        {
            // The usings unwind in reverse: the signal watch ends first, then the app is disposed.
            GameSetup.Configure(app, options);
            // The graphics layer saves its own F12 capture into the working directory; keep that in the
            // data folder rather than wherever the game was started from.
            Directory.SetCurrentDirectory(DataFolder.Path);
            // The finally runs Shutdown on a normal end, on the early return for a failed
            // screenshot and on an exception, each time while the app is still undisposed.
            try
            {
                // One starting scene is picked, first match first. The special scenes are
                // registered before LoadScene asks for them by name.
                if (options.sampleScene)
                {
                    app.SceneManager.Register(SampleScene.Name, SampleScene.BuildSampleScene);
                    app.SceneManager.LoadScene(SampleScene.Name);
                }
                else if (options.designerFile is { } levelFile)
                {
                    DesignerSceneBuilder.Register(app.SceneManager, levelFile);
                    app.SceneManager.LoadScene(DesignerSceneBuilder.SceneName);
                }
                else if (options.levelsCommand == LevelsCommand.Sheet)
                {
                    LevelSheetScene.Register(app.SceneManager);
                    app.SceneManager.LoadScene(LevelSheetScene.SceneName);
                }
                else if (options.testDriveCar is { } car)
                {
                    TestDriveSceneBuilder.Register(app.SceneManager, car);
                    app.SceneManager.LoadScene(TestDriveSceneBuilder.SceneName);
                }
                else
                {
                    // In the window, pictures are painted on workers and appear when ready, so no frame waits for them.
                    UiTextureBakery.deferToWorkers = true;
                    BackdropCourse.buildOnWorkers = true;
                    StartupFlow.Start(app, options);
                }
                var tools = AddTools(options);
                if (watched != null) ReplayViewerBuilder.Build(tools.transform, watched);
                app.Run();
                // Null unless a screenshot was asked for, and then the pattern does not match.
                // succeeded starts false, so closing the window before the capture also ends with
                // 1.
                var shot = tools.GetComponent<StartupScreenshot>();
                if (shot is { succeeded: false })
                {
                    Console.Error.WriteLine($"haulzig: could not save the screenshot to '{options.screenshotPath}'");
                    return 1;
                }
            }
            finally
            {
                GameSetup.Shutdown(app);
            }
        }
        return 0;
    }

    static int WriteSounds(string folder)
    {
        try
        {
            foreach (var path in SoundFiles.WriteAll(folder)) Console.WriteLine($"wrote {path}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"haulzig: cannot write the sounds into '{folder}': {e.Message}");
            return 1;
        }
    }

    /// <summary>The game without a window: the main scene (and the run "--level" asks for) for a number of frames, then a clean shutdown.</summary>
    static int RunHeadless(LaunchOptions options)
    {
        // The main scene is held back here so that the signal watch is in place before
        // GameSetup.Start.
        using var game = new HeadlessGame(options, Time.DefaultFixedDeltaTime, startMainScene: false);
        var app = game.headless.app;
        using var signals = WatchQuitSignals(app);
        GameSetup.Start(app);
        AddRunTools(options);
        AddHeadlessTools(options);
        // Stops at whichever comes first: with 600 frames asked for and a quit during the 40th, 40
        // run. Zero frames runs none, and the result is 0 in each case.
        for (int i = 0; i < options.headlessFrames && !app.quitRequested; i++) app.Frame();
        return 0;
    }

    /// <summary>What "--script" asks of a headless run.</summary>
    static void AddHeadlessTools(LaunchOptions options)
    {
        if (options.script != HeadlessScript.EarnSpend) return;
        var tools = new GameObject("HeadlessTools");
        Objects.DontDestroyOnLoad(tools);
        tools.AddComponent<EarnSpendScript>();
    }

    /// <summary>Objects that live across scenes: the F12 screenshot key, and the startup capture, quick start and autopilot when asked for.</summary>
    static GameObject AddTools(LaunchOptions options)
    {
        var tools = AddRunTools(options);
        tools.AddComponent<ScreenShotUtility>().directory = Path.Combine(DataFolder.Path, ScreenShotUtility.FolderName);
        if (options.screenshotPath != null)
        {
            // Setting the properties after AddComponent is in time, because they are first read in
            // Update, once app.Run is drawing frames.
            var shot = tools.AddComponent<StartupScreenshot>();
            shot.path = options.screenshotPath;
            if (options.lookAt != null)
            {
                var look = tools.AddComponent<LookAtShot>();
                look.path = options.lookAt;
                look.waitForFire = options.autopilot;
                look.afterFireSeconds = options.lookAtDelay;
                // The framing has done its own waiting; a moving truck would be gone after ten more frames.
                shot.settleFrames = 1;
                // Polled on each Update until it holds. With settleFrames at 1, the first ready
                // Update counts to 1, which is not below 1, and captures at once; the default of
                // 10 would capture on the tenth.
                shot.ready = () => look.framed;
            }
        }
        return tools;
    }

    /// <summary>The object that holds the tools, with the autopilot and the quick start into a level when asked for.</summary>
    static GameObject AddRunTools(LaunchOptions options)
    {
        var tools = new GameObject("Tools");
        // Without this, loading the next scene would take the tools and their components with it.
        Objects.DontDestroyOnLoad(tools);
        if (options.autopilot) tools.AddComponent<AutopilotHook>();
        if (options.pickedLevel is { } pick) tools.AddComponent<QuickStart>().request = pick;
        return tools;
    }
}
