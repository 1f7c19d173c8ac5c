/*
 * Runs the designer on a scratch copy of a shipped level, so the shipped file is only read. The
 * first test changes the copy from outside the game; the second edits it with keys sent to the
 * window, then breaks and mends what the editor saved. Both learn what the game did from its log,
 * and wait for the line that answers one action before taking the next.
 */
using Haulzig.Platform.Content;

namespace Haulzig.Tests.Window;

/// <summary>
/// Designer mode in a real window: a shipped level opened with --designer, changed on disk, broken by
/// hand and mended, all in one session; the window shows the fault while the file is broken.
/// </summary>
[Collection(WindowCollection.Name)]
public class DesignerWindowTests(DisplayFixture display)
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    static readonly TimeSpan Reload = TimeSpan.FromSeconds(10);

    [WindowFact]
    public void ALevelFileSavedBrokenAndMendedReloadsInTheWindowShowingTheFaultMeanwhile()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "designed.json");
        var shipped = File.ReadAllText(ContentPaths.FullPath(ContentPaths.root, "levels/beach-view-1.json"));
        File.WriteAllText(path, shipped);
        using var game = GameProcess.Start(display.session, "--designer", path);
        Assert.True(game.WaitForLog($"DesignerController:: loaded {path}", Patience), "the designer did not load the file:\n" + game.LogText());

        // Two commas after the opening brace make the JSON invalid. The fault must be logged
        // before the mended text is written, or the designer might see only the last write.
        File.WriteAllText(path, shipped.Replace("\"level\": {", "\"level\": {,,"));
        // The path right after the prefix tells a fault line from "loaded" and "reloaded" lines,
        // which have a word between.
        Assert.True(game.WaitForLog($"DesignerController:: {path}: ", Reload), "the broken file was not reported:\n" + game.LogText());
        Assert.Contains("invalid JSON at line", game.LogText());

        File.WriteAllText(path, shipped);
        Assert.True(game.WaitForLog($"DesignerController:: reloaded {path}", Reload), "the mended file was not reloaded:\n" + game.LogText());
    }

    [WindowFact]
    public void AnAuthorMovesATrackUndoesRedoesSavesDrivesItAndMendsAFileBrokenByHand()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "edited.json");
        var shipped = File.ReadAllText(ContentPaths.FullPath(ContentPaths.root, "levels/beach-view-1.json"));
        File.WriteAllText(path, shipped);
        using var game = GameProcess.Start(display.session, "--designer", path);
        Assert.True(game.WaitForLog($"DesignerController:: loaded {path}", Patience), "the designer did not load the file:\n" + game.LogText());
        var xdo = new XdoTool(display.session);
        var window = xdo.WaitForWindow(game.id, Patience);
        // The keys are sent to no particular window, so they reach whichever has the focus; --sync
        // waits until this one has it.
        xdo.Run("windowfocus", "--sync", window);

        void Step(string keys, string logged)
        {
            // Modifiers held as a person holds them, then the key: "ctrl+shift+z" is Ctrl and Shift held, Z tapped.
            var parts = keys.Split('+');
            // A key without a plus, such as "Tab", leaves this empty, and both loops do nothing.
            var modifiers = parts[..^1];
            foreach (var modifier in modifiers) xdo.Run("keydown", modifier);
            xdo.Run("key", "--delay", "80", parts[^1]);
            // A modifier left down would change the keys of the next step.
            foreach (var modifier in modifiers.Reverse()) xdo.Run("keyup", modifier);
            Assert.True(game.WaitForLog(logged, Reload), $"after {keys} the log has no '{logged}':\n" + game.LogText());
        }

        Step("Tab", $"LevelEditor:: editing {path}");
        Step("period", "LevelEditor:: selected objects[0] (Track 1)");
        // Moves the selected object, so it must follow the selection; undo and redo then leave the
        // move applied once.
        Step("alt+Page_Up", "LevelEditor:: move objects[0] (Track 1) to [0, 1, 0]");
        Step("ctrl+z", "LevelEditor:: undo move objects[0] (Track 1)");
        Step("ctrl+shift+z", "LevelEditor:: redo move objects[0] (Track 1)");
        Step("ctrl+s", $"LevelEditor:: saved {path}");
        var saved = File.ReadAllText(path);
        Assert.Contains("\"position\": [0, 1, 0]", saved);
        // The new position takes one line of its own; a save that spread the rest over more or
        // fewer lines would fail here.
        Assert.Equal(shipped.Split('\n').Length + 1, saved.Split('\n').Length);
        Step("Tab", $"LevelEditor:: driving {path}");

        File.WriteAllText(path, saved.Replace("\"level\": {", "\"level\": {,,"));
        Assert.True(game.WaitForLog($"DesignerController:: {path}: ", Reload), "the broken file was not reported:\n" + game.LogText());
        // Mended with the saved text, not the shipped one, so the moved track stays in the file.
        File.WriteAllText(path, saved);
        Assert.True(game.WaitForLog($"DesignerController:: reloaded {path}", Reload), "the mended file was not reloaded:\n" + game.LogText());
        Assert.False(game.hasExited, "the designer stopped:\n" + game.LogText());
    }
}
