using Haulzig.Platform.Backends;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Services;
using Haulzig.Ui;

namespace Haulzig.Tests;

/// <summary>
/// The game as it starts, headless: a real preference store in a temporary data folder, the game's own
/// set-up, and (unless asked otherwise) the main scene running with its services up and the main menu
/// shown. Frames last <see cref="FrameSeconds"/> of real time.
/// </summary>
public sealed class GameTestApp : IDisposable
{
    public const float FrameSeconds = 0.02f;

    /// <summary>The gift server is off; <paramref name="beforeStart"/> may set one.</summary>
    public GameTestApp(bool startMainScene = true, Action<TempFolder>? beforeStart = null)
    {
        log = new LogCapture();
        store = new SaveStoreScope();
        SessionDefaults.Restore();
        KXServices.webPageOpener = webPages;
        backend = new HeadlessBackend { frameSeconds = FrameSeconds };
        app = new App(backend);
        GameSetup.Configure(app, LaunchOptions.Parse(["--data-dir", store.Folder.Path, "--gift-server", LaunchOptions.GiftServerOff]));
        beforeStart?.Invoke(store.Folder);
        if (!startMainScene) return;
        GameSetup.Start(app);
        // The first frame starts the components; the menu manager shows the main menu in the second.
        Frames(2);
    }

    public App app { get; }
    public HeadlessBackend backend { get; }
    public SaveStoreScope store { get; }
    public LogCapture log { get; }
    public RecordingWebPageOpener webPages { get; } = new();

    public IMenuManager menus => IMenuManager.Manager;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) app.Frame();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void AdvanceSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / backend.frameSeconds - 1e-4f);
        Frames(Math.Max(frames, 0));
    }

    /// <summary>Every analytics event written so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsRecord> Analytics()
    {
        Assert.True(KXAnalytics.Flush(TimeSpan.FromSeconds(5)), "analytics did not reach the disk in time");
        return AnalyticsRecord.ReadFile(store.Folder.File(KXAnalytics.FileName));
    }

    public IReadOnlyList<AnalyticsRecord> Analytics(string name) => [.. Analytics().Where(e => e.Name == name)];

    public void Dispose()
    {
        KXServices.Shutdown();
        app.Dispose();
        Log.Close();
        KXAds.cardViewBuilder = null;
        KXServices.webPageOpener = new XdgWebPageOpener();
        store.Dispose();
        log.Dispose();
    }
}
