using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Tests.PlayerData;

/// <summary>The daily reward by the local wall clock: the reset time, the streak, restarts, and clocks turned back or forward.</summary>
public sealed class DailyRewardTests : IDisposable
{
    static readonly DateTime Today = new(2026, 6, 10);

    readonly LogCapture _log = new();
    readonly SaveStoreScope _store = new();
    readonly FakeClock _clock = new(Today.AddHours(12));

    public void Dispose()
    {
        _clock.Dispose();
        _store.Dispose();
        _log.Dispose();
    }

    void CheckAt(DateTime localNow)
    {
        _clock.Set(localNow);
        DailyRewardController.Check(Platform.Scenes.WallClock.Now);
    }

    static IReadOnlyList<(string title, int coins)> Rewards() =>
        [.. InboxData.InboxSaveData.Where(e => e.type == InboxItemType.DailyReward).Select(e => (e.title, e.rewardAmount))];

    [Fact]
    public void AFreshInstallGetsDayOneAndItGoesToDiskOffTheFrame()
    {
        CheckAt(Today.AddHours(7));

        Assert.Equal([("1", 100)], Rewards());
        Assert.True(Prefs.WaitForSaves(TimeSpan.FromSeconds(5)), "the reward was not saved in time");
        // What a new process would find after a kill: the file, not the memory.
        var onDisk = new PreferenceStore(_store.StorePath);
        Assert.Equal("DailyReward/1/null/Coins/100;", onDisk.GetString(InboxData.SaveKey));
        Assert.Equal("2026-06-10 07:00:00", onDisk.GetString("LastDatePlayed"));
        Assert.Equal(1, onDisk.GetInt("DaysPlayedInARow"));
    }

    /// <summary>Last reward at <paramref name="lastHours"/> hours from today's midnight, with a streak of 4; then a check.</summary>
    [Theory]
    [InlineData(-14.0, 9.0, 5, 500)]      // yesterday 10:00, today 09:00: the streak goes on
    [InlineData(-14.0, 8.74, 5, 500)]     // yesterday 10:00, today 08:44: the last reward is before today's reset
    [InlineData(-38.0, 9.0, 1, 100)]      // two calendar days ago: the streak restarts
    [InlineData(7.0, 9.0, 5, 500)]        // today 07:00 and 09:00: before and after the reset both count
    [InlineData(8.75, 9.0, 4, 0)]         // today at the reset time: nothing more today
    [InlineData(9.5, 23.99, 4, 0)]
    [InlineData(-0.25, 0.25, 5, 500)]     // 23:45 then 00:15 the next day: a new calendar day, before the reset
    [InlineData(7.0, 7.02, 4, 0)]         // today 07:00 and a minute later, both before the reset: one reward, not one a check
    [InlineData(0.25, 8.74, 4, 0)]        // today 00:15 and 08:44: the same calendar day, still before the reset
    public void TheResetTimeAndTheCalendarDayDecide(double lastHours, double nowHours, int streak, int coins)
    {
        SaveData.DaysPlayedInARow = 4;
        SaveData.LastDatePlayed = Today.AddHours(lastHours);

        CheckAt(Today.AddHours(nowHours));

        Assert.Equal(streak, SaveData.DaysPlayedInARow);
        Assert.Equal(coins == 0 ? [] : [(streak.ToString(), coins)], Rewards());
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(14, 1400)]
    [InlineData(15, 1500)]
    [InlineData(20, 1500)]
    [InlineData(int.MaxValue, 1500)]
    public void TheLadderClimbsByAHundredUpTo1500(int days, int coins) => Assert.Equal(coins, DailyRewardController.RewardFor(days));

    [Fact]
    public void ADamagedNegativeStreakCountsAsDayOne()
    {
        SaveData.DaysPlayedInARow = -40;
        SaveData.LastDatePlayed = Today.AddHours(-14);

        CheckAt(Today.AddHours(9));

        Assert.Equal([("1", 100)], Rewards());
    }

    [Fact]
    public void ThirtyDaysInARowAcrossRestartsGiveOneRewardADay()
    {
        for (int day = 0; day < 30; day++)
        {
            CheckAt(Today.AddDays(day).AddHours(10));
            CheckAt(Today.AddDays(day).AddHours(18));
            SaveData.SaveAll();
            _store.Reload();
        }

        var rewards = Rewards();
        Assert.Equal(30, rewards.Count);
        Assert.Equal(Enumerable.Range(1, 30).Select(d => (d.ToString(), DailyRewardController.RewardFor(d))), rewards);
    }

    [Fact]
    public void AClockTurnedForwardAndBackNeitherGrantsTwiceNorLosesTheNextDay()
    {
        CheckAt(Today.AddHours(10));
        CheckAt(Today.AddDays(5).AddHours(10));   // turned forward: the clock says five days on
        Assert.Equal(2, Rewards().Count);

        CheckAt(Today.AddHours(11));              // turned back to the real time
        CheckAt(Today.AddHours(20));
        Assert.Equal(2, Rewards().Count);
        Assert.Single(_log.Matching("the clock was turned back"));

        CheckAt(Today.AddDays(1).AddHours(9));    // the real next day has its reward
        Assert.Equal(3, Rewards().Count);
        Assert.Equal("2026-06-11 09:00:00", Prefs.GetString("LastDatePlayed"));
    }

    [Fact]
    public void TurningTheClockBackAgainAndAgainGrantsNothing()
    {
        CheckAt(Today.AddHours(12));
        for (int hour = 11; hour >= 9; hour--) CheckAt(Today.AddHours(hour));

        Assert.Single(Rewards());
    }

    [Fact]
    public void TheDayFollowsTheLocalClockNotUtc()
    {
        // 09:00 at UTC+10 is 23:00 UTC of the day before; the reward belongs to the local day.
        SaveData.LastDatePlayed = Today.AddHours(-14);
        SaveData.DaysPlayedInARow = 2;

        CheckAt(Today.AddHours(9));

        Assert.Equal([("3", 300)], Rewards());
        Assert.Equal("2026-06-10 09:00:00", Prefs.GetString("LastDatePlayed"));
    }

    [Fact]
    public void AGameLeftOpenOverTheResetGetsItsRewardWithinAMinute()
    {
        using var game = new GameTestApp(beforeStart: _ => _clock.Set(Today.AddHours(8.7)));
        Assert.Single(Rewards());
        _clock.Set(Today.AddHours(8.76));

        game.AdvanceSeconds(61f);

        Assert.Equal([("1", 100), ("2", 200)], Rewards());
    }
}
