/*
 * Feeds argument arrays to LaunchOptions.Parse and checks the options that come back. Parse
 * reports a bad line through the error text, so the accepting tests first require that to be null
 * and only then read the command and its values. The tests create none of the replay files they
 * name.
 */
namespace Haulzig.Tests.Replays;

/// <summary>The command line of "haulzig replay …".</summary>
public sealed class ReplayCommandLineTests
{
    [Theory]
    [InlineData(new[] { "replay", "verify", "run.replay" }, ReplayCommand.Verify, "run.replay", false)]
    [InlineData(new[] { "replay", "verify", "run.replay", "--multi-thread" }, ReplayCommand.Verify, "run.replay", true)]
    [InlineData(new[] { "replay", "play", "a/b.replay" }, ReplayCommand.Play, "a/b.replay", false)]
    public void VerifyAndPlayTakeTheirFile(string[] args, ReplayCommand command, string file, bool multiThread)
    {
        var options = LaunchOptions.Parse(args);

        Assert.Null(options.error);
        Assert.Equal(command, options.replayCommand);
        // The parsed path is absolute, resolved against the working directory, so the expected
        // value goes through the same call.
        Assert.Equal(Path.GetFullPath(file), options.replayFile);
        Assert.Equal(multiThread, options.multiThread);
    }

    [Theory]
    [InlineData(new[] { "replay", "author" }, "all", 3)]
    [InlineData(new[] { "replay", "author", "--level", "beach-view-2", "--tries", "5" }, "beach-view-2", 5)]
    public void AuthorTakesALevelAndTries(string[] args, string level, int tries)
    {
        var options = LaunchOptions.Parse(args);

        Assert.Null(options.error);
        // With neither option given, the level is "all" and the tries are 3.
        Assert.Equal((ReplayCommand.Author, level, tries), (options.replayCommand, options.replayLevel, options.replayTries));
    }

    /// <summary>
    /// Messages are compared whole, so rewording one breaks its row. A missing subcommand is quoted
    /// as '', and --multi-thread, accepted after verify, is unknown after play.
    /// </summary>
    [Theory]
    [InlineData(new[] { "replay" }, "replay wants verify, play or author, not '' (try --help)")]
    [InlineData(new[] { "replay", "share" }, "replay wants verify, play or author, not 'share' (try --help)")]
    [InlineData(new[] { "replay", "verify" }, "replay verify needs a replay FILE (try --help)")]
    [InlineData(new[] { "replay", "author", "--tries", "0" }, "--tries wants a whole number from 1 to 50, not '0'")]
    [InlineData(new[] { "replay", "play", "x.replay", "--multi-thread" }, "unknown option '--multi-thread' (try --help)")]
    public void BadLinesAreRefusedWithAReason(string[] args, string error) => Assert.Equal(error, LaunchOptions.Parse(args).error);
}
