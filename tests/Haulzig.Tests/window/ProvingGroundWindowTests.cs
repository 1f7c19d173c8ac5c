/*
 * Builds a temporary content folder whose only level is the proving ground, lets the autopilot
 * drive it in a real window, and judges the run by the game's log alone. The folder must be
 * complete before the game starts, since the process is pointed at it by --content. The log is
 * searched for each object's line only after the run has ended.
 */
using Haulzig.Tests.LevelObjects;

namespace Haulzig.Tests.Window;

/// <summary>The real game in a window drives the proving ground, a level with one of every level object, and each object acts.</summary>
[Collection(WindowCollection.Name)]
public sealed class ProvingGroundWindowTests(DisplayFixture display) : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    static readonly TimeSpan RunPatience = TimeSpan.FromSeconds(240);

    readonly TempFolder _content = new();

    /// <summary>
    /// xUnit calls this after the test method returns, when its using has already disposed the game
    /// that was given this folder.
    /// </summary>
    public void Dispose() => _content.Dispose();

    /// <summary>The game's own content with the proving ground as the only level of the only environment.</summary>
    void WriteProvingGroundContent()
    {
        var shipped = Path.Combine(Path.GetDirectoryName(GameProcess.GameAssembly)!, "content");
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(shipped, file);
            // Leaves the shipped levels out, so the proving ground is the only file put under
            // levels.
            if (relative.StartsWith("levels", StringComparison.Ordinal)) continue;
            var target = Path.Combine(_content.Path, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.CreateDirectory(Path.Combine(_content.Path, "levels"));
        File.Copy(FixtureLevels.PathOf(FixtureLevels.ProvingGround), Path.Combine(_content.Path, "levels", "proving-ground.json"));
        // Has to follow the copy loop: WriteAllText replaces an existing file but creates no
        // folder, while File.Copy throws if its target exists. The template path is the level
        // file's path without .json.
        File.WriteAllText(Path.Combine(_content.Path, "data", "EnvironmentData.json"),
            """{"dataList": [{"environmentID": 0, "name": "Proving", "saveDataKey": "EnvProving_", "levelTemplates": ["levels/proving-ground"]}]}""");
    }

    [WindowFact]
    public void TheAutopilotDrivesThroughTheProvingGroundAndEveryObjectActs()
    {
        WriteProvingGroundContent();
        using var game = GameProcess.Start(display.session, "--content", _content.Path, "--level", "1-1", "--autopilot", "--size", "960x540");

        Assert.True(game.WaitForLog("GameController:: Death -> Playing", Patience), "the run did not start:\n" + game.LogText());
        Assert.True(game.WaitForLog("GameController:: Playing -> Death", RunPatience), "the truck did not reach the finish:\n" + game.LogText());

        var log = game.LogText();
        // Gathers all silent objects first, so one failure names them together.
        var silent = FixtureLevels.ProvingGroundObjects.Where(o => !log.Contains("LevelObjects:: " + o + " fired", StringComparison.Ordinal)).ToArray();
        Assert.True(silent.Length == 0, "these objects never acted: " + string.Join(", ", silent) + "\n" + log);
    }
}
