/*
 * Checks how LaunchOptions.Parse reads --look-at: an object path, optionally followed by @ and a
 * delay in seconds. Good lines fill lookAt and lookAtDelay and leave error null, while bad ones
 * are told apart by their exact error text.
 */
namespace Haulzig.Tests.Levels;

/// <summary>The command line of --look-at, which frames one object of a level for a screenshot.</summary>
public sealed class LookAtOptionTests
{
    /// <summary>
    /// The two options --look-at depends on, put before it in the good cases so that only its value
    /// varies.
    /// </summary>
    static readonly string[] Shot = ["--level", "1-1", "--screenshot", "shot.png"];

    [Theory]
    [InlineData("Movers/Seesaw", "Movers/Seesaw", 0f)]
    [InlineData("ForceZones/Boost Pad@0.25", "ForceZones/Boost Pad", 0.25f)]
    [InlineData("Gate@0", "Gate", 0f)]
    [InlineData("Gate@60", "Gate", 60f)]
    [InlineData("Mail@Box@1.5", "Mail@Box", 1.5f)]
    public void TheObjectAndItsDelayAreRead(string value, string path, float delay)
    {
        var options = LaunchOptions.Parse([.. Shot, "--look-at", value]);

        Assert.Null(options.error);
        Assert.Equal(path, options.lookAt);
        Assert.Equal(delay, options.lookAtDelay);
    }

    /// <summary>
    /// The rows cover a missing companion option, a missing value, an empty path and a bad delay.
    /// -1 and 61 lie just outside the range and get the same message as a delay that is no number.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--look-at", "Gate", "--level", "1-1" }, "--look-at needs --level and --screenshot (try --help)")]
    [InlineData(new[] { "--look-at", "Gate", "--screenshot", "shot.png" }, "--look-at needs --level and --screenshot (try --help)")]
    [InlineData(new[] { "--level", "1-1", "--screenshot", "shot.png", "--look-at" }, "--look-at needs a value (try --help)")]
    [InlineData(new[] { "--level", "1-1", "--screenshot", "shot.png", "--look-at", "/" }, "--look-at wants the path of a level object, such as Movers/Seesaw, not '/'")]
    [InlineData(new[] { "--level", "1-1", "--screenshot", "shot.png", "--look-at", "@1" }, "--look-at wants the path of a level object, such as Movers/Seesaw, not '@1'")]
    [InlineData(new[] { "--level", "1-1", "--screenshot", "shot.png", "--look-at", "Gate@soon" }, "--look-at wants OBJECT@SECONDS with 0 to 60 seconds, not 'Gate@soon'")]
    [InlineData(new[] { "--level", "1-1", "--screenshot", "shot.png", "--look-at", "Gate@-1" }, "--look-at wants OBJECT@SECONDS with 0 to 60 seconds, not 'Gate@-1'")]
    [InlineData(new[] { "--level", "1-1", "--screenshot", "shot.png", "--look-at", "Gate@61" }, "--look-at wants OBJECT@SECONDS with 0 to 60 seconds, not 'Gate@61'")]
    public void BadLinesAreRefusedWithAReason(string[] args, string error)
        => Assert.Equal(error, LaunchOptions.Parse(args).error);

    [Fact]
    public void WithoutItNothingIsFramed()
        => Assert.Null(LaunchOptions.Parse(Shot).lookAt);

    [Fact]
    public void HelpDescribesIt() => Assert.Contains("--look-at OBJECT[@S]", LaunchOptions.HelpText);
}
