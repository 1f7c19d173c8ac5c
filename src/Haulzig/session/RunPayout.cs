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

    /// <summary>Adds the run's coins and gems to the player's; false when they were added already.</summary>
    public bool BankCurrency()
    {
        if (currencyBanked) return false;
        currencyBanked = true;
        if (coins > 0) SaveData.AddCoins(coins);
        if (gems > 0) SaveData.AddGems(gems);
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
        if (xp <= 0) return true;
        XPData.AddXP(xp, true, out int gained);
        levelsGained = gained;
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
