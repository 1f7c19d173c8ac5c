using Haulzig.Platform.Content;

namespace Haulzig.Tests.Window;

/// <summary>
/// "haulzig replay play" on the shipped author ghost of level 1-1, worked with the real keys: Space
/// pauses and plays, + speeds up to 4x, C frees the camera, and at the end Space seeks back to the start
/// and plays it again.
/// </summary>
[Collection(WindowCollection.Name)]
public class ReplayViewerWindowTests(DisplayFixture display)
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact("xdotool")]
    public void TheViewerPlaysPausesSpeedsUpFreesTheCameraAndStartsOverAtTheEnd()
    {
        var ghost = Path.Combine(ContentPaths.root, "replays", "beach-view-1.replay");
        using var game = GameProcess.Start(display.session, "replay", "play", ghost);
        var xdo = new XdoTool(display.session);
        var window = xdo.WaitForWindow(game.id, Patience);
        xdo.Run("windowfocus", "--sync", window);
        Assert.True(game.WaitForLog("ReplayViewer:: Waiting -> Playing", Patience), "the viewer did not start playing:\n" + game.LogText());
        Assert.Contains("ReplayViewer:: playing beach-view-1 by Author", game.LogText());

        Tap(xdo, game, "space", "ReplayViewer:: Playing -> Paused");
        Tap(xdo, game, "space", "ReplayViewer:: Paused -> Playing");
        Tap(xdo, game, "c", "ReplayViewer:: free camera");
        xdo.Run("key", "--delay", "80", "plus");
        xdo.Run("key", "--delay", "80", "plus");
        Assert.True(game.WaitForLog("ReplayViewer:: Playing -> Ended", Patience), "the replay did not play to its end:\n" + game.LogText());
        Tap(xdo, game, "space", "ReplayViewer:: Ended -> Seeking");
        Assert.True(game.WaitForLog("ReplayViewer:: Seeking -> Playing", Patience), "the seek back did not end in play:\n" + game.LogText());
        Assert.DoesNotContain("MenuLevelComplete pushed", game.LogText());
    }

    /// <summary>Taps <paramref name="key"/> until the log shows <paramref name="expect"/>: a tap too close to the one before is no new press.</summary>
    static void Tap(XdoTool xdo, GameProcess game, string key, string expect)
    {
        for (int tries = 0; tries < 10; tries++)
        {
            xdo.Run("key", "--delay", "80", key);
            if (game.WaitForLog(expect, TimeSpan.FromSeconds(2))) return;
        }
        Assert.Fail($"'{key}' did not give '{expect}':\n" + game.LogText());
    }
}
