/*
 * Runs the level check command in process and compares its exit code and report with what is
 * expected. Check() carries most tests: it parses the arguments, lets LevelCommands.Run write into
 * a string and splits that into lines. With no file arguments the command drives the catalogue,
 * either the shipped one or one that a TestContent has written; with paths it drives those files.
 * The loaded catalogue is process-wide state, so it is unloaded before and after a test, and a
 * test that writes its own content must do so before it calls Check().
 */
using Haulzig.Levels;
using Haulzig.Levels.Tools;

namespace Haulzig.Tests.Levels;

/// <summary>"haulzig levels check": the autopilot drives the levels and the report says how each went.</summary>
public sealed class LevelCheckerTests : IDisposable
{
    readonly LogCapture _log = new();

    /// <summary>
    /// xUnit builds a new instance per test, so this drops a catalogue that an earlier test left
    /// loaded before the command looks for one.
    /// </summary>
    public LevelCheckerTests() => EnvironmentData.Unload();

    public void Dispose()
    {
        EnvironmentData.Unload();
        _log.Dispose();
    }

    /// <summary>
    /// Runs the command as the program would and returns its report without empty pieces, so the
    /// newline at the end does not count as a line and lines.Length can be compared with the number
    /// of levels.
    /// </summary>
    static (int exitCode, string[] lines) Check(params string[] args)
    {
        var output = new StringWriter();
        int code = LevelCommands.Run(LaunchOptions.Parse(["levels", "check", .. args]), output);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AutopilotFinishesEveryShippedLevelWithinItsStarTimes()
    {
        var (code, lines) = Check();

        // A problem would add an indented line under its level, so a count equal to the number of
        // shipped levels also shows that none was reported.
        Assert.Equal(ShippedLevelsTests.TemplateNames.Sum(e => e.Length), lines.Length);
        // The pattern asks for one to three stars, so a run that finishes too slowly for bronze
        // fails here even though it finished.
        Assert.All(lines, line => Assert.Matches(@"^\d-\d+ .+: finished in \d+\.\d{3} s, [1-3] stars, \d+ flips, \d+ wrecks, \d+/\d+ coins' worth; stars at ", line));
        Assert.Equal(0, code);
    }

    [Fact]
    public void OneLevelIsPickedCountedFromOne()
    {
        var (code, lines) = Check("--level", "2-1", "--seed", "5");

        Assert.Equal(0, code);
        Assert.StartsWith("2-1 Golden Hour: finished in ", Assert.Single(lines));
    }

    [Fact]
    public void SameSeedDrivesTheSameRun()
    {
        // The compared text holds the time to the millisecond, the flips and the wrecks, so a
        // small drift between the two runs shows.
        var first = Check("--level", "1-1", "--seed", "3").lines;
        var second = Check("--level", "1-1", "--seed", "3").lines;

        Assert.Equal(first, second);
    }

    [Fact]
    public void LevelThatCannotBeFinishedIsReportedAndFailsTheCommand()
    {
        using var content = new TestContent();
        // The course is written as it comes, without the finish that GoodCourse adds, so the run
        // can only end on the time limit.
        new TestCourse().WriteTo(content);

        var (code, lines) = Check();

        Assert.Equal(1, code);
        // The first line is the level's own; those after it are its problems, indented by two
        // spaces. The fraction after 240 s is left open.
        Assert.Matches(@"^1-1 Flat run: NOT FINISHED after 240\.\d{3} s, furthest x = \d+\.\d m", lines[0]);
        Assert.Contains(lines, l => l.StartsWith("  no finish line: there is no finish line", StringComparison.Ordinal));
        Assert.All(lines.Skip(1), l => Assert.StartsWith("  ", l));
    }

    [Fact]
    public void LevelThatDoesNotExistFailsTheCommand()
    {
        var (code, lines) = Check("--level", "3-1");

        Assert.Equal(1, code);
        Assert.Equal("3-1: no such level", Assert.Single(lines));
    }

    /// <summary>A short course that passes: a checkpoint, a coin and a finish on flat ground.</summary>
    internal static TestCourse GoodCourse(string saveKey = "Good_")
    {
        // The order of these calls matters: the 'unused template' case removes objects[2] and
        // relies on that being the coin.
        var course = new TestCourse(saveKey);
        course.Checkpoint(30f);
        course.Coin(50f);
        course.Finish(90f);
        return course;
    }

    /// <summary>
    /// The first value picks the edit made to a good course, the second is the start of the report
    /// line expected for it. An empty second value means that the course must pass.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        // what is wrong, the report line that says so
        { "good", "" },
        { "checkpoint off the road", "  unreachable: the autopilot never passes 'Checkpoint 200' (objects[" },
        { "box over the start", "  spawn inside geometry: level: field 'startPosition': the truck starts at (0, 1.2, 0), inside or under 'Roof' (objects[" },
        { "star times", "  star times out of order: level: the star times must run 0 < goldStarTime <= silverStarTime <= bronzeStarTime, not 30, 40, 35" },
        { "unused template", "  unused template: templates: 'Coin' is never copied nor referred to" },
        { "broken field", "  cannot load: " },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void EachBrokenFixtureGetsItsMessageAndFailsTheCheck(string @case, string expected)
    {
        using var folder = new TempFolder();
        var course = GoodCourse();
        // 'good' and 'broken field' have no case here: the first stays unedited, the second is
        // changed in the written text further down.
        switch (@case)
        {
            case "checkpoint off the road":
                // The finish is at x = 90, so a checkpoint at x = 200 and 60 m to the side is
                // never on the autopilot's way.
                course.Add(new System.Text.Json.Nodes.JsonObject { ["template"] = "Checkpoint", ["name"] = "Checkpoint 200", ["position"] = Haulzig.Levels.Format.LevelJson.Numbers(200f, 0f, 60f) });
                break;
            case "box over the start":
                // The slab hangs at y = 2.5 over a truck that starts at y = 1.2, so this tries the
                // 'under' half of the rule.
                course.Add(System.Text.Json.Nodes.JsonNode.Parse("""{"name": "Roof", "type": "LevelBlock", "position": [0, 2.5, 0], "fields": {"size": [4, 0.5, 4]}}""")!.AsObject());
                break;
            case "star times":
                // With gold 30 and silver 40 in order, a bronze of 35 breaks just the last
                // comparison, 40 <= 35.
                course.file["level"]!["bronzeStarTime"] = 35;
                break;
            case "unused template":
                course.file["objects"]!.AsArray().RemoveAt(2);
                break;
        }
        var path = Path.Combine(folder.Path, "level.json");
        // The replacement works on the exact text of the field. If the course were written with
        // another gold time or spacing, nothing would change and the case would fail because the
        // level passes.
        File.WriteAllText(path, @case == "broken field" ? course.Json().Replace("\"goldStarTime\": 30", "\"goldStarTime\": \"soon\"") : course.Json());

        var (code, lines) = Check(path);

        if (expected.Length == 0)
        {
            Assert.Equal(0, code);
            Assert.Matches(@"^\S+level\.json Flat run: finished in ", Assert.Single(lines));
            return;
        }
        Assert.Equal(1, code);
        Assert.Contains(lines, l => l.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void TwoFilesWithOneSaveKeyAreReportedAndJsonSaysTheSame()
    {
        using var folder = new TempFolder();
        var first = Path.Combine(folder.Path, "first.json");
        var second = Path.Combine(folder.Path, "second.json");
        File.WriteAllText(first, GoodCourse("Same_").Json());
        File.WriteAllText(second, GoodCourse("Same_").Json());

        var output = new StringWriter();
        // Run is called directly because the JSON has to be parsed as one document, while Check()
        // would cut it into lines.
        int code = LevelCommands.Run(LaunchOptions.Parse(["levels", "check", first, second, "--json"]), output);

        Assert.Equal(1, code);
        using var json = System.Text.Json.JsonDocument.Parse(output.ToString());
        var levels = json.RootElement.GetProperty("levels");
        Assert.False(json.RootElement.GetProperty("passed").GetBoolean());
        // The file named first keeps the key and passes; the duplicate is charged to the later
        // one, so the order of the arguments decides which fails.
        Assert.True(levels[0].GetProperty("passed").GetBoolean());
        var problem = Assert.Single(levels[1].GetProperty("problems").EnumerateArray());
        Assert.Equal("DuplicateSaveKey", problem.GetProperty("kind").GetString());
        Assert.Contains($"'Same_' is also the save key of {first}", problem.GetProperty("message").GetString());
        // A duplicate key does not stop the drive: the second level has a finished run as well as
        // its problem.
        Assert.True(levels[1].GetProperty("run").GetProperty("finished").GetBoolean());
    }

    [Fact]
    public void ShippedLevelThatCannotLoadKeepsItsNumberAndFailsTheCheck()
    {
        using var content = new TestContent();
        content.WriteFile("levels/a.json", GoodCourse("A_").Json());
        // This is valid JSON with an unknown component type, so it fails while the level is being
        // built, between two levels that load.
        content.WriteFile("levels/b.json", """{"level": {"saveDataKey": "B_"}, "objects": [{"type": "Nope"}]}""");
        content.WriteFile("levels/c.json", GoodCourse("C_").Json());
        content.WriteCatalogueOf("levels/a", "levels/b", "levels/c");

        var (code, lines) = Check();

        // Under each level its problems; the flat runs' star times are not calibrated, which is reported too.
        Assert.Equal(1, code);
        // Problem lines start with two spaces, so what is left is one heading per level.
        var levels = lines.Where(l => !l.StartsWith("  ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, levels.Length);
        Assert.StartsWith("1-1 Flat run: finished", levels[0]);
        Assert.Equal("1-2 levels/b: NOT DRIVEN", levels[1]);
        // The problem must stand directly below the heading of its own level, hence the index of
        // that heading plus one.
        Assert.StartsWith("  cannot load: levels/b.json: objects[0] (Nope): field 'type': unknown component type 'Nope'", lines[Array.IndexOf(lines, levels[1]) + 1]);
        Assert.StartsWith("1-3 Flat run: finished", levels[2]);
    }
}
