using Haulzig.Platform.Backends;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;
using Haulzig.Replays;
using Haulzig.Session;
using Haulzig.Ui;

namespace Haulzig;

/// <summary>
/// The whole game without a window: its own set-up on a <see cref="HeadlessApp"/> with a data folder of
/// its own, and (unless asked otherwise) the main scene running with its main menu shown. "--headless",
/// "levels check", the benchmarks and the tests all boot the game through this one class.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    readonly bool _ownsDataFolder;
    readonly bool _unattended;

    /// <param name="options">The command line the game was started with; without one the game keeps its data in a temporary folder of its own and asks no gift server.</param>
    /// <param name="frameSeconds">The real time every frame lasts.</param>
    /// <param name="startMainScene">False to stop after the set-up, before the first scene loads (see <see cref="Start"/>).</param>
    /// <param name="separatePedals">True for separate pedals and lean controls, as the autopilot drives.</param>
    /// <param name="beforeStart">Runs after the set-up and before the main scene loads.</param>
    /// <param name="unattended">True for a tool nobody watches or listens to (see <see cref="Unattend"/>).</param>
    public HeadlessGame(LaunchOptions? options = null, float frameSeconds = HeadlessApp.FrameSeconds, bool startMainScene = true,
        bool separatePedals = false, Action? beforeStart = null, bool unattended = false)
    {
        _ownsDataFolder = options == null;
        _unattended = unattended;
        // A game of its own asks no gift server: tools and benchmarks must not wait on the network.
        options ??= LaunchOptions.Parse(["--data-dir", Directory.CreateTempSubdirectory("haulzig-headless-").FullName, "--gift-server", LaunchOptions.GiftServerOff]);
        headless = new HeadlessApp(frameSeconds);
        GameSetup.Configure(headless.app, options);
        if (separatePedals) SaveData.SeperatedControls = true;
        dataFolder = DataFolder.Path;
        if (unattended) Unattend(headless.app);
        beforeStart?.Invoke();
        if (startMainScene) Start();
    }

    /// <summary>
    /// Before the main scene of a game nobody watches or listens to (replay verify, level checks): its
    /// audio goes nowhere from the start, so no clip is made; the menus show no course behind them and
    /// their pictures are left unpainted. Making those is most of such a game's start, and none of it
    /// touches a run.
    /// </summary>
    static void Unattend(App app)
    {
        app.Audio.UseDevice(new SilentAudioDevice());
        MenuBackdrop.shown = false;
        UiTextureBakery.unseen = true;
    }

    /// <summary>The app and its input, stepped frame by frame.</summary>
    public HeadlessApp headless { get; }

    /// <summary>Where the game keeps its saves and log for this run.</summary>
    public string dataFolder { get; }

    /// <summary>The save store the game reads and writes.</summary>
    public PreferenceStore saves => Prefs.Store;

    /// <summary>
    /// Loads the main scene with every menu built at once (the window builds some over its first
    /// frames), and runs the two frames it takes to show the main menu.
    /// </summary>
    public void Start()
    {
        GameSetup.Start(headless.app);
        IMenuManager.Manager?.assembly?.Finish();
        // The first frame starts the components; the menu manager shows the main menu in the second.
        headless.Frames(2);
    }

    /// <summary>Runs <paramref name="count"/> whole frames.</summary>
    public void Frames(int count) => headless.Frames(count);

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void AdvanceSeconds(float seconds) => headless.AdvanceSeconds(seconds);

    /// <summary>Starts a run of <paramref name="request"/> and runs frames through its start countdown; false when the run did not start.</summary>
    public bool PlayToStart(RunRequest request)
    {
        GameController.Instance.PlayGame(request);
        int countdownFrames = (int)MathF.Ceiling((GameController.CountdownSeconds + 1f) / headless.backend.frameSeconds);
        return headless.FramesUntil(() => TempData.GameState == GameState.Playing, countdownFrames);
    }

    /// <summary>Shuts the game down as it does on leaving, and removes the data folder when it was its own.</summary>
    public void Dispose()
    {
        GameSetup.Shutdown(headless.app);
        headless.Dispose();
        Prefs.Store = null;
        if (_unattended)
        {
            MenuBackdrop.shown = true;
            UiTextureBakery.unseen = false;
        }
        if (!_ownsDataFolder) return;
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }
}
