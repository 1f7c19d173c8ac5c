/*
 * Exercises Purchase, IsPurchased and IsUnlocked on shipped rows and on a small TestItem, below
 * the level of ItemShop. The sign of purchaseCost picks the currency: positive is coins, negative
 * is gems. Rows granted on level-up ignore both price and level, and Purchase is the grant itself.
 * The constructor hooks a counter onto the static currencyUpdated event, and Dispose must take it
 * off again, or the event would keep this instance alive and go on calling it in later tests.
 */
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Tests.PlayerData;

/// <summary>Buying items with coins, gems or for free, and when an item counts as unlocked.</summary>
public sealed class PurchaseTests : IDisposable
{
    readonly GameTestApp _game = new();
    int _currencyUpdates;

    public PurchaseTests() => SaveData.currencyUpdated += CountCurrencyUpdate;

    public void Dispose()
    {
        SaveData.currencyUpdated -= CountCurrencyUpdate;
        _game.Dispose();
    }

    void CountCurrencyUpdate() => _currencyUpdates++;

    /// <summary>
    /// Looked up on each use, so the row comes from the current game's table and not from one held
    /// over from an earlier test.
    /// </summary>
    static CarData.Data Lizard => CarData.GetDataForID(CarIDs.IDs.Pickup)!;
    static CarData.Data Zoom => CarData.GetDataForID(CarIDs.IDs.Car)!;

    [Theory]
    [InlineData(2499, 2499, false)]
    [InlineData(2500, 0, true)]
    [InlineData(9000, 6500, true)]
    [InlineData(0, 0, false)]
    [InlineData(-40, -40, false)]
    public void CoinPriceIsPaidOnlyWhenTheCoinsSuffice(int coins, int coinsAfter, bool owned)
    {
        SaveData.Coins = coins;
        // Cleared after the balance is set up, so that only updates raised by Purchase are
        // counted.
        _currencyUpdates = 0;

        Lizard.Purchase();

        Assert.Equal(coinsAfter, SaveData.Coins);
        Assert.Equal(owned, Lizard.IsPurchased);
        // The owned flag is stored under the row's unlock key with "IsPurchased" added, as 1.
        Assert.Equal(owned ? 1 : 0, Prefs.GetInt("PickupUnlockedIsPurchased", 0));
        Assert.Equal(owned ? 1 : 0, _currencyUpdates);
    }

    /// <summary>
    /// The last case is the overflow edge: negating int.MinValue gives int.MinValue again, so a
    /// plain "gems &gt;= -cost" would hold and let the item go. The expected result is a refusal
    /// with the gems untouched.
    /// </summary>
    [Theory]
    [InlineData(30, -25, 5, true)]
    [InlineData(25, -25, 0, true)]
    [InlineData(24, -25, 24, false)]
    [InlineData(int.MaxValue, int.MinValue, int.MaxValue, false)]
    public void GemPriceIsPaidOnlyWhenTheGemsSuffice(int gems, int cost, int gemsAfter, bool owned)
    {
        var paint = PaintData.GetDataForID(PaintIDs.IDs.PastelRed)!;
        paint.purchaseCost = cost;
        SaveData.Gems = gems;
        // Coins are plentiful here, so a gem price wrongly charged in coins would show up.
        SaveData.Coins = 1000;

        paint.Purchase();

        Assert.Equal(gemsAfter, SaveData.Gems);
        Assert.Equal(1000, SaveData.Coins);
        Assert.Equal(owned, paint.IsPurchased);
    }

    [Fact]
    public void BuyingAnOwnedItemTakesNothing()
    {
        SaveData.Coins = 5000;
        Lizard.Purchase();
        // The first purchase has already raised the event; from here on even one update is a
        // failure.
        _currencyUpdates = 0;

        Lizard.Purchase();

        Assert.Equal(2500, SaveData.Coins);
        Assert.Equal(0, _currencyUpdates);
    }

