/*
 * Checks how a level's results are stored and added up, using a catalogue of two environments with
 * three and two levels. Values set on LevelData and on the environment entries go to Prefs under
 * keys made of the record's save key and a suffix, such as 'E0L1_BestTime'. Stars, totals and the
 * bonus unlock are then worked out from those values. SaveStoreScope, the log and the content are
 * set up anew for each test, so results do not carry over.
 */
using Haulzig.Levels;
using Haulzig.Platform.Storage;

namespace Haulzig.Tests.Levels;

/// <summary>Best times, completions and bonus items of the catalogue's records, in a real store file.</summary>
public sealed class LevelResultsTests : IDisposable
{
    readonly SaveStoreScope _store = new();
    readonly LogCapture _log = new();
    readonly TestContent _content = new();

    public LevelResultsTests() => _content.WriteCatalogue(3, 2);

    public void Dispose()
    {
        // Released in the reverse of the order in which the fields were created.
        _content.Dispose();
        _log.Dispose();
        _store.Dispose();
    }

    static EnvironmentData Catalogue => EnvironmentData.Instance!;

    static LevelData Level(int environment, int level) => Catalogue.GetEnvironment(environment)!.levels[level];

    [Fact]
    public void NeverFinishedLevelReadsMinusOneAndNoStarsWithoutWritingTheStore()
    {
        var level = Level(0, 0);

        Assert.Equal(-1f, level.BestTime);
        Assert.Equal(0, level.CurrentStars);
        Assert.Equal(0, level.TimesCompleted);
        Assert.False(level.CollectedBonusItem);
        // Reading a default must not create its key, or a level that was only looked at would
        // leave traces in the store.
        Assert.False(Prefs.HasKey("E0L0_BestTime"));
        Assert.False(Prefs.HasKey("E0L0_TimesCompleted"));
        Assert.False(Prefs.HasKey("E0L0_CollectedBonusItem"));
    }

