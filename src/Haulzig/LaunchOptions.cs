using System.Globalization;
using Haulzig.Levels.Tools;
using Haulzig.Platform.Rendering;
using Haulzig.PlayerData;
using Haulzig.Session;

namespace Haulzig;

/// <summary>The command line, parsed. Parsing never throws: a bad line gives <see cref="error"/>.</summary>
public sealed class LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string GiftServerOff = "off";

    public bool showHelp { get; private set; }
    public bool showVersion { get; private set; }
    public bool fullscreen { get; private set; }
    public bool verbose { get; private set; }
    public int width { get; private set; } = DefaultWidth;
    public int height { get; private set; } = DefaultHeight;
    public string? dataDir { get; private set; }

    /// <summary>From --content: the content folder to read levels, vehicles and data from; null for the one beside the game.</summary>
    public string? contentDir { get; private set; }

    public QualityLevel quality { get; private set; } = QualityLevel.High;

    /// <summary>Where to save a capture of the first frames before exiting, or null to play.</summary>
    public string? screenshotPath { get; private set; }

    /// <summary>From --look-at: the level object (a path of names below the level's root) the screenshot frames.</summary>
    public string? lookAt { get; private set; }

    /// <summary>From the "@S" of --look-at: with --autopilot, the capture waits for the object to fire and then S seconds more.</summary>
    public float lookAtDelay { get; private set; }

    /// <summary>Run the main scene without a window for <see cref="headlessFrames"/> frames, then exit.</summary>
    public bool headless { get; private set; }
    public int headlessFrames { get; private set; } = 1;

    /// <summary>Show the platform's sample stage instead of the game (a check of the window and drawing).</summary>
    public bool sampleScene { get; private set; }

    /// <summary>"levels check"; <see cref="LevelsCommand.None"/> to play.</summary>
    public LevelsCommand levelsCommand { get; private set; }

    /// <summary>From --level E-L: the environment and level, counted from 0; null for all (check) or the menus (play).</summary>
    public RunRequest? pickedLevel { get; private set; }

    /// <summary>From --seed: the seed of the game's random numbers.</summary>
    public int? seed { get; private set; }

    /// <summary>From --autopilot: every run is driven by the level checker's autopilot, for window tests and demos.</summary>
    public bool autopilot { get; private set; }

    /// <summary>The level files "levels check" checks; empty for every shipped level.</summary>
    public IReadOnlyList<string> levelFiles => _levelFiles;

    readonly List<string> _levelFiles = new();

    /// <summary>From --json: "levels check" reports as JSON, for tools.</summary>
    public bool json { get; private set; }

    /// <summary>From --designer FILE: test-drive and edit this level file in the designer instead of playing.</summary>
    public string? designerFile { get; private set; }

    /// <summary>"vehicles report": measure every vehicle and check it on every level, as docs/vehicles.md shows.</summary>
    public bool vehiclesReport { get; private set; }

    /// <summary>From --out with "vehicles report": the file to write the report to; null for standard output.</summary>
    public string? reportPath { get; private set; }

    /// <summary>From --vehicle ID|all with "levels check": the vehicles to check every level with; null for the saved one.</summary>
    public IReadOnlyList<int>? checkVehicles { get; private set; }

    /// <summary>The hidden option that makes "levels check" a worker of a check run with several jobs.</summary>
    public const string WorkerOption = "--worker";

    /// <summary>From --jobs N with "levels check" and "vehicles report": processes checking levels at once; 1 checks them all in this one.</summary>
    public int jobs { get; private set; } = DefaultJobs;

    /// <summary>A process for every core but one, which is left to the rest of the machine.</summary>
    public static int DefaultJobs => Math.Max(1, Environment.ProcessorCount - 1);

    const int MaxJobs = 256;

    /// <summary>From <see cref="WorkerOption"/>: check the items sent on standard input and answer each on standard output.</summary>
    public bool checkWorker { get; private set; }
    /// <summary>Drive this vehicle on the test ground with the arrow keys instead of playing, or null.</summary>
    public int? testDriveCar { get; private set; }

    /// <summary>From --audio-out: a WAV file that gets every sample the mixer plays, or null.</summary>
    public string? audioOut { get; private set; }

    /// <summary>From --write-sounds: write every sound of the game as a WAV file into this folder, then exit.</summary>
    public string? writeSoundsTo { get; private set; }

    /// <summary>From --skip-intro: straight to loading the main scene, with no intro and no first-run benchmark.</summary>
    public bool skipIntro { get; private set; }

    /// <summary>From --benchmark: the frame-rate benchmark runs again before the main scene.</summary>
    public bool benchmark { get; private set; }

    /// <summary>True when --quality was given: it then wins over the level the benchmark saved.</summary>
    public bool qualityGiven { get; private set; }

    /// <summary>From --gift-server: the gift server's base address instead of the build setting's.</summary>
    public string? giftServer { get; private set; }

    /// <summary>From --gift-server-cert: a certificate file trusted for the gift server beside the system's.</summary>
    public string? giftServerCertificate { get; private set; }

    /// <summary>From --script: what a headless run does besides showing the main menu.</summary>
    public HeadlessScript script { get; private set; }

    /// <summary>"replay verify|play|author"; <see cref="ReplayCommand.None"/> otherwise.</summary>
    public ReplayCommand replayCommand { get; private set; }

    /// <summary>The replay file "replay verify" and "replay play" take.</summary>
    public string? replayFile { get; private set; }

    /// <summary>From --level with "replay author": the level id to record, or "all".</summary>
    public string replayLevel { get; private set; } = "all";

    /// <summary>From --tries with "replay author": autopilot runs per level, the best kept.</summary>
    public int replayTries { get; private set; } = Replays.AuthorGhosts.DefaultTries;

    /// <summary>From --multi-thread with "replay verify": the physics solves on worker threads.</summary>
    public bool multiThread { get; private set; }

    /// <summary>"ui check": lay out every screen at every window size and UI scale and report the faults.</summary>
    public bool uiCheck { get; private set; }

    /// <summary>From --screen with "ui check": only these screens; empty for all.</summary>
    public IReadOnlyList<string> uiScreens => _uiScreens;

    readonly List<string> _uiScreens = new();

    /// <summary>From --shots with "ui check": a folder for a screenshot of every case, taken in a window.</summary>
    public string? shotsDir { get; private set; }

    /// <summary>From --sizes with "ui check": only these window sizes of the table; empty for all.</summary>
    public IReadOnlyList<(int width, int height)> uiSizes => _uiSizes;

    readonly List<(int width, int height)> _uiSizes = new();

    /// <summary>From --scales with "ui check": only these UI scales, in percent; empty for all.</summary>
    public IReadOnlyList<int> uiScales => _uiScales;

    readonly List<int> _uiScales = new();

    /// <summary>Why the command line was refused, or null when it was fine.</summary>
    public string? error { get; private set; }

    public static readonly string HelpText =
        """
        Usage: haulzig [options]

          --size WxH        window size in pixels (default 1280x720)
          --fullscreen      start in fullscreen (F11 toggles)
          --data-dir DIR    where saves and logs live (default: $XDG_DATA_HOME/haulzig or ~/.local/share/haulzig)
          --content DIR     read levels, vehicles and data from DIR instead of the content beside the game
          --verbose         show the graphics layer's own log
          --quality LEVEL   low, medium or high (default high): shadows, lighting, particles
          --screenshot PATH render a few frames, save them to PATH (PNG) and exit
          --look-at OBJECT[@S]  with --level and --screenshot: frame that object of the level ("Movers/Seesaw");
                            with --autopilot the capture is S seconds (default 0) after the object fires
          --headless        run without a window (for scripts and checks); with --frames N
                            and --script earn-spend (bank and spend in a loop, for the kill test)
          --sample-scene    show the engine's sample stage instead of the game
          --level E-L       start straight into level L of environment E (both from 1, as the menus count)
          --autopilot       the autopilot drives every run (it leans best with separate controls)
          --audio-out FILE  also write everything the game plays to FILE (WAV, 32-bit float stereo)
          --write-sounds DIR  write every sound of the game into DIR as WAV files and exit
          --skip-intro      no intro and no first-run benchmark: load straight into the main menu
          --benchmark       run the frame-rate benchmark again before the main menu
          --test-drive CAR  drive a vehicle on the test ground with the arrow keys (Buggy, DumpTruck,
                            Car, Ancient, Pickup, Tank or Rally; R wrecks and respawns it)
          --gift-server URL the gift server's https base address (default: the build setting; off for none)
          --gift-server-cert FILE  trust this certificate (PEM) for the gift server, e.g. a development server's
          --version         print the version and exit
          --help            print this help and exit

        Level authoring (no window):
          haulzig levels check [FILE...] [--level E-L] [--seed S] [--json]
                            check every shipped level (or the files, or one level): load errors, finish,
                            checkpoints, spawn, save keys, star times, templates, then an autopilot run
                 [--vehicle ID|all]                       drive every level with that vehicle (or each), as a table
                 [--jobs N]         check N levels at once in processes of their own (default: a core
                                    each but one; 1 checks them one after another in this process)
          haulzig levels calibrate [--level E-L] [--content DIR]
                            drive each shipped level 5 times, write the best as its author time with
                            gold/silver/bronze = author / 0.95, 0.90, 0.80 into its file
          haulzig levels sheet [--out FILE]   an overview picture of every level (default docs/levels.png)
          haulzig vehicles report [--out FILE] [--jobs N]   measure each vehicle, drive it on every level (docs/vehicles.md)
          haulzig --designer FILE   test-drive a level file, reloading it whenever it is saved

        Replays (every finished run leaves one in the data folder, replays/LEVEL/):
          haulzig replay verify FILE [--multi-thread]   re-simulate without a window; exit 0 when it holds,
                            1 with the step where it went another way (or why it is stale or unreadable)
          haulzig replay play FILE   watch it: Space plays/pauses, - and + set 0.25x to 4x, drag the
                            timeline to seek, C switches follow and free camera
          haulzig replay author [--level ID|all] [--tries N] [--content DIR]   the autopilot's best of N runs
                            of each level, confirmed, written as its author ghost to DIR/replays/

        Screens (no window unless --shots):
          haulzig ui check [--screen NAME...] [--sizes WxH,...] [--scales P,...] [--shots DIR]
                            lay out every screen at every window size and UI scale: clipped or tiny text,
                            overlapping controls, anything off the window, controls the keys cannot reach;
                            (or only those sizes and percent UI scales); --shots also saves a
                            picture of every case into DIR (needs a display)
        """;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count && options.error == null; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    options.showHelp = true;
                    break;
                case "--version":
                    options.showVersion = true;
                    break;
                case "--fullscreen":
                    options.fullscreen = true;
                    break;
                case "--headless":
                    options.headless = true;
                    break;
                case "--frames":
                    if (TakeValue(args, ref i, arg, options) is { } frames) options.ParseFrames(frames);
                    break;
                case "--sample-scene":
                    options.sampleScene = true;
                    break;
                case "--verbose":
                    options.verbose = true;
                    break;
                case "--size":
                    if (TakeValue(args, ref i, arg, options) is { } size) options.ParseSize(size);
                    break;
                case "--data-dir":
                    if (TakePath(args, ref i, arg, options) is { } dir) options.dataDir = dir;
                    break;
                case "--script":
                    if (TakeValue(args, ref i, arg, options) is { } script) options.ParseScript(script);
                    break;
                case "--content":
                    if (TakeValue(args, ref i, arg, options) is { } content) options.contentDir = Path.GetFullPath(content);
                    break;
                case "--quality":
                    if (TakeValue(args, ref i, arg, options) is { } level) options.ParseQuality(level);
                    break;
                case "--test-drive":
                    if (TakeValue(args, ref i, arg, options) is { } car) options.ParseTestDrive(car);
                    break;
                case "--screenshot":
                    if (TakePath(args, ref i, arg, options) is { } shot) options.screenshotPath = shot;
                    break;
                case "vehicles" when i == 0:
                    options.vehiclesReport = i + 1 < args.Count && args[++i] == "report";
                    if (!options.vehiclesReport) options.error = "vehicles wants 'report' (try --help)";
                    break;
                case "--out" when options.vehiclesReport || options.levelsCommand == LevelsCommand.Sheet:
                    if (TakeValue(args, ref i, arg, options) is { } report) options.reportPath = report;
                    break;
                case "--look-at":
                    if (TakeValue(args, ref i, arg, options) is { } target) options.ParseLookAt(target);
                    break;
                case "replay" when i == 0:
                    options.ParseReplayCommand(args, ref i);
                    break;
                case "--level" when options.replayCommand == ReplayCommand.Author:
                    if (TakeValue(args, ref i, arg, options) is { } levelId) options.replayLevel = levelId;
                    break;
                case "--tries" when options.replayCommand == ReplayCommand.Author:
                    if (TakeValue(args, ref i, arg, options) is { } tries) options.ParseTries(tries);
                    break;
                case "--multi-thread" when options.replayCommand == ReplayCommand.Verify:
                    options.multiThread = true;
                    break;
                case "ui" when i == 0:
                    options.uiCheck = i + 1 < args.Count && args[++i] == "check";
                    if (!options.uiCheck) options.error = "ui wants 'check' (try --help)";
                    break;
                case "--screen" when options.uiCheck:
                    if (TakeValue(args, ref i, arg, options) is { } screenName) options._uiScreens.Add(screenName);
                    break;
                case "--sizes" when options.uiCheck:
                    if (TakeValue(args, ref i, arg, options) is { } sizes) options.ParseUiSizes(sizes);
                    break;
                case "--scales" when options.uiCheck:
                    if (TakeValue(args, ref i, arg, options) is { } scales) options.ParseUiScales(scales);
                    break;
                case "--shots" when options.uiCheck:
                    if (TakePath(args, ref i, arg, options) is { } shots) options.shotsDir = shots;
                    break;
                case "levels" when i == 0:
                    options.ParseLevelsCommand(i + 1 < args.Count ? args[++i] : "");
                    break;
                case "--level":
                    if (TakeValue(args, ref i, arg, options) is { } pick) options.ParseLevel(pick);
                    break;
                case "--gift-server":
                    if (TakeValue(args, ref i, arg, options) is { } server) options.giftServer = server;
                    break;
                case "--gift-server-cert":
                    if (TakeValue(args, ref i, arg, options) is { } certificate) options.giftServerCertificate = Path.GetFullPath(certificate);
                    break;
                case "--autopilot":
                    options.autopilot = true;
                    break;
                case "--audio-out":
                    if (TakeValue(args, ref i, arg, options) is { } wav) options.audioOut = Path.GetFullPath(wav);
                    break;
                case "--write-sounds":
                    if (TakeValue(args, ref i, arg, options) is { } soundsDir) options.writeSoundsTo = Path.GetFullPath(soundsDir);
                    break;
                case "--skip-intro":
                    options.skipIntro = true;
                    break;
                case "--benchmark":
                    options.benchmark = true;
                    break;
                case "--seed":
                    if (TakeValue(args, ref i, arg, options) is { } seed) options.ParseSeed(seed);
                    break;
                case "--vehicle" when options.levelsCommand == LevelsCommand.Check:
                    if (TakeValue(args, ref i, arg, options) is { } vehicle) options.ParseCheckVehicles(vehicle);
                    break;
                case "--jobs" when options.levelsCommand == LevelsCommand.Check || options.vehiclesReport:
                    if (TakeValue(args, ref i, arg, options) is { } jobs) options.ParseJobs(jobs);
                    break;
                case WorkerOption when options.levelsCommand == LevelsCommand.Check:
                    options.checkWorker = true;
                    break;
                case "--json" when options.levelsCommand == LevelsCommand.Check:
                    options.json = true;
                    break;
                case "--designer":
                    if (TakePath(args, ref i, arg, options) is { } designer) options.designerFile = designer;
                    break;
                case not null when options.levelsCommand == LevelsCommand.Check && !arg.StartsWith("--", StringComparison.Ordinal):
                    options._levelFiles.Add(arg);
                    break;
                default:
                    options.error = $"unknown option '{arg}' (try --help)";
                    break;
            }
        }
        // The sheet is a capture of its scene, saved where --out says.
        if (options.levelsCommand == LevelsCommand.Sheet) options.screenshotPath ??= Path.GetFullPath(options.reportPath ?? LevelSheetScene.DefaultPath);
        if (options.error == null && options.lookAt != null && (options.pickedLevel == null || options.screenshotPath == null))
            options.error = "--look-at needs --level and --screenshot (try --help)";
        return options;
    }

    static string? TakeValue(IReadOnlyList<string> args, ref int i, string option, LaunchOptions options)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            options.error = $"{option} needs a value (try --help)";
            return null;
        }
        return args[++i];
    }

    /// <summary>A path value, made absolute; an empty or unusable one is an error, not an exception later.</summary>
    static string? TakePath(IReadOnlyList<string> args, ref int i, string option, LaunchOptions options)
    {
        if (TakeValue(args, ref i, option, options) is not { } text) return null;
        if (string.IsNullOrWhiteSpace(text) || text.Contains('\0'))
        {
            options.error = $"{option} wants a path, not '{text}'";
            return null;
        }
        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            options.error = $"{option} wants a path, not '{text}' ({e.Message.TrimEnd('.')})";
            return null;
        }
    }

    /// <summary>
    /// Checks the folders the run will write into, before any window opens: a file where a folder is
    /// expected, or a folder that cannot be made or written. Null when all is well; may create the folders.
    /// </summary>
    public string? FindPathError()
    {
        if (dataDir != null && File.Exists(dataDir)) return $"--data-dir '{dataDir}' is a file, not a folder";
        if (contentDir != null && !Directory.Exists(contentDir)) return $"--content '{contentDir}' is not a folder";
        if (screenshotPath != null)
        {
            if (Directory.Exists(screenshotPath)) return $"--screenshot '{screenshotPath}' is a folder, not a file";
            if (WritableFolderError("--screenshot", Path.GetDirectoryName(screenshotPath)!) is { } shotError) return shotError;
        }
        if (audioOut != null)
        {
            if (Directory.Exists(audioOut)) return $"--audio-out '{audioOut}' is a folder, not a file";
            if (WritableFolderError("--audio-out", Path.GetDirectoryName(audioOut)!) is { } audioError) return audioError;
        }
        if (writeSoundsTo != null && WritableFolderError("--write-sounds", writeSoundsTo) is { } soundsError) return soundsError;
        if (shotsDir != null && WritableFolderError("--shots", shotsDir) is { } shotsError) return shotsError;
        if (reportPath != null)
        {
            if (Directory.Exists(reportPath)) return $"--out '{reportPath}' is a folder, not a file";
            if (WritableFolderError("--out", Path.GetDirectoryName(Path.GetFullPath(reportPath))!) is { } reportError) return reportError;
        }
        if (designerFile != null && !File.Exists(designerFile)) return $"--designer: there is no level file '{designerFile}'";
        return null;
    }

    static string? WritableFolderError(string option, string folder)
    {
        if (File.Exists(folder)) return $"{option}: '{folder}' is a file, not a folder";
        string probe = Path.Combine(folder, $".haulzig-write-check-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: the folder '{folder}' cannot be written ({e.Message.TrimEnd('.')})";
        }
    }

    void ParseUiSizes(string text)
    {
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var sides = part.Split('x', 'X');
            if (sides.Length == 2
                && int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                && int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                && w is >= 320 and <= 16384 && h is >= 240 and <= 16384)
                _uiSizes.Add((w, h));
            else
            {
                error = $"--sizes wants WIDTHxHEIGHT,... between 320x240 and 16384x16384, not '{text}'";
                return;
            }
        }
    }

    void ParseUiScales(string text)
    {
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int percent) && percent is >= 50 and <= 200)
                _uiScales.Add(percent);
            else
            {
                error = $"--scales wants percentages from 50 to 200 such as 80,100,150, not '{text}'";
                return;
            }
        }
    }

    void ParseScript(string text)
    {
        if (text == "earn-spend") script = HeadlessScript.EarnSpend;
        else error = $"--script wants earn-spend, not '{text}'";
    }

    void ParseLevelsCommand(string word)
    {
        levelsCommand = word switch
        {
            "check" => LevelsCommand.Check,
            "calibrate" => LevelsCommand.Calibrate,
            "sheet" => LevelsCommand.Sheet,
            _ => LevelsCommand.None,
        };
        if (levelsCommand == LevelsCommand.None) error = $"levels wants 'check', 'calibrate' or 'sheet', not '{word}' (try --help)";
    }

    void ParseReplayCommand(IReadOnlyList<string> args, ref int i)
    {
        string word = i + 1 < args.Count ? args[++i] : "";
        replayCommand = word switch
        {
            "verify" => ReplayCommand.Verify,
            "play" => ReplayCommand.Play,
            "author" => ReplayCommand.Author,
            _ => ReplayCommand.None,
        };
        if (replayCommand == ReplayCommand.None)
        {
            error = $"replay wants verify, play or author, not '{word}' (try --help)";
            return;
        }
        if (replayCommand == ReplayCommand.Author) return;
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) error = $"replay {word} needs a replay FILE (try --help)";
        else replayFile = Path.GetFullPath(args[++i]);
    }

    void ParseTries(string text)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int tries) && tries is >= 1 and <= 50) replayTries = tries;
        else error = $"--tries wants a whole number from 1 to 50, not '{text}'";
    }

    void ParseLevel(string text)
    {
        if (RunRequest.TryParse(text, out var request)) pickedLevel = request;
        else error = $"--level wants ENVIRONMENT-LEVEL counted from 1, such as 1-1, not '{text}'";
    }

    /// <summary>"PATH" or "PATH@SECONDS".</summary>
    void ParseLookAt(string text)
    {
        int at = text.LastIndexOf('@');
        string target = at < 0 ? text : text[..at];
        float delay = 0f;
        if (target.Trim('/').Length == 0)
            error = $"--look-at wants the path of a level object, such as Movers/Seesaw, not '{text}'";
        else if (at >= 0 && !(float.TryParse(text[(at + 1)..], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out delay) && delay <= 60f))
            error = $"--look-at wants OBJECT@SECONDS with 0 to 60 seconds, not '{text}'";
        else
            (lookAt, lookAtDelay) = (target, delay);
    }

    void ParseSeed(string text)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) seed = value;
        else error = $"--seed wants a whole number, not '{text}'";
    }

    void ParseQuality(string text)
    {
        if (Enum.TryParse<QualityLevel>(text, ignoreCase: true, out var level) && Enum.IsDefined(level) && !char.IsDigit(text[0]))
        {
            quality = level;
            qualityGiven = true;
        }
        else error = $"--quality wants low, medium or high, not '{text}'";
    }

    void ParseTestDrive(string text)
    {
        if (TryParseVehicle(text, out int car)) testDriveCar = car;
        else error = $"--test-drive wants {VehicleNames}, not '{text}'";
    }

    void ParseCheckVehicles(string text)
    {
        if (text.Equals("all", StringComparison.OrdinalIgnoreCase)) checkVehicles = [.. Enum.GetValues<CarIDs.IDs>().Select(id => (int)id)];
        else if (TryParseVehicle(text, out int car)) checkVehicles = [car];
        else error = $"--vehicle wants all or one of {VehicleNames}, not '{text}'";
    }

    static string VehicleNames => string.Join(", ", Enum.GetNames<CarIDs.IDs>());

    static bool TryParseVehicle(string text, out int car)
    {
        bool known = Enum.TryParse<CarIDs.IDs>(text, ignoreCase: true, out var id) && Enum.IsDefined(id) && !char.IsDigit(text[0]);
        car = (int)id;
        return known;
    }

    void ParseJobs(string text)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int count) && count is >= 1 and <= MaxJobs) jobs = count;
        else error = $"--jobs wants a whole number from 1 to {MaxJobs}, not '{text}'";
    }

    void ParseFrames(string text)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames is >= 1 and <= 10_000_000) headlessFrames = frames;
        else error = $"--frames wants a whole number from 1, not '{text}'";
    }

    void ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 320 and <= 16384 && h is >= 240 and <= 16384)
        {
            width = w;
            height = h;
        }
        else
        {
            error = $"--size wants WIDTHxHEIGHT between 320x240 and 16384x16384, not '{text}'";
        }
    }
}