    [Fact]
    public void LevelUpItemIsLockedUntilGrantedWhateverTheLevelAndThenFree()
    {
        // Level 20 rules out a level that is too low as the reason for the locked state.
        PlayerProgress.AtStartOf(20);
        SaveData.Coins = 300;
        Assert.False(Zoom.IsUnlocked);
        Assert.False(Zoom.IsPurchased);

        // Purchase called directly grants the level-up row for nothing, whereas ItemShop.Buy
        // refuses the same row.
        Zoom.Purchase();

        Assert.True(Zoom.IsPurchased);
        Assert.True(Zoom.IsUnlocked);
        Assert.Equal(300, SaveData.Coins);
    }

    [Fact]
    public void LevelUpItemIsGrantedFreeEvenIfItWereGivenAPrice()
    {
        var orange = PaintData.GetDataForID(PaintIDs.IDs.Orange)!;
        orange.purchaseCost = 400;
        SaveData.Coins = 0;

        orange.Purchase();

        Assert.True(orange.IsPurchased);
        Assert.Equal(0, SaveData.Coins);
    }

    [Fact]
    public void BlackPaintAtLevelOneIsUnlockedAndCostsFiveHundredCoins()
    {
        var black = PaintData.GetDataForID(PaintIDs.IDs.Black)!;
        Assert.Equal(1, XPData.XPLevel);
        Assert.True(black.IsUnlocked);
        Assert.False(black.IsPurchased);
        Assert.Equal(500, black.purchaseCost);
    }

    /// <summary>
    /// The comparison includes the level itself: 5 against 5 is unlocked, 4 against 5 is not. Being
    /// unlocked does not make the item owned.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(30, 15, true)]
    public void BoughtItemIsUnlockedFromItsLevel(int playerLevel, int unlockLevel, bool unlocked)
    {
        var item = new TestItem(unlockLevel);
        // The level has a stored key of its own, so a total experience of 0 beside it does not
        // lower it.
        PlayerProgress.Set(playerLevel, 0);

        Assert.Equal(unlocked, item.IsUnlocked);
        Assert.False(item.IsPurchased);
    }

    [Fact]
    public void FreshInstallOwnsTheDefaultVehicleTyresAndPaintOnly()
    {
        Assert.True(CarData.GetDataForID(CarIDs.IDs.Buggy)!.IsPurchased);
        Assert.True(WheelData.GetDataForID(WheelIDs.IDs.Tyre1)!.IsPurchased);
        Assert.True(PaintData.GetDataForID(PaintIDs.IDs.Red)!.IsPurchased);
        // Cars, wheels and paints are joined in this order, which is also the order of the
        // expected keys. Comparing the whole list proves that no further row is owned.
        var owned = CarData.Instance!.CarDataArray.Cast<BaseItemData>()
            .Concat(WheelData.Instance!.WheelDataArray).Concat(PaintData.Instance!.PaintDataArray)
            .Where(i => i.IsPurchased).Select(i => i.unlockKey);
        Assert.Equal(["BuggyUnlocked", "Tyre1Unlocked", "PaintRedUnlocked"], owned);
        Assert.Equal(0, SaveData.Coins);

        SaveData.SaveAll();
        // Reading the store again from disk shows that the default items' flags were really
        // written, as an absent key would give 0.
        _game.store.Reload();
        Assert.Equal(1, Prefs.GetInt("BuggyUnlockedIsPurchased", 0));
        Assert.Equal(1, Prefs.GetInt("Tyre1UnlockedIsPurchased", 0));
        Assert.Equal(1, Prefs.GetInt("PaintRedUnlockedIsPurchased", 0));
    }

    /// <summary>A bought row with any unlock level; its owned flag has a key of its own.</summary>
    sealed class TestItem(int unlockLevel) : BaseItemData(99, "Test", "TestItemUnlocked", unlockLevel, false, 10)
    {
        protected override string ShopCategory => "Test";
        protected override int ListPosition => 0;
    }
}
