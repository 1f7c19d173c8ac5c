using System.Collections;
using System.Globalization;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;

namespace Haulzig.PlayerData;

/// <summary>
/// Grants the daily reward: one coin reward per reset period (from 08:45 local time), with a streak of
/// days played that restarts after a missed calendar day. Checks again every minute of real time, so a
/// game left open across the reset time (or paused over it) still gets its reward.
/// </summary>
public sealed class DailyRewardController : Component
{
    public static readonly TimeSpan ResetTimeOfDay = new(8, 45, 0);
    public const int CoinsPerDay = 100;
    public const int MaxCoins = 1500;

    public static DailyRewardController Instance { get; private set; } = null!;

    public WaitRealSeconds WaitOneMinute { get; } = new(60f);

    protected override void Awake() => Instance = this;

    /// <summary>The game controller's own check covers the start, so the first check here comes a minute later.</summary>
    protected override void Start() => StartRoutine(ICheckEveryMinute());

    /// <summary>
    /// Adds the reward to the inbox and saves the store when the reset time has passed since the last
    /// one. The save is written off the frame (a flush to disk can take a long frame); the reward's log
    /// line follows once it is on disk, so the line promises it survives the game being killed.
    /// </summary>
    public void CheckForReward()
    {
        if (Check(WallClock.Now) is { } granted) StartRoutine(ILogWhenSaved(granted));
    }

    static IEnumerator ILogWhenSaved(string line)
    {
        while (Prefs.Store.SavePending) yield return null;
        Log.Info(line);
    }

    /// <summary>
    /// A last reward later than now means the clock was turned back: it is moved to now without a reward,
    /// as if granted just now, so turning the clock forward and back again neither grants twice nor
    /// leaves the player waiting out the days the clock skipped.
    /// Returns the line that tells of a reward granted, once it is saved; null when none was.
    /// </summary>
    public static string? Check(DateTime now)
    {
        var last = SaveData.LastDatePlayed;
        if (last > now)
        {
            Log.Warning($"DailyRewardController:: the last reward ({Stamp(last)}) is later than now ({Stamp(now)}); the clock was turned back, so the next reward counts from now");
            SaveData.LastDatePlayed = now;
            SaveData.SaveAll();
            return null;
        }
        // A reward comes once the day's reset has passed, and once for a new calendar day before it; never
        // again before the next of those, or a game left open before the reset would pay every minute.
        var reset = now.Date + ResetTimeOfDay;
        if (last >= (now >= reset ? reset : now.Date)) return null;
        if ((now.Date - last.Date).TotalDays >= 2) SaveData.DaysPlayedInARow = 0;
        // A damaged store may hold a negative streak; the next day counts as the first.
        int days = (int)Math.Min(Math.Max(SaveData.DaysPlayedInARow, 0) + 1L, int.MaxValue);
        SaveData.DaysPlayedInARow = days;
        SaveData.LastDatePlayed = now;
        InboxData.AddData(InboxItemType.DailyReward, days.ToString(CultureInfo.InvariantCulture), InboxData.NoSubText, RewardType.Coins, RewardFor(days));
        SaveData.SaveSoon();
        return $"DailyRewardController:: day {days} of the streak, {RewardFor(days)} coins in the inbox";
    }

    /// <summary>100 coins a day of the streak, at most 1500.</summary>
    public static int RewardFor(int daysInARow) => (int)Math.Clamp((long)daysInARow * CoinsPerDay, 0, MaxCoins);

    static string Stamp(DateTime time) => time.ToString(KXSaveDateTime.TextFormat, CultureInfo.InvariantCulture);

    IEnumerator ICheckEveryMinute()
    {
        while (true)
        {
            yield return WaitOneMinute;
            CheckForReward();
        }
    }
}
