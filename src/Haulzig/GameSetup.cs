using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;
using Haulzig.Scenes;
using Haulzig.Services;
using Haulzig.Session;
using Haulzig.Ui.Screens;

namespace Haulzig;

/// <summary>Everything the game sets up before its first scene, whatever backend it runs on, and takes down at the end.</summary>
public static class GameSetup
{
    public const string LogFileName = "haulzig.log";

    /// <summary>How long leaving the game waits for the last save; a hung disk must not keep the process alive.</summary>
    public static readonly TimeSpan LastSaveTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Data folder, log file, preference store, build settings and scenes.</summary>
    public static void Configure(App app, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(options);
        if (options.dataDir != null) DataFolder.Use(options.dataDir);
        string folder = DataFolder.Path;
        Log.OpenFile(Path.Combine(folder, LogFileName));
        Log.Info($"Haulzig {AppVersion.Text} starting; data in '{folder}'");
        Prefs.Store = new PreferenceStore(Path.Combine(folder, Prefs.FileName), SaveData.IsStoredIntInRange);
        // Values cached from an earlier store would hide the ones just loaded.
        SaveData.ResetKXSaveClasses();
        // A game booted again in the same process (tools, tests) starts with no run, whatever the last one left.
        TempData.GameState = GameState.Death;
        BuildSettings.Current = BuildSettings.Load(BuildSettings.DefaultPath);
        ConfigureGiftServer(options);
        KXAds.cardViewBuilder = HouseCardBuilder.Build;
        MainSceneBuilder.Register(app.SceneManager);
        if (options.audioOut != null) StartRecording(app, options.audioOut);
    }

    /// <summary>A recording that cannot be written is logged and the game plays on without it.</summary>
    static void StartRecording(App app, string path)
    {
        try
        {
            app.Audio.RecordTo(path);
            Log.Info($"audio: recording what plays to '{path}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"audio: cannot record to '{path}': {e.Message}");
        }
    }

    /// <summary>The command line's server wins over the build setting's; "off" turns gifts off.</summary>
    static void ConfigureGiftServer(LaunchOptions options)
    {
        var roots = options.giftServerCertificate is { } file ? ServerGiftCheck.LoadTrustedRoots(file) : null;
        string? address = options.giftServer switch
        {
            LaunchOptions.GiftServerOff => null,
            null => BuildSettings.Current.GiftServerBaseAddress?.AbsoluteUri,
            var given => given,
        };
        ServerGiftCheck.Configure(address, roots);
    }

    /// <summary>Loads the first scene of the game.</summary>
    public static void Start(App app) => app.SceneManager.LoadScene(MainSceneBuilder.SceneName);

    /// <summary>
    /// Leaving the game is its last loss of focus, so it saves just as it does then; afterwards the
    /// services write out what they still hold and the log is closed.
    /// </summary>
    public static void Shutdown(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.SetFocus(false);
        if (!Prefs.WaitForSaves(LastSaveTimeout)) Log.Error($"The last save to '{Prefs.Store.FilePath}' did not finish within {LastSaveTimeout.TotalSeconds:0} s; leaving without it.");
        KXServices.Shutdown();
        app.Audio.StopRecording();
        Log.Info("Haulzig stopped");
        Log.Close();
    }
}
