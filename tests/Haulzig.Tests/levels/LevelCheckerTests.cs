using Haulzig.Levels;
using Haulzig.Levels.Tools;

namespace Haulzig.Tests.Levels;

/// <summary>"haulzig levels check": the autopilot drives the levels and the report says how each went.</summary>
public sealed class LevelCheckerTests : IDisposable
{
    readonly LogCapture _log = new();

    public LevelCheckerTests() => EnvironmentData.Unload();

    public void Dispose()
    {
        EnvironmentData.Unload();
        _log.Dispose();
    }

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

        Assert.Equal(ShippedLevelsTests.TemplateNames.Sum(e => e.Length), lines.Length);
        Assert.All(lines, line => Assert.Matches(@"^\d-\d .+: finished in \d+\.\d{3} s, [1-3] stars, \d+ flips, \d+ wrecks, \d+/\d+ coins; stars at ", line));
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
        var first = Check("--level", "1-1", "--seed", "3").lines;
        var second = Check("--level", "1-1", "--seed", "3").lines;

        Assert.Equal(first, second);
    }

    [Fact]
    public void LevelThatCannotBeFinishedIsReportedAndFailsTheCommand()
    {
        using var content = new TestContent();
        new TestCourse().WriteTo(content);

        var (code, lines) = Check();

        Assert.Equal(1, code);
        Assert.Matches(@"^1-1 Flat run: NOT FINISHED after 240\.\d{3} s, furthest x = \d+\.\d m", Assert.Single(lines));
    }

    [Fact]
    public void LevelThatDoesNotExistFailsTheCommand()
    {
        var (code, lines) = Check("--level", "3-1");

        Assert.Equal(1, code);
        Assert.Equal("3-1: no such level", Assert.Single(lines));
    }
}
