using Haulzig.Tests.Levels;

namespace Haulzig.Tests.Window;

/// <summary>
/// The real game in a window: the autopilot completes an environment of one level with its bonus item
/// (whose cutscene is the shipped sunset one),
/// the results are claimed with the keyboard, the bonus cutscene plays (a screenshot does not end it) and
/// a key press brings level selection back.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BonusCutsceneWindowTests(DisplayFixture display) : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    static readonly TimeSpan RunPatience = TimeSpan.FromSeconds(240);
    const string Showing = "BonusCutsceneController:: showing 'Sunset Treasure'";
    const string Ended = "BonusCutsceneController:: ended";

    readonly TempFolder _content = new();
    readonly TempFolder _data = new();

    public void Dispose()
    {
        _data.Dispose();
        _content.Dispose();
    }

    /// <summary>The game's own content, cutscenes included, with one environment of one short level that holds a bonus item.</summary>
    void WriteBonusContent()
    {
        var shipped = Path.Combine(Path.GetDirectoryName(GameProcess.GameAssembly)!, "content");
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(shipped, file);
            if (relative.StartsWith("levels", StringComparison.Ordinal) || relative.StartsWith("replays", StringComparison.Ordinal)) continue;
            var target = Path.Combine(_content.Path, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var course = new TestCourse("Bonus_");
        course.BonusItem(14f);
        course.Finish(45f);
        Directory.CreateDirectory(Path.Combine(_content.Path, "levels"));
        File.WriteAllText(Path.Combine(_content.Path, "levels", "bonus.json"), course.Json());
        File.WriteAllText(Path.Combine(_content.Path, "data", "EnvironmentData.json"),
            """{"dataList": [{"environmentID": 0, "name": "Cove", "saveDataKey": "EnvCove_", "bonusCutsceneTemplate": "cutscenes/beach-sunset-bonus", "levelTemplates": ["levels/bonus"]}]}""");
    }

    [WindowFact("xdotool")]
    public void CompletingTheEnvironmentWithItsBonusItemPlaysTheCutsceneUntilAKeyIsPressed()
    {
        WriteBonusContent();
        using var game = GameWindow.Start(display.session, _data.Path,
            "--content", _content.Path, "--skip-intro", "--level", "1-1", "--autopilot", "--size", "960x540");

        game.WaitFor("GameController:: Death -> Playing", Patience);
        game.WaitFor("GameController:: Playing -> Death", RunPatience);
        game.WaitFor("IMenuManager:: MenuLevelComplete pushed", Patience);
        game.HoldUntil("Return", Showing, Patience);

        // The letterbox bars frame the picture; taking a screenshot leaves the cutscene on screen.
        var shot = game.Screenshot(Path.Combine(_data.Path, "cutscene.png"));
        var bar = shot.Average(0, 0, shot.width, 40);
        Assert.True(bar.r + bar.g + bar.b < 200, $"no dark bar over the cutscene: {bar}");
        Assert.Equal(0, game.Count(Ended));

        game.HoldUntil("a", Ended, Patience);
        Assert.Equal(1, game.Count(Showing));
        Assert.False(game.hasExited);
    }
}
