/*
 * Exercises RunPayout, which is built with a run's coins, gems and experience and pays them into
 * the static SaveData and XPData as its parts are banked. A theory runs lists of steps through Do
 * and compares the balances, and the other tests follow the levels gained and the rewards they
 * unlock. The static player data is the shared state, so each test holds a GameTestApp for its
 * whole length and sets any balance it depends on.
 */
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Tests.PlayerData;

namespace Haulzig.Tests.Session;

/// <summary>A run's payout: every part paid once, in any order of claim, early leave and a late advert.</summary>
public sealed class RunPayoutTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    public enum Step
    {
        Currency,
        XP,
        LevelRewards,
        Double,
        All,
    }

    /// <summary>
    /// In the fifth case Currency pays 12, the first Double adds another 12 and the second adds
    /// nothing, so 100 coins become 124. Doubling before banking gives the same 24. Negative
    /// amounts pay 0 and take nothing away.
    /// </summary>
    [Theory]
    [InlineData(12, 3, 40, new[] { Step.Currency, Step.XP }, 12, 3, 40)]
    [InlineData(12, 3, 40, new[] { Step.Currency, Step.Currency, Step.XP, Step.XP }, 12, 3, 40)]
    [InlineData(12, 3, 40, new[] { Step.All, Step.Currency, Step.XP, Step.All }, 12, 3, 40)]
    [InlineData(12, 0, 40, new[] { Step.Double, Step.Currency, Step.XP }, 24, 0, 40)]
    [InlineData(12, 0, 40, new[] { Step.Currency, Step.XP, Step.Double, Step.Double }, 24, 0, 40)]
    [InlineData(12, 0, 40, new[] { Step.All, Step.Double }, 24, 0, 40)]
    [InlineData(0, 0, 0, new[] { Step.Double, Step.All }, 0, 0, 0)]
    [InlineData(-5, -1, -9, new[] { Step.All }, 0, 0, 0)]
    public void EachPartIsPaidOnceWhateverTheOrder(int coins, int gems, int xp, Step[] steps, int coinsPaid, int gemsPaid, int xpPaid)
    {
        // Starting above zero shows that a payout adds to the balance instead of replacing it, and
        // that a negative one would be noticed.
        SaveData.Coins = 100;
        SaveData.Gems = 5;
        var payout = new RunPayout(coins, gems, xp);

        foreach (var step in steps) Do(payout, step);

        Assert.Equal(100 + coinsPaid, SaveData.Coins);
        Assert.Equal(5 + gemsPaid, SaveData.Gems);
        Assert.Equal(xpPaid, XPData.CurrentXP);
        // The first case is settled after Currency and XP alone, so an unused doubling does not
        // keep a payout open.
        Assert.True(payout.isSettled);
    }

    static void Do(RunPayout payout, Step step)
    {
        switch (step)
        {
            case Step.Currency:
                payout.BankCurrency();
                break;
            case Step.XP:
                payout.BankXP();
                break;
            case Step.LevelRewards:
                payout.ClaimLevelRewards();
                break;
            case Step.Double:
                payout.DoubleCoins();
                break;
            case Step.All:
                payout.BankAll();
                break;
        }
    }

    [Fact]
    public void LevelsGainedTogetherEachGrantTheirReward()
    {
        PlayerProgress.AtStartOf(2);
        var payout = new RunPayout(0, 0, 400);

        payout.BankXP();

        Assert.Equal(4, XPData.XPLevel);
        // levelBefore keeps the level from before banking: 2 before and 4 after makes 2 levels
        // gained.
        Assert.Equal(2, payout.levelBefore);
        Assert.Equal(2, payout.levelsGained);
        Assert.False(payout.levelRewardsClaimed);
        Assert.True(payout.ClaimLevelRewards());
        Assert.True(WheelData.GetDataForID(WheelIDs.IDs.Tyre2)!.IsPurchased);
        Assert.True(PaintData.GetDataForID(PaintIDs.IDs.Yellow)!.IsPurchased);
        // Orange belongs to level 2, as the next test shows, and the player began there, so only
        // the rewards of levels 3 and 4 are granted.
        Assert.False(PaintData.GetDataForID(PaintIDs.IDs.Orange)!.IsPurchased);
        Assert.True(payout.levelRewardsClaimed);
        // A second claim returns false, which tells the caller that nothing was granted.
        Assert.False(payout.ClaimLevelRewards());
    }

    [Fact]
    public void LeavingEarlyClaimsTheRewardsOfTheLevelsGained()
    {
        var payout = new RunPayout(0, 0, 200);

        // BankAll claims the level rewards too; no ClaimLevelRewards call is needed for Orange to
        // be owned.
        payout.BankAll();

        Assert.Equal(2, XPData.XPLevel);
        Assert.True(PaintData.GetDataForID(PaintIDs.IDs.Orange)!.IsPurchased);
        Assert.True(payout.isSettled);
    }

    [Fact]
    public void ExperienceFromARunPutsNothingInTheInbox()
    {
        new RunPayout(0, 0, 650).BankAll();

        Assert.Equal(4, XPData.XPLevel);
        // The run reaches level 4, so level-ups did happen and the absence of an inbox entry means
        // something.
        Assert.DoesNotContain(InboxData.InboxSaveData, e => e.type == InboxItemType.LevelUp);
    }
}
