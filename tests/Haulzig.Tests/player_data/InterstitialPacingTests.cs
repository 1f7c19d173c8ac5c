using Haulzig.PlayerData;
using Haulzig.Services;

namespace Haulzig.Tests.PlayerData;

/// <summary>When results screens may be followed by an interstitial, paced by the remote configuration.</summary>
public sealed class InterstitialPacingTests
{
    /// <param name="config">"remote-config.json", or null for the defaults (frequency 2, initial delay 5).</param>
    /// <param name="environment">The selected environment.</param>
    /// <param name="levels">The selected level of each results screen in turn, separated by spaces.</param>
    /// <param name="answers">Per screen: Y when an interstitial may be shown, - when not.</param>
    [Theory]
    [InlineData(null, 0, "5 5 5 5 5 5 5", "--Y--Y-")]
    [InlineData(null, 0, "4 4 4 4 4 4", "------")]
    [InlineData(null, 0, "0 1 2 3 4 5", "-----Y")]
    [InlineData(null, 0, "4 4 5", "--Y")]
    [InlineData(null, 0, "4 5 4 5", "---Y")]
    [InlineData(null, 1, "0 0 0 0 0 0", "--Y--Y")]
    [InlineData(null, 3, "2 9 4", "--Y")]
    [InlineData("""{"AdIntersititalEndOfLevelFrequency": 0}""", 0, "5 5 5", "YYY")]
    [InlineData("""{"AdIntersititalEndOfLevelFrequency": 0}""", 0, "4 5", "-Y")]
    [InlineData("""{"AdIntersititalEndOfLevelFrequency": 4}""", 1, "0 0 0 0 0 0 0 0 0 0", "----Y----Y")]
    [InlineData("""{"AdInitalDelay": 0}""", 0, "0 0 0", "--Y")]
    [InlineData("""{"AdInitalDelay": 8}""", 0, "7 7 7 8", "---Y")]
    [InlineData("""{"AdIntersititalEndOfLevelFrequency": -1, "AdInitalDelay": -1}""", 0, "0 0", "YY")]
    public void InterstitialFollowsOnceMoreScreensThanTheFrequencyHavePassed(string? config, int environment, string levels, string answers)
    {
        using var game = new GameTestApp(beforeStart: folder =>
        {
            if (config != null) File.WriteAllText(folder.File(KXRemoteConfig.FileName), config);
        });
        var pacing = new InterstitialPacing();

        string got = string.Concat(levels.Split(' ').Select(level => pacing.CanShowInterstitial(environment, int.Parse(level)) ? 'Y' : '-'));

        Assert.Equal(answers, got);
    }

    [Fact]
    public void CountGrowsWhileRefusedAndStartsOverAfterAYes()
    {
        using var game = new GameTestApp();
        var pacing = new InterstitialPacing();
        Assert.Equal(0, pacing.deathMenuViews);

        pacing.CanShowInterstitial(0, 0);
        pacing.CanShowInterstitial(0, 1);
        Assert.Equal(2, pacing.deathMenuViews);

        Assert.True(pacing.CanShowInterstitial(1, 0));
        Assert.Equal(0, pacing.deathMenuViews);
    }

    [Fact]
    public void EachOwnerCountsForItself()
    {
        using var game = new GameTestApp();
        var first = new InterstitialPacing();
        first.CanShowInterstitial(1, 0);
        first.CanShowInterstitial(1, 0);

        var second = new InterstitialPacing();

        Assert.False(second.CanShowInterstitial(1, 0));
        Assert.True(first.CanShowInterstitial(1, 0));
    }
}
