using Haulzig.Platform.Backends.Raylib;

namespace Haulzig.Tests.Window;

/// <summary>
/// The real window stops drawing when nothing on it moves (the still main menu, a paused run) and
/// draws again at the first key press; the menu, once the key's highlight has settled, rests again.
/// </summary>
[Collection(WindowCollection.Name)]
public class RestWindowTests(DisplayFixture display)
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    static readonly TimeSpan Moment = TimeSpan.FromSeconds(20);

    [WindowTheory("xdotool")]
    [InlineData("main menu", "StartupTimings:: main menu ready", "Down", "Down")]
    [InlineData("paused run", "GameController:: Death -> Playing", "Escape", "Escape")]
    public void AStillWindowRestsAndAKeyWakesIt(string what, string ready, string stillKey, string wakeKey)
    {
        using var game = what == "paused run"
            ? GameProcess.Start(display.session, "--skip-intro", "--level", "1-1")
            : GameProcess.Start(display.session, "--skip-intro");
        var xdo = new XdoTool(display.session);
        var window = xdo.WaitForWindow(game.id, Patience);
        game.WaitFor(ready, Patience);
        xdo.Run("windowfocus", "--sync", window);
        int rested = game.Count(RaylibBackend.RestingLine);
        xdo.Run("key", "--delay", "80", stillKey);

        game.WaitFor(RaylibBackend.RestingLine, Moment, rested + 1);
        int woken = game.Count(RaylibBackend.AwakeLine);
        xdo.Run("key", "--delay", "80", wakeKey);
        game.WaitFor(RaylibBackend.AwakeLine, Moment, woken + 1);
        if (what == "main menu") game.WaitFor(RaylibBackend.RestingLine, Moment, game.Count(RaylibBackend.RestingLine) + 1);
    }
}
