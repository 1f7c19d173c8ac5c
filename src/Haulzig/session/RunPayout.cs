using System.Globalization;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Session;

/// <summary>
/// What one finished run pays: its coins, gems and experience (pickups and stars), the doubled coins
/// of a watched advert and the rewards of the player levels the experience gains. Each part is paid
/// exactly once, whichever way the results screen is left. A payout belongs to one run, so an advert
/// that reports back late still doubles the coins of the run it was watched for.
/// </summary>
public sealed class RunPayout(int coins, int gems, int xp)
{
    /// <summary>What a payout still owes, kept in the store so a game killed on the results screen pays it on the next start.</summary>
    public const string OwedKey = "PendingRunPayout";

    bool _kept;

    public int coins { get; } = Math.Max(coins, 0);
    public int gems { get; } = Math.Max(gems, 0);
    public int xp { get; } = Math.Max(xp, 0);

    public bool currencyBanked { get; private set; }
    public bool xpBanked { get; private set; }
    public bool coinsDoubled { get; private set; }
    public bool levelRewardsClaimed { get; private set; }

    /// <summary>The player level before the experience was added; 0 until then.</summary>
    public int levelBefore { get; private set; }

    /// <summary>Player levels the run's experience gained.</summary>
    public int levelsGained { get; private set; }

    /// <summary>Nothing of the run is left to pay (an advert still out may double the coins later).</summary>
    public bool isSettled => currencyBanked && xpBanked && (levelsGained == 0 || levelRewardsClaimed);

    /// <summary>
    /// From now on what the payout owes is kept in the store with every change, and saved: the results
    /// are on screen and the player counts them as earned.
    /// </summary>
    public void KeepOwed()
    {
        _kept = true;
        WriteOwed();
    }

    /// <summary>Pays what a payout of an earlier session still owed when it ended; false when nothing was owed.</summary>
    public static bool PayLeftover()
    {
        if (!Prefs.HasKey(OwedKey)) return false;
        string text = Prefs.GetString(OwedKey);
        Prefs.DeleteKey(OwedKey);
        var parts = text.Split(' ');
        if (parts.Length != 5 || !TryCount(parts[0], out int coins) || !TryCount(parts[1], out int gems) || !TryCount(parts[2], out int xp)
            || !TryCount(parts[3], out int firstReward) || !TryCount(parts[4], out int lastReward) || lastReward - firstReward > MaxOwedRewards)
        {
            Log.Error($"RunPayout:: the stored payout '{text}' under '{OwedKey}' is damaged; dropped");
            SaveData.SaveSoon();
            return false;
        }
        Log.Info($"RunPayout:: the last session ended before its results were claimed; paying {coins} coins, {gems} gems and {xp} experience now");
        new RunPayout(coins, gems, xp).BankAll();
        if (firstReward > 0) XPData.ClaimLevelUpRewards(firstReward, lastReward);
        SaveData.SaveSoon();
        return true;
    }

    // More player levels than the table has: a stored span wider than this is damage, not a reward.
    const int MaxOwedRewards = 1000;

    static bool TryCount(string text, out int value) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    void WriteOwed()
    {
        if (!_kept) return;
        // Level rewards follow from the experience, so they are owed exactly when it is.
        int owedCoins = currencyBanked ? 0 : coins, owedGems = currencyBanked ? 0 : gems, owedXP = xpBanked ? 0 : xp;
        bool rewardsOwed = xpBanked && levelsGained > 0 && !levelRewardsClaimed;
        int firstReward = rewardsOwed ? levelBefore + 1 : 0, lastReward = rewardsOwed ? levelBefore + levelsGained : 0;
        if (owedCoins == 0 && owedGems == 0 && owedXP == 0 && !rewardsOwed) Prefs.DeleteKey(OwedKey);
        else Prefs.SetString(OwedKey, string.Create(CultureInfo.InvariantCulture, $"{owedCoins} {owedGems} {owedXP} {firstReward} {lastReward}"));
        SaveData.SaveSoon();
    }

    /// <summary>Adds the run's coins and gems to the player's; false when they were added already.</summary>
    public bool BankCurrency()
    {
        if (currencyBanked) return false;
        currencyBanked = true;
        if (coins > 0) SaveData.AddCoins(coins);
        if (gems > 0) SaveData.AddGems(gems);
        WriteOwed();
        SaveData.SaveSoon();
        return true;
    }

    /// <summary>The watched advert's second share of the run's coins; false when paid already or there are none.</summary>
    public bool DoubleCoins()
    {
        if (coinsDoubled || coins <= 0) return false;
        coinsDoubled = true;
        SaveData.AddCoins(coins);
        SaveData.SaveSoon();
        return true;
    }

    /// <summary>Adds the run's experience, gaining levels without inbox entries; false when added already.</summary>
    public bool BankXP()
    {
        if (xpBanked) return false;
        xpBanked = true;
        levelBefore = XPData.XPLevel;
        if (xp <= 0)
        {
            WriteOwed();
            return true;
        }
        XPData.AddXP(xp, true, out int gained);
        levelsGained = gained;
        WriteOwed();
        SaveData.SaveSoon();
        return true;
    }

    /// <summary>
    /// The rewards of every level the run gained, not only the last: a grant that passes two levels
    /// owes two rewards. False when there are none or they were claimed already.
    /// </summary>
    public bool ClaimLevelRewards()
    {
        if (levelRewardsClaimed || levelsGained == 0) return false;
        levelRewardsClaimed = true;
        XPData.ClaimLevelUpRewards(levelBefore + 1, levelBefore + levelsGained);
        WriteOwed();
        SaveData.SaveSoon();
        return true;
    }

    /// <summary>Pays whatever is still owed: the results screen is being left before its claim was pressed.</summary>
    public void BankAll()
    {
        BankCurrency();
        BankXP();
        ClaimLevelRewards();
    }
}
