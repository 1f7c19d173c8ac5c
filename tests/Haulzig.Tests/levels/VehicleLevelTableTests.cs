/*
 * Runs the levels check command for all vehicles and checks the table it prints, then fills
 * VehicleLevelTable by hand with made-up results. The command goes from LaunchOptions.Parse
 * through LevelCommands.Run, and its output must also appear word for word in docs/vehicles.md, so
 * a changed time or star count means updating that document. The hand-filled tables separate an
 * unfinished run, which fails the table, from an unavailable vehicle, which does not.
 * EnvironmentData is static, so it is unloaded before and after each test.
 */
using Haulzig.Levels;
using Haulzig.Levels.Tools;
using Haulzig.PlayerData;

namespace Haulzig.Tests.Levels;

/// <summary>"haulzig levels check --vehicle": every shipped level with every vehicle the player can own.</summary>
public sealed class VehicleLevelTableTests : IDisposable
{
    readonly LogCapture _log = new();

    public VehicleLevelTableTests() => EnvironmentData.Unload();

    public void Dispose()
    {
        EnvironmentData.Unload();
        _log.Dispose();
    }

    [Fact]
    public void EveryVehicleFinishesEveryShippedLevel()
    {
        var output = new StringWriter();
        int code = LevelCommands.Run(LaunchOptions.Parse(["levels", "check", "--vehicle", "all"]), output);
        var rows = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal("| Level | " + string.Join(" | ", Enum.GetNames<CarIDs.IDs>()) + " |", rows[0]);
        // The heading and separator rows come off the count, which leaves one row per shipped
        // level.
        Assert.Equal(ShippedLevelsTests.TemplateNames.Sum(e => e.Length), rows.Length - 2);
        // The 7 is the number of vehicle columns and does not follow the enum, so a new vehicle id
        // needs it changed. A cell without a time and stars breaks the match.
        Assert.All(rows.Skip(2), row => Assert.Matches(@"^\| \d-\d+ [^|]+ \|( \d+\.\d\d s, [*-]{3} \|){7}$", row));
        Assert.Equal(0, code);
        // docs/vehicles.md shows this very table.
        Assert.Contains(output.ToString(), Checkout.ReadText("docs", "vehicles.md"));
    }

    static LevelCheckResult Run(bool finished, float seconds, int stars)
        => new("1-1", "First Wave", finished, seconds, 0, 0, stars, 0, 0, 120f, 60f, 45f, 35f);

    [Fact]
    public void ALevelAVehicleCannotFinishFailsTheTableAndABrokenVehicleIsOnlyShown()
    {
        var table = new VehicleLevelTable();
        table.Add(0, 0, CarIDs.Buggy, Run(true, 34.5f, 3));
        table.Add(0, 0, CarIDs.Tank, Run(false, 240f, 0));
        table.AddUnavailable(CarIDs.Rally);

        Assert.False(table.AllFinished);
        Assert.Equal(
            "| Level | Buggy | Tank | Rally |\n|---|---|---|---|\n| 1-1 First Wave | 34.50 s, *** | NOT FINISHED (x = 120 m) | unavailable |\n",
            table.ToString());
    }

    [Fact]
    public void WithEveryRunFinishedTheTablePasses()
    {
        var table = new VehicleLevelTable();
        table.Add(0, 0, CarIDs.Buggy, Run(true, 50f, 1));
        table.AddUnavailable(CarIDs.Rally);

        Assert.True(table.AllFinished);
    }
}
