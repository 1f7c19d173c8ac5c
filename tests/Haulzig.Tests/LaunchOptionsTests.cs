/*
 * Checks how LaunchOptions.Parse turns argument lists into settings. Parse reports a bad line
 * through the error property instead of throwing, so accepting tests check that error is null
 * before they look at values, and refusing tests look at error itself. Whether a content folder
 * exists is asked separately, through FindPathError.
 */
using Haulzig.Platform.Rendering;

namespace Haulzig.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Screenshot_takes_a_path()
    {
        var options = LaunchOptions.Parse(["--size", "800x600", "--screenshot", "out/shot.png"]);
        Assert.Null(options.error);
        // Relative paths are fixed against the folder the game was started in: the window run moves into the data folder.
        Assert.Equal(Path.GetFullPath("out/shot.png"), options.screenshotPath);
        Assert.Equal((800, 600), (options.width, options.height));
    }

    /// <summary>
    /// The second row shows that a following option is not swallowed as the path.
    /// </summary>
    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "--verbose")]
    public void Screenshot_without_a_path_is_refused(params string[] args)
        => Assert.Equal("--screenshot needs a value (try --help)", LaunchOptions.Parse(args).error);

    [Fact]
    public void Without_screenshot_the_game_plays()
        => Assert.Null(LaunchOptions.Parse([]).screenshotPath);

    [Fact]
    public void Help_describes_the_screenshot_option()
        => Assert.Contains("--screenshot PATH", LaunchOptions.HelpText);

    /// <summary>
    /// The three spellings differ in case to show that case does not matter.
    /// </summary>
    [Theory]
    [InlineData("low", QualityLevel.Low)]
    [InlineData("Medium", QualityLevel.Medium)]
    [InlineData("HIGH", QualityLevel.High)]
    public void Quality_takes_a_level_name(string text, QualityLevel expected)
    {
        var options = LaunchOptions.Parse(["--quality", text]);
        Assert.Null(options.error);
        Assert.Equal(expected, options.quality);
    }

    /// <summary>
    /// A number is refused too, so a level cannot be chosen by its enum value.
    /// </summary>
    [Theory]
    [InlineData("ultra")]
    [InlineData("1")]
    [InlineData("")]
    public void Quality_refuses_other_words(string text)
        => Assert.Equal($"--quality wants low, medium or high, not '{text}'", LaunchOptions.Parse(["--quality", text]).error);

    [Fact]
    public void Quality_defaults_to_high() => Assert.Equal(QualityLevel.High, LaunchOptions.Parse([]).quality);

    /// <summary>
    /// The expected number is the vehicle's place, from 0, in the list that the refusal message
    /// below spells out: Buggy is 0, DumpTruck 1 and Tank 5. Case is ignored.
    /// </summary>
    [Theory]
    [InlineData("Buggy", 0)]
    [InlineData("tank", 5)]
    [InlineData("DumpTruck", 1)]
    public void Test_drive_takes_a_vehicle_name(string text, int expected)
    {
        var options = LaunchOptions.Parse(["--test-drive", text]);
        Assert.Null(options.error);
        Assert.Equal(expected, options.testDriveCar);
    }

    /// <summary>
    /// 3 would be a valid index, yet only names are accepted.
    /// </summary>
    [Theory]
    [InlineData("Bus")]
    [InlineData("3")]
    public void Test_drive_refuses_other_words(string text)
        => Assert.Equal($"--test-drive wants Buggy, DumpTruck, Car, Ancient, Pickup, Tank, Rally, not '{text}'", LaunchOptions.Parse(["--test-drive", text]).error);

    /// <summary>
    /// The absent value must be null and not 0, because 0 is Buggy.
    /// </summary>
    [Fact]
    public void Without_test_drive_the_game_plays() => Assert.Null(LaunchOptions.Parse([]).testDriveCar);

    [Fact]
    public void Content_takes_a_folder_that_must_exist()
    {
        using var folder = new TempFolder();
        var options = LaunchOptions.Parse(["--content", folder.Path]);
        Assert.Null(options.error);
        Assert.Equal(Path.GetFullPath(folder.Path), options.contentDir);
        Assert.Null(options.FindPathError());

        // The path lies inside a fresh temporary folder, so it is certain not to exist.
        var missing = LaunchOptions.Parse(["--content", Path.Combine(folder.Path, "nowhere")]);
        Assert.Contains("is not a folder", missing.FindPathError());
    }

    /// <summary>
    /// A single name gives a list of one index, and all gives the seven indices in order.
    /// </summary>
    [Theory]
    [InlineData("rally", new[] { 6 })]
    [InlineData("Buggy", new[] { 0 })]
    [InlineData("all", new[] { 0, 1, 2, 3, 4, 5, 6 })]
    public void Levels_check_takes_one_vehicle_or_all(string text, int[] expected)
    {
        var options = LaunchOptions.Parse(["levels", "check", "--vehicle", text]);
        Assert.Null(options.error);
        Assert.Equal(expected, options.checkVehicles);
    }

    /// <summary>
    /// The rows cover an unknown vehicle, the wrong levels command, and the option placed before
    /// the command it belongs to.
    /// </summary>
    [Theory]
    [InlineData("levels", "check", "--vehicle", "Bus")]
    [InlineData("levels", "write", "--vehicle", "all")]
    [InlineData("--vehicle", "all", "levels", "check")]
    public void The_vehicle_option_belongs_to_levels_check_and_names_a_vehicle(params string[] args)
        => Assert.NotNull(LaunchOptions.Parse(args).error);

    [Fact]
    public void Vehicles_report_writes_to_the_file_given_by_out()
    {
        var options = LaunchOptions.Parse(["vehicles", "report", "--out", "docs/vehicles.md"]);
        Assert.Null(options.error);
        Assert.True(options.vehiclesReport);
        // The report path stays as typed, unlike the screenshot and audio paths, which are made
        // absolute.
        Assert.Equal("docs/vehicles.md", options.reportPath);
        // Another word after vehicles is an error.
        Assert.NotNull(LaunchOptions.Parse(["vehicles", "list"]).error);
    }

    [Fact]
    public void Start_up_options_are_read_and_named_in_the_help()
    {
        var options = LaunchOptions.Parse(["--skip-intro", "--benchmark", "--audio-out", "out/run.wav"]);
        Assert.Null(options.error);
        Assert.True(options.skipIntro);
        Assert.True(options.benchmark);
        Assert.Equal(Path.GetFullPath("out/run.wav"), options.audioOut);
        // Quality reads as High when nothing is given, so this flag is what tells a default from a
        // choice, as the next line shows.
        Assert.False(options.qualityGiven);
        Assert.True(LaunchOptions.Parse(["--quality", "low"]).qualityGiven);
        foreach (var option in (string[])["--skip-intro", "--benchmark", "--audio-out FILE"]) Assert.Contains(option, LaunchOptions.HelpText);
        Assert.Equal("--audio-out needs a value (try --help)", LaunchOptions.Parse(["--audio-out"]).error);
    }
}
