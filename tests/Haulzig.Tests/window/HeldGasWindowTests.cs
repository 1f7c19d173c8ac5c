namespace Haulzig.Tests.Window;

/// <summary>
/// The real right-arrow key, held down through a hand-over of control, drives the truck of level 1-1
/// on to its finish without being pressed again: held from before the countdown ends, through a
/// restart with R, and through a pause and resume.
/// </summary>
[Collection(WindowCollection.Name)]
public class HeldGasWindowTests(DisplayFixture display)
{
    public enum HandOver { Countdown, Restart, PauseResume }

    const string Go = "GameController:: Death -> Playing";
    const string Finish = "GameController:: Playing -> Death";
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    // Level 1-1 takes the autopilot about 35 s at full gas; the truck sitting still never gets there.
    static readonly TimeSpan DriveToFinish = TimeSpan.FromSeconds(120);

    [WindowTheory("xdotool")]
    [InlineData(HandOver.Countdown)]
    [InlineData(HandOver.Restart)]
    [InlineData(HandOver.PauseResume)]
    public void TheHeldGasDrivesOnFromTheHandOver(HandOver handOver)
    {
        using var game = GameProcess.Start(display.session, "--level", "1-1");
        var xdo = new XdoTool(display.session);
        var window = xdo.WaitForWindow(game.id, Patience);
        xdo.Run("windowfocus", "--sync", window);
        if (handOver == HandOver.Countdown) Assert.False(game.LogText().Contains(Go, StringComparison.Ordinal), "the countdown was over before the key went down");

        xdo.Run("keydown", "Right");
        try
        {
            Assert.True(game.WaitForLog(Go, Patience), "the run did not start:\n" + game.LogText());
            switch (handOver)
            {
                case HandOver.Countdown:
                    break;
                case HandOver.Restart:
                    // The reset button (R) shows once the GO sign has gone; pressed before, R does nothing.
                    Assert.True(PressUntil(xdo, "r", game, "Playing -> Death", 1, Patience), "R did not restart the run:\n" + game.LogText());
                    Assert.True(WaitForCount(game, Go, 2, Patience), "the restarted run did not come into play:\n" + game.LogText());
                    break;
                case HandOver.PauseResume:
                    xdo.Run("key", "--delay", "80", "Escape");
                    Assert.True(game.WaitForLog("IMenuManager:: MenuPause pushed", TimeSpan.FromSeconds(20)), "Escape did not pause:\n" + game.LogText());
                    // A tap counts for the frame after it too, so one that follows the pause too closely is no new press.
                    Assert.True(PressUntil(xdo, "Escape", game, "IMenuManager:: MenuPause popped", 1, Patience), "Escape did not resume:\n" + game.LogText());
                    Assert.True(game.WaitForLog("GameController:: Paused -> Playing", Patience), "the resume countdown did not end in play:\n" + game.LogText());
                    break;
            }
            int finishes = handOver == HandOver.Restart ? 2 : 1;
            Assert.True(WaitForCount(game, Finish, finishes, DriveToFinish), "the held gas did not drive the truck to the finish:\n" + game.LogText());
        }
        finally
        {
            xdo.Run("keyup", "Right");
        }
    }

    /// <summary>Taps a key every half second until the log shows <paramref name="text"/> <paramref name="count"/> times.</summary>
    static bool PressUntil(XdoTool xdo, string key, GameProcess game, string text, int count, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            xdo.Run("key", "--delay", "80", key);
            if (WaitForCount(game, text, count, TimeSpan.FromSeconds(0.5))) return true;
        }
        return false;
    }

    static bool WaitForCount(GameProcess game, string text, int count, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (Occurrences(game.LogText(), text) >= count) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    static int Occurrences(string haystack, string needle)
    {
        int count = 0;
        for (int at = haystack.IndexOf(needle, StringComparison.Ordinal); at >= 0; at = haystack.IndexOf(needle, at + needle.Length, StringComparison.Ordinal)) count++;
        return count;
    }
}
