/*
 * Drives ItemShop.Buy inside a game started by GameTestApp and checks its effects together: the
 * returned bool, the owned flag, the balance and the recorded ShopPurchase event. Each test writes
 * the balance straight into SaveData before buying. Row fetches a shipped row by category name,
 * while LockedItem stands for a row that asks for level 3. xUnit builds a new instance for each
 * case, so each one gets its own game, which Dispose ends.
 */
using Haulzig.PlayerData;

namespace Haulzig.Tests.PlayerData;

/// <summary>The garage's buy: what it sells, what it charges, and its "ShopPurchase" event.</summary>
public sealed class ItemShopTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Car", CarIDs.Pickup, 2500, "Car4")]
    [InlineData("Car", CarIDs.Tank, 5000, "Car5")]
    [InlineData("Wheels", WheelIDs.Tyre5, 1000, "Wheels4")]
    [InlineData("Wheels", WheelIDs.Tyre6, 2000, "Wheels5")]
    [InlineData("Paint", PaintIDs.Black, 500, "Paint9")]
    [InlineData("Paint", PaintIDs.PastelRed, 500, "Paint11")]
    public void BuyingWithEnoughCoinsPaysAndLogsTheCategoryAndListPosition(string category, int id, int price, string itemName)
    {
        var item = Row(category, id);
        // Seven coins above the price show that exactly the price is taken: 2507 - 2500 leaves 7
        // for the Pickup.
        SaveData.Coins = price + 7;

        Assert.True(ItemShop.Buy(item));

        Assert.True(item.IsPurchased);
        Assert.Equal(7, SaveData.Coins);
        var purchase = Assert.Single(_game.Analytics("ShopPurchase"));
        Assert.Equal([new KeyValuePair<string, string>("Item", itemName)], purchase.Parameters);
    }

    [Fact]
    public void GemPriceIsPaidInGems()
    {
        var paint = PaintData.GetDataForID(PaintIDs.IDs.PastelOrange)!;
        // A negative cost is a price in gems, so -25 takes 25 of the 30 and leaves 5.
        paint.purchaseCost = -25;
        SaveData.Gems = 30;

        Assert.True(ItemShop.Buy(paint));

        Assert.Equal(5, SaveData.Gems);
        Assert.Equal("Paint10", Assert.Single(_game.Analytics("ShopPurchase"))["Item"]);
    }

    [Theory]
    [InlineData("too few coins", "Car", CarIDs.Pickup, 2499)]
    [InlineData("already owned", "Car", CarIDs.Buggy, 5000)]
    [InlineData("level-up item not granted", "Car", CarIDs.Car, 5000)]
    [InlineData("level-up item not granted", "Paint", PaintIDs.Orange, 5000)]
    public void BuyThatCannotHappenChangesNothingAndLogsNothing(string why, string category, int id, int coins)
    {
        var item = Row(category, id);
        // Buggy is owned from the start and the other rows are not, so the flag is compared with
        // its earlier state instead of with false.
        bool ownedBefore = item.IsPurchased;
        SaveData.Coins = coins;

        Assert.False(ItemShop.Buy(item), why);

        Assert.Equal(ownedBefore, item.IsPurchased);
        Assert.Equal(coins, SaveData.Coins);
        Assert.Empty(_game.Analytics("ShopPurchase"));
    }

    [Fact]
    public void ItemAboveThePlayersLevelIsNotSold()
    {
        var item = new LockedItem();
        SaveData.Coins = 100;

        Assert.False(ItemShop.Buy(item));

        Assert.False(item.IsPurchased);
        Assert.Equal(100, SaveData.Coins);
    }

    /// <summary>
    /// Any category other than "Car" and "Wheels" is looked up as paint, so a mistyped name in a
    /// test case ends up there.
    /// </summary>
    static BaseItemData Row(string category, int id) => category switch
    {
        "Car" => CarData.GetDataForID(id)!,
        "Wheels" => WheelData.GetDataForID(id)!,
        _ => PaintData.GetDataForID(id)!,
    };

    /// <summary>A coin item from level 3 upwards; no shipped row is bought and level-locked.</summary>
    sealed class LockedItem() : BaseItemData(50, "Locked", "LockedTestItemUnlocked", 3, false, 10)
    {
        protected override string ShopCategory => "Test";
        protected override int ListPosition => 0;
    }
}
