using Haulzig.Platform.Backends;
using Haulzig.Platform.Scenes;
using Haulzig.Services;
using Haulzig.Ui;

namespace Haulzig.Tests;

/// <summary>
/// The game as it starts, headless, for one test: a <see cref="HeadlessGame"/> whose saves are a real
/// preference store in a temporary data folder, with its log lines captured and the web pages it opens
/// recorded; unless asked otherwise the main scene runs with its services up and the main menu shown.
/// Frames last <see cref="FrameSeconds"/> of real time.
/// </summary>
public sealed class GameTestApp : IDisposable
{
    public const float FrameSeconds = HeadlessApp.FrameSeconds;

    /// <summary>The gift server is off; <paramref name="beforeStart"/> may set one.</summary>
    public GameTestApp(bool startMainScene = true, Action<TempFolder>? beforeStart = null)
    {
        log = new LogCapture();
        store = new SaveStoreScope();
        SessionDefaults.Restore();
        KXServices.webPageOpener = webPages;
        game = new HeadlessGame(LaunchOptions.Parse(["--data-dir", store.Folder.Path, "--gift-server", LaunchOptions.GiftServerOff]), FrameSeconds, startMainScene,
            beforeStart: () => beforeStart?.Invoke(store.Folder));
    }

    public HeadlessGame game { get; }
    public App app => game.headless.app;
    public HeadlessBackend backend => game.headless.backend;
    public SaveStoreScope store { get; }
    public LogCapture log { get; }
    public RecordingWebPageOpener webPages { get; } = new();

    public IMenuManager menus => IMenuManager.Manager;

    public void Frames(int count) => game.Frames(count);

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void AdvanceSeconds(float seconds) => game.AdvanceSeconds(seconds);

    /// <summary>Every analytics event written so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsRecord> Analytics()
    {
        Assert.True(KXAnalytics.Flush(TimeSpan.FromSeconds(5)), "analytics did not reach the disk in time");
        return AnalyticsRecord.ReadFile(store.Folder.File(KXAnalytics.FileName));
    }

    public IReadOnlyList<AnalyticsRecord> Analytics(string name) => [.. Analytics().Where(e => e.Name == name)];

    public void Dispose()
    {
        game.Dispose();
        KXAds.cardViewBuilder = null;
        KXServices.webPageOpener = new XdgWebPageOpener();
        store.Dispose();
        log.Dispose();
    }
}
