/*
 * Sends keys, clicks and focus changes to a running game with xdotool and reads the effect from
 * its log. Each test starts its own process, waits for the window and the first frame, and then
 * focuses the window, since keys go to whichever window has focus. After that it polls for the log
 * line that proves the input arrived.
 */
namespace Haulzig.Platform.Tests.Window;

/// <summary>Real key presses and clicks, sent through the X server, reach the game's components.</summary>
[Collection(WindowCollection.Name)]
public class WindowInputTests(DisplayFixture display)
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact("xdotool")]
    public void A_key_press_and_a_mouse_click_reach_the_sample_scene()
    {
        using var game = GameProcess.Start(display.session, "--sample-scene");
        var xdo = new XdoTool(display.session);
        var window = xdo.WaitForWindow(game.id, Patience);
        Assert.True(game.WaitForLog("first frame shown", Patience), game.output);
        xdo.Run("windowfocus", "--sync", window);

        xdo.Run("key", "--delay", "80", "a");
        Assert.True(game.WaitForLog("key down: A", TimeSpan.FromSeconds(20)), "the key press was not seen:\n" + game.output);

        xdo.Click(window, 200, 150);
        Assert.True(game.WaitForLog("click at 200,150", TimeSpan.FromSeconds(20)), "the click was not seen:\n" + game.output);
    }

    /// <summary>
    /// The click point follows from a 1920x1080 reference scaled by 2/3: (1920 - 40 - 180) * 2/3 is
    /// about 1133 and (1080 - 40 - 55) * 2/3 is about 657.
    /// </summary>
    [WindowFact("xdotool")]
    public void The_sample_button_answers_a_real_click_and_its_bound_key()
    {
        using var game = GameProcess.Start(display.session, "--sample-scene");
        var xdo = new XdoTool(display.session);
        var window = xdo.WaitForWindow(game.id, Patience);
        Assert.True(game.WaitForLog("first frame shown", Patience), game.output);
        xdo.Run("windowfocus", "--sync", window);

        // The button's centre at 1280x720: 40 px (reference) in from the bottom-right corner, 360x110 big.
        xdo.Click(window, 1133, 657);
        Assert.True(game.WaitForLog("sample button clicked", TimeSpan.FromSeconds(20)), "the click did not reach the button:\n" + game.output);

        xdo.Run("key", "--delay", "80", "space");
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (DateTime.UtcNow < deadline && Clicks(game) < 2) Thread.Sleep(100);
        // The mouse click accounts for one and Space for the second; exact equality also rejects a
        // key press that has already been counted twice.
        Assert.True(Clicks(game) == 2, "Space did not press the bound button:\n" + game.output);
    }

    /// <summary>
    /// Counts matches as the number of split pieces less one, so a log without the text gives 0.
    /// </summary>
    static int Clicks(GameProcess game) => game.LogText().Split("sample button clicked").Length - 1;

    [WindowFact("xdotool")]
    public void Escape_does_not_close_the_window()
    {
        using var game = GameProcess.Start(display.session, "--sample-scene");
        var xdo = new XdoTool(display.session);
        var window = xdo.WaitForWindow(game.id, Patience);
        Assert.True(game.WaitForLog("first frame shown", Patience), game.output);
        xdo.Run("windowfocus", "--sync", window);
        xdo.Run("key", "Escape");
        Assert.True(game.WaitForLog("key down: Escape", TimeSpan.FromSeconds(20)), game.output);
        // The log line above shows that the key was handled, so a game that survives another
        // second did not take it as a request to close. WaitForExit returning false is the passing
        // case here.
        Assert.False(game.WaitForExit(TimeSpan.FromSeconds(1)), "Escape closed the game:\n" + game.output);
    }

    [WindowFact("xdotool")]
    public void Losing_and_regaining_focus_reaches_the_sample_scene()
    {
        using var game = GameProcess.Start(display.session, "--sample-scene");
        var xdo = new XdoTool(display.session);
        var window = xdo.WaitForWindow(game.id, Patience);
        Assert.True(game.WaitForLog("first frame shown", Patience), game.output);
        xdo.Run("windowfocus", "--sync", window);
        // Lets the first focus change settle before focus is moved away to the root window.
        Thread.Sleep(300);

        var root = xdo.Run("search", "--maxdepth", "0", "--name", "").Trim();
        xdo.Run("windowfocus", root);
        Assert.True(game.WaitForLog("focus lost", TimeSpan.FromSeconds(20)), "losing focus was not seen:\n" + game.output);
        xdo.Run("windowfocus", "--sync", window);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (DateTime.UtcNow < deadline && !GainedAfterLost(game.LogText())) Thread.Sleep(100);
        Assert.True(GainedAfterLost(game.LogText()), "regaining focus was not seen:\n" + game.output);
    }

    /// <summary>
    /// Accepts a gain only after the first loss, because focusing the window at the start may log
    /// one too. With a gain followed by a loss, the second search returns -1 and the result is
    /// false.
    /// </summary>
    static bool GainedAfterLost(string log)
    {
        int lost = log.IndexOf("focus lost", StringComparison.Ordinal);
        return lost >= 0 && log.IndexOf("focus gained", lost, StringComparison.Ordinal) > lost;
    }
}
