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

        File.WriteAllText(path, shipped.Replace("\"goldStarTime\": 37", "\"goldStarTime\": 37,,"));
        Assert.True(game.WaitForLog($"DesignerController:: {path}: ", Reload), "the broken file was not reported:\n" + game.LogText());
        Assert.Contains("invalid JSON at line", game.LogText());

        File.WriteAllText(path, shipped.Replace("[84, 2, 0]", "[84, 3, 0]"));
        Assert.True(game.WaitForLog($"DesignerController:: reloaded {path}", Reload), "the mended file was not reloaded:\n" + game.LogText());
    }
}
