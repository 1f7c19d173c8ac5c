/*
 * Checks how the two advert-pacing numbers come from the defaults 2 and 5 and from an optional
 * JSON file. The game reads that file while it starts, so tests write it in the beforeStart hook
 * of GameTestApp and read the numbers afterwards. Unusable input leaves a default in force and a
 * log line behind instead of stopping the start.
 */
using Haulzig.PlayerData;
using Haulzig.Services;

namespace Haulzig.Tests.Services;

/// <summary>The advert-pacing numbers: their defaults, and "remote-config.json" in the data folder overriding them.</summary>
public sealed class RemoteConfigTests
{
    /// <summary>
    /// Each key falls back by itself: a file that sets only the delay to 3 gives 2 and 3. Comments
    /// and a trailing comma are accepted, but an unclosed object spoils the whole file, so its 3 is
    /// not used. The keys must keep this spelling, because it is the one the configuration looks
    /// up.
    /// </summary>
    [Theory]
    [InlineData(null, 2, 5, "no ")]
    [InlineData("""{"AdIntersititalEndOfLevelFrequency": 0, "AdInitalDelay": 1}""", 0, 1, null)]
    [InlineData("""{"AdIntersititalEndOfLevelFrequency": 4}""", 4, 5, "does not set 'AdInitalDelay'")]
    [InlineData("{ // tuned for the spring event\n  \"AdInitalDelay\": 3,\n}", 2, 3, "does not set 'AdIntersititalEndOfLevelFrequency'")]
    [InlineData("""{"AdIntersititalEndOfLevelFrequency": "often", "AdInitalDelay": 2.5}""", 2, 5, "not a whole number")]
    [InlineData("""{"AdIntersititalEndOfLevelFrequency": 3""", 2, 5, "is damaged (")]
    [InlineData("""[2, 5]""", 2, 5, "does not hold an object")]
    [InlineData("", 2, 5, "is damaged (")]
    public void FileOverridesTheDefaultsWhereItSetsAWholeNumber(string? file, int frequency, int delay, string? logged)
    {
        using var game = new GameTestApp(beforeStart: folder =>
        {
            // Null writes no file at all, unlike the empty string, which creates an empty file
            // that is reported as damaged.
            if (file != null) File.WriteAllText(folder.File(KXRemoteConfig.FileName), file);
        });

        Assert.Equal(frequency, KXRemoteConfigData.InterstitialAdFrequency);
        Assert.Equal(delay, KXRemoteConfigData.AdInitialDelay);
        if (logged != null) Assert.Contains(game.log.Matching("KXRemoteConfig:: "), l => l.Contains(logged));
        else Assert.Empty(game.log.Matching("KXRemoteConfig:: "));
    }

    [Fact]
    public void ValueReadingsFollowTheStoredNumber()
    {
        using var game = new GameTestApp(beforeStart: folder =>
            File.WriteAllText(folder.File(KXRemoteConfig.FileName), """{"AdIntersititalEndOfLevelFrequency": 7}"""));

        var value = KXRemoteConfigData.GetValue(KXRemoteConfigData.RemoteConfigType.AdInterstitialFrequency);
        Assert.Equal(7L, value.LongValue);
        Assert.Equal(7d, value.DoubleValue);
        Assert.True(value.BooleanValue);
        Assert.Equal("7", value.StringValue);
    }

    [Fact]
    public void DefaultsAreDeclaredByKeyNumber()
    {
        using var game = new GameTestApp();
        var config = KXRemoteConfigData.Instance;

        Assert.Equal("AdIntersititalEndOfLevelFrequency", config.ConfigKeys[0]);
        Assert.Equal("AdInitalDelay", config.ConfigKeys[1]);
        Assert.Equal(2, config.ConfigDefaults["AdIntersititalEndOfLevelFrequency"]);
        Assert.Equal(5, config.ConfigDefaults["AdInitalDelay"]);
        // Two reads give two distinct objects, so callers are not handed one shared set to modify.
        Assert.NotSame(config.ConfigDefaults, config.ConfigDefaults);
    }

    [Fact]
    public void ValuesBeforeTheServicesStartReadAsEmptyWithAWarning()
    {
        using var log = new LogCapture();
        // Makes sure that nothing is started, whatever ran before; the capture is opened first so
        // that it catches the warning.
        KXServices.Shutdown();
        Assert.Equal(KXRemoteConfigValue.Empty.LongValue, KXRemoteConfigDataBase.GetValue(0).LongValue);
        Assert.Single(log.Matching("before the services started"));
    }
}
