/*
 * Passes argument arrays to LaunchOptions.Parse and checks the options that come back, without
 * running a command. A good line leaves error null and fills in the fields; a bad one is judged by
 * its exact error text. The user counts environments and levels from 1, while the parsed pick
 * counts from 0, so the expected values are one lower than the arguments.
 */
namespace Haulzig.Tests.Levels;

/// <summary>The command line of the level commands and of a quick start into one level.</summary>
public sealed class LevelCommandLineTests
{
    /// <summary>
    /// The expected level is written as environment-level counted from 0: '2-3' becomes '1-2', and
    /// '1-10' becomes '0-9', which also shows that two digits are read. Null means that the option
    /// was not given.
    /// </summary>
    [Theory]
    [InlineData(new[] { "levels", "check" }, LevelsCommand.Check, null, null)]
    [InlineData(new[] { "levels", "check", "--level", "1-1" }, LevelsCommand.Check, "0-0", null)]
    [InlineData(new[] { "levels", "check", "--seed", "42", "--level", "2-3" }, LevelsCommand.Check, "1-2", 42)]
    [InlineData(new[] { "levels", "check", "--seed", "-7" }, LevelsCommand.Check, null, -7)]
    [InlineData(new[] { "levels", "check", "levels/a.json", "--json" }, LevelsCommand.Check, null, null)]
    [InlineData(new[] { "--level", "1-10" }, LevelsCommand.None, "0-9", null)]
    [InlineData(new string[0], LevelsCommand.None, null, null)]
    public void CommandLevelAndSeedAreRead(string[] args, LevelsCommand command, string? level, int? seed)
    {
        var options = LaunchOptions.Parse(args);

        Assert.Null(options.error);
        Assert.Equal(command, options.levelsCommand);
        // The pick is turned into text to compare it with the attribute's string; a missing pick
        // stays null.
        Assert.Equal(level, options.pickedLevel is { } pick ? $"{pick.environment}-{pick.level}" : null);
        Assert.Equal(seed, options.seed);
    }

    [Fact]
    public void CheckTakesFilesAndJson()
    {
        // The seed stands between the two files on purpose: its value 3 must not be taken for a
        // file name.
        var options = LaunchOptions.Parse(["levels", "check", "a.json", "--seed", "3", "b.json", "--json"]);

        Assert.Null(options.error);
        Assert.Equal(["a.json", "b.json"], options.levelFiles);
        Assert.True(options.json);
        Assert.False(LaunchOptions.Parse(["levels", "check"]).json);
    }

    /// <summary>
    /// A jobs value of -1 stands for a line without --jobs, for which LaunchOptions.DefaultJobs is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(new[] { "levels", "check", "--jobs", "3" }, 3, false)]
    [InlineData(new[] { "levels", "check", "--jobs", "1", "--vehicle", "all" }, 1, false)]
    [InlineData(new[] { "vehicles", "report", "--jobs", "5" }, 5, false)]
    [InlineData(new[] { "levels", "check", "--worker", "--seed", "2" }, -1, true)]
    public void JobsAndTheWorkerModeAreRead(string[] args, int jobs, bool worker)
    {
        var options = LaunchOptions.Parse(args);

        Assert.Null(options.error);
        Assert.Equal(jobs > 0 ? jobs : LaunchOptions.DefaultJobs, options.jobs);
        Assert.Equal(worker, options.checkWorker);
    }

    /// <summary>
    /// A relative path comes back absolute, resolved against the current directory.
    /// </summary>
    [Fact]
    public void DesignerTakesTheFileToDrive()
        => Assert.Equal(Path.GetFullPath("content/levels/x.json"), LaunchOptions.Parse(["--designer", "content/levels/x.json"]).designerFile);

    /// <summary>
    /// Several options are known only after their command, so --json, --jobs and --worker alone are
    /// refused as unknown. The command words must come first: after --verbose, 'levels' is read as
    /// an option. '0-1' is refused because counting starts at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "levels" }, "levels wants 'check', 'calibrate' or 'sheet', not '' (try --help)")]
    [InlineData(new[] { "levels", "write" }, "levels wants 'check', 'calibrate' or 'sheet', not 'write' (try --help)")]
    [InlineData(new[] { "--json" }, "unknown option '--json' (try --help)")]
    [InlineData(new[] { "--designer" }, "--designer needs a value (try --help)")]
    [InlineData(new[] { "--verbose", "levels", "check" }, "unknown option 'levels' (try --help)")]
    [InlineData(new[] { "--level", "0-1" }, "--level wants ENVIRONMENT-LEVEL counted from 1, such as 1-1, not '0-1'")]
    [InlineData(new[] { "--level", "1" }, "--level wants ENVIRONMENT-LEVEL counted from 1, such as 1-1, not '1'")]
    [InlineData(new[] { "--level", "1-x" }, "--level wants ENVIRONMENT-LEVEL counted from 1, such as 1-1, not '1-x'")]
    [InlineData(new[] { "--level" }, "--level needs a value (try --help)")]
    [InlineData(new[] { "levels", "check", "--seed", "soon" }, "--seed wants a whole number, not 'soon'")]
    [InlineData(new[] { "--out", "dir" }, "unknown option '--out' (try --help)")]
    [InlineData(new[] { "--jobs", "2" }, "unknown option '--jobs' (try --help)")]
    [InlineData(new[] { "--worker" }, "unknown option '--worker' (try --help)")]
    public void BadLinesAreRefusedWithAReason(string[] args, string error)
        => Assert.Equal(error, LaunchOptions.Parse(args).error);

    [Fact]
    public void HelpListsTheLevelCommands()
    {
        // The whole usage line is compared, so a change to the options it lists must be made here
        // too.
        Assert.Contains("haulzig levels check [FILE...] [--level E-L] [--seed S] [--json]", LaunchOptions.HelpText);
        Assert.Contains("haulzig --designer FILE", LaunchOptions.HelpText);
        Assert.Contains("--level E-L", LaunchOptions.HelpText);
    }
}
