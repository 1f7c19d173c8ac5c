using Haulzig.Platform.Rendering;

namespace Haulzig.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Screenshot_takes_a_path()
    {
        var options = LaunchOptions.Parse(["--size", "800x600", "--screenshot", "out/shot.png"]);
        Assert.Null(options.error);
        Assert.Equal("out/shot.png", options.screenshotPath);
        Assert.Equal((800, 600), (options.width, options.height));
    }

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

    [Theory]
    [InlineData("ultra")]
    [InlineData("1")]
    [InlineData("")]
    public void Quality_refuses_other_words(string text)
        => Assert.Equal($"--quality wants low, medium or high, not '{text}'", LaunchOptions.Parse(["--quality", text]).error);

    [Fact]
    public void Quality_defaults_to_high() => Assert.Equal(QualityLevel.High, LaunchOptions.Parse([]).quality);
}