    /// <summary>
    /// A slower time is ignored (40, 45 stays 40) and a negative one is stored as 0. Zero is a real
    /// best time and not a sign for 'none': after 0, or after -2 stored as 0, a later 55 or 50
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 40f }, 40f)]
    [InlineData(new[] { 40f, 45f }, 40f)]
    [InlineData(new[] { 40f, 45f, 39.9f }, 39.9f)]
    [InlineData(new[] { 40f, 40f }, 40f)]
    [InlineData(new[] { 40f, 0f }, 0f)]
    [InlineData(new[] { 40f, 0f, 55f }, 0f)]
    [InlineData(new[] { 40f, -3f }, 0f)]
    [InlineData(new[] { -2f, 50f }, 0f)]
    public void BestTimeKeepsTheFirstFinishOrAStrictlyBetterOneNeverBelowZero(float[] finishes, float best)
    {
        var level = Level(0, 1);

        foreach (var time in finishes) level.SetBestTime(time);

        Assert.Equal(best, level.BestTime);
        Assert.Equal(best, Prefs.GetFloat("E0L1_BestTime"));
    }

    [Fact]
    public void StoredNegativeBestTimeCountsAsNeverFinished()
    {
        // Written past SetBestTime, which would raise -2 to 0 and so never leave a negative time
        // behind.
        Prefs.SetFloat("E0L2_BestTime", -2f);
        _store.Reload();
        var level = Level(0, 2);

        Assert.Equal(0, level.CurrentStars);
        level.SetBestTime(28f);

        // 28 is larger than -2 and still wins, because a negative time counts as no time at all.
        Assert.Equal(28f, level.BestTime);
        Assert.Equal(1, level.CurrentStars);
    }

    [Fact]
    public void ResultsGoStraightToTheStoreUnderTheLevelsKeyAndSurviveARestart()
    {
        var level = Level(1, 0);
        level.SetBestTime(22.5f);
        level.SetHasCompleted();
        // Adds to the completion that SetHasCompleted has just counted, which makes the 2 expected
        // below.
        level.TimesCompleted += 1;
        level.CollectedBonusItem = true;
        Catalogue.GetEnvironment(1)!.UnlockedBonusItems = true;

        // These reads come before Save, so the setters must have reached the store at once; the
        // flags are kept as the integer 1.
        Assert.Equal(22.5f, Prefs.GetFloat("E1L0_BestTime"));
        Assert.Equal(2, Prefs.GetInt("E1L0_TimesCompleted"));
        Assert.Equal(1, Prefs.GetInt("E1L0_CollectedBonusItem"));
        Assert.Equal(1, Prefs.GetInt("Env1_UnlockedBonusItem"));

        Assert.True(Prefs.Save());
        // Reloading after the save stands in for a restart. The same record is asked again, so its
        // answers must come from the store.
        _store.Reload();

        Assert.Equal(22.5f, level.BestTime);
        Assert.Equal(2, level.CurrentStars);
        Assert.Equal(2, level.TimesCompleted);
        Assert.True(level.CollectedBonusItem);
        Assert.True(Catalogue.GetEnvironment(1)!.UnlockedBonusItems);
    }

    [Fact]
    public void EnvironmentKeyIsTheInitialSaveKeyFollowedDirectlyBySuffix()
    {
        var entry = new EnvironmentData.Data();

        entry.UnlockedBonusItems = true;

        // The stored suffix is singular, 'UnlockedBonusItem', unlike the property. Changing the
        // key would lose what players have saved.
        Assert.Equal("Env_", entry.saveDataKey);
        Assert.Equal(1, Prefs.GetInt("Env_UnlockedBonusItem"));
    }

    [Fact]
    public void StarTotalsAddUpOverLevelsAndEnvironments()
    {
        Level(0, 0).SetBestTime(19f);
        Level(0, 1).SetBestTime(26f);
        Level(1, 1).SetBestTime(24f);
        Level(1, 0).SetBestTime(31f);

        Assert.Equal(4, Catalogue.GetEnvironment(0)!.GetCurrentStars());
        Assert.Equal(2, Catalogue.GetEnvironment(1)!.GetCurrentStars());
        // The total is the sum of the environments, 4 + 2; the possible total is three stars for
        // each of the 3 + 2 levels, 15.
        Assert.Equal(6, Catalogue.GetTotalStarsObtained());
        Assert.Equal(15, Catalogue.GetTotalStarsPossible());
        Assert.Equal(2, Catalogue.EnvironmentsCount);
    }

    [Fact]
    public void PossibleStarsOfTwelveAndTenLevelsAreSixtySix()
    {
        using var content = new TestContent();
        // This catalogue takes the place of the one from the constructor, so it is written before
        // Instance is read. 12 + 10 levels at three stars make 66.
        content.WriteCatalogue(12, 10);

        Assert.Equal(66, EnvironmentData.Instance!.GetTotalStarsPossible());
    }

    [Fact]
    public void BonusItemsCountPerEnvironment()
    {
        Level(0, 0).CollectedBonusItem = true;
        Level(0, 2).CollectedBonusItem = true;

        Assert.Equal(2, Catalogue.GetEnvironment(0)!.GetCurrentBonusItems());
        Assert.Equal(0, Catalogue.GetEnvironment(1)!.GetCurrentBonusItems());
    }

    [Fact]
    public void BonusItemsUnlockOnceWhenTheLastLevelGetsItsFirstBestTime()
    {
        var beach = Catalogue.GetEnvironment(0)!;
        Level(0, 0).SetBestTime(29f);
        Level(0, 1).SetBestTime(24f);
        // Two of the three levels have a time, which is not enough.
        Assert.False(beach.CheckBonusUnlockStatusUpdated());

        // A time of 0 completes the set, since it counts as finished.
        Level(0, 2).SetBestTime(0f);

        // The call changes state: the first one after the last finish unlocks and returns true,
        // and the repeat returns false. The order of these checks therefore matters.
        Assert.True(beach.CheckBonusUnlockStatusUpdated());
        Assert.True(beach.UnlockedBonusItems);
        Assert.False(beach.CheckBonusUnlockStatusUpdated());
        Assert.False(Catalogue.GetEnvironment(1)!.CheckBonusUnlockStatusUpdated());
    }

    [Theory]
    [InlineData(0, EnvironmentIDs.IDs.BeachView)]
    [InlineData(1, EnvironmentIDs.IDs.BeachView2)]
    public void EnvironmentsAreFoundByIdAsNumberOrName(int id, EnvironmentIDs.IDs named)
    {
        Assert.Same(Catalogue.GetEnvironment(id), Catalogue.GetEnvironment(named));
        Assert.Equal(named, Catalogue.GetEnvironment(id)!.environmentID);
    }

    /// <summary>
    /// With two environments, 2 is just past the last id. An unknown id gives null and does not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void UnknownEnvironmentIdGivesNone(int id) => Assert.Null(Catalogue.GetEnvironment(id));
}
