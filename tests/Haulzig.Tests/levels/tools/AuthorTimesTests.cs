/*
 * Checks the arithmetic that turns an author time into four star times, the test of whether a
 * level's times still agree with it, and the writer that puts them into level JSON.
 * AuthorTimes.From supplies the times that StarTimeWriter.Write places in the text. The writer
 * works on the text itself, so comments and spacing survive, and it reports a failure by returning
 * null with a problem message.
 */
using Haulzig.Levels;
using Haulzig.Levels.Tools;

namespace Haulzig.Tests.Levels.Tools;

/// <summary>Star times from an author time, and writing them into a level file without touching the rest of it.</summary>
public sealed class AuthorTimesTests
{
    /// <summary>
    /// The author time is rounded to one decimal before it is divided: 27.661 becomes 27.7, and
    /// 27.7 / 0.95 = 29.16 gives gold 29.2, where the unrounded time would give 29.1.
    /// </summary>
    [Theory]
    [InlineData(28.0f, 28.0f, 29.5f, 31.1f, 35.0f)]
    [InlineData(27.661f, 27.7f, 29.2f, 30.8f, 34.6f)]
    [InlineData(60.0f, 60.0f, 63.2f, 66.7f, 75.0f)]
    public void GoldSilverAndBronzeAreTheAuthorTimeOverNinetyFiveNinetyAndEightyPercent(float author, float developer, float gold, float silver, float bronze)
    {
        var times = AuthorTimes.From(author);

        Assert.Equal(developer, times.developer, 3);
        Assert.Equal(gold, times.gold, 3);
        Assert.Equal(silver, times.silver, 3);
        Assert.Equal(bronze, times.bronze, 3);
    }

    /// <summary>
    /// The failing rows are a bronze time one second off, gold and silver swapped, and a developer
    /// time of zero.
    /// </summary>
    [Theory]
    [InlineData(28f, 29.5f, 31.1f, 35f, true)]
    [InlineData(28f, 29.5f, 31.1f, 36f, false)]
    [InlineData(28f, 31.1f, 29.5f, 35f, false)]
    [InlineData(0f, 37f, 44f, 56f, false)]
    public void LevelMatchesOnlyWhenItsStarTimesAreThoseOfItsDeveloperTime(float developer, float gold, float silver, float bronze, bool matches)
    {
        var level = new Platform.Scenes.GameObject("Level").AddComponent<LevelData>();
        level.developerTime = developer;
        level.goldStarTime = gold;
        level.silverStarTime = silver;
        level.bronzeStarTime = bronze;

        Assert.Equal(matches, AuthorTimes.Match(level));
    }

    [Fact]
    public void WriterReplacesTheFourTimesAndKeepsEveryOtherByte()
    {
        const string before = "{\n  // hand-written\n  \"level\": {\"levelName\": \"A\",  \"bronzeStarTime\": 56, \"silverStarTime\":44,\n" +
                              "    \"goldStarTime\" : 37.25, \"developerTime\": 34},\n  \"objects\": [ ]\n}\n";

        var after = StarTimeWriter.Write(before, AuthorTimes.From(28f), out var problem);

        Assert.Null(problem);
        // Each replaced piece occurs once in the text, so this changes just the four numbers. The
        // uneven spacing and the comment in the input are there to show that they are kept.
        Assert.Equal(before.Replace("56", "35.0").Replace(":44", ":31.1").Replace("37.25", "29.5").Replace("34}", "28.0}"), after);
    }

    [Fact]
    public void WriterRefusesAFileWithoutATimeToWriteInto()
    {
        // The other three times are present, yet nothing is written: one missing key gives null
        // for the whole text, and the problem names that key.
        var after = StarTimeWriter.Write("{\"level\": {\"bronzeStarTime\": 56, \"silverStarTime\": 44, \"goldStarTime\": 37}}", AuthorTimes.From(28f), out var problem);

        Assert.Null(after);
        Assert.Contains("'developerTime'", problem);
    }
}
