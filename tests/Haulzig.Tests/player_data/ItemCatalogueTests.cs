/*
 * Pins the contents of the vehicle, tyre and paint catalogues and the way ownership is kept. The
 * row tests fetch a row by position and by both forms of GetDataForID, and AssertRow compares its
 * fields with the listed values. The remaining tests cover ids without a row and follow a purchase
 * from SaveData.Coins through the flag in Prefs to a reloaded store or a rebuilt catalogue.
 * GameTestApp must exist first, since the static Instance of each catalogue is read throughout.
 */
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;
using Haulzig.Scenes;
using Haulzig.Vehicle;

namespace Haulzig.Tests.PlayerData;

/// <summary>The rows of the three catalogues, their lookups by id, and where their owned flags are stored.</summary>
public sealed class ItemCatalogueTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// An unlock level alone does not make an item a level reward: Rally needs level 3 but costs
    /// 3500 and has getFromLevelUp false, while DumpTruck at level 5 is a reward and costs 0.
    /// </summary>
    [Theory]
    [InlineData(CarIDs.IDs.Buggy, "Boogie", "BuggyUnlocked", 0, false, 0)]
    [InlineData(CarIDs.IDs.DumpTruck, "Breakup Truck", "DumpTruckUnlocked", 5, true, 0)]
    [InlineData(CarIDs.IDs.Car, "Zoom", "CarUnlocked", 9, true, 0)]
    [InlineData(CarIDs.IDs.Ancient, "Old One", "AncientUnlocked", 14, true, 0)]
    [InlineData(CarIDs.IDs.Pickup, "Lizard", "PickupUnlocked", 0, false, 2500)]
    [InlineData(CarIDs.IDs.Tank, "Tank", "TankUnlocked", 0, false, 5000)]
    [InlineData(CarIDs.IDs.Rally, "Dust Devil", "RallyUnlocked", 3, false, 3500)]
    public void VehicleRowsAreAsListed(CarIDs.IDs id, string name, string key, int unlockLevel, bool fromLevelUp, int cost)
    {
        var row = CarData.Instance!.CarDataArray[(int)id];
        AssertRow(row, (int)id, name, key, unlockLevel, fromLevelUp, cost);
        // Both overloads must hand out the very row in the array, not a copy, so that a purchase
        // made through one is seen through the other.
        Assert.Same(row, CarData.GetDataForID(id));
        Assert.Same(row, CarData.GetDataForID((int)id));
    }

    [Theory]
    [InlineData(WheelIDs.IDs.Tyre1, "Tyre 1", "Tyre1Unlocked", 0, false, 0)]
    [InlineData(WheelIDs.IDs.Tyre2, "Tyre 2", "Tyre2Unlocked", 3, true, 0)]
    [InlineData(WheelIDs.IDs.Tyre3, "Tyre 3", "Tyre3Unlocked", 7, true, 0)]
    [InlineData(WheelIDs.IDs.Tyre4, "Tyre 4", "Tyre4Unlocked", 12, true, 0)]
    [InlineData(WheelIDs.IDs.Tyre5, "Tyre 5", "Tyre5Unlocked", 0, false, 1000)]
    [InlineData(WheelIDs.IDs.Tyre6, "Tyre 6", "Tyre6Unlocked", 0, false, 2000)]
    public void TyreRowsAreAsListed(WheelIDs.IDs id, string name, string key, int unlockLevel, bool fromLevelUp, int cost)
    {
        var row = WheelData.Instance!.WheelDataArray[(int)id];
        AssertRow(row, (int)id, name, key, unlockLevel, fromLevelUp, cost);
        Assert.Same(row, WheelData.GetDataForID(id));
        Assert.Same(row, WheelData.GetDataForID((int)id));
    }

    /// <summary>
    /// The keys carry the prefix Paint, which keeps them apart from those of the other catalogues
    /// in the shared store. Changing a key would cut existing saves off from the flag stored under
    /// it.
    /// </summary>
    [Theory]
    [InlineData(PaintIDs.IDs.Red, "Red", "PaintRedUnlocked", 0, false, 0)]
    [InlineData(PaintIDs.IDs.Orange, "Orange", "PaintOrangeUnlocked", 2, true, 0)]
    [InlineData(PaintIDs.IDs.Yellow, "Yellow", "PaintYellowUnlocked", 4, true, 0)]
    [InlineData(PaintIDs.IDs.Green, "Green", "PaintGreenUnlocked", 6, true, 0)]
    [InlineData(PaintIDs.IDs.Blue, "Blue", "PaintBlueUnlocked", 8, true, 0)]
    [InlineData(PaintIDs.IDs.Purple, "Purple", "PaintPurpleUnlocked", 10, true, 0)]
    [InlineData(PaintIDs.IDs.Pink, "Pink", "PaintPinkUnlocked", 11, true, 0)]
    [InlineData(PaintIDs.IDs.White, "White", "PaintWhiteUnlocked", 13, true, 0)]
    [InlineData(PaintIDs.IDs.Grey, "Grey", "PaintGreyUnlocked", 15, true, 0)]
    [InlineData(PaintIDs.IDs.Black, "Black", "PaintBlackUnlocked", 0, false, 500)]
    [InlineData(PaintIDs.IDs.PastelOrange, "Pastel Orange", "PaintPastelOrangeUnlocked", 0, false, 500)]
    [InlineData(PaintIDs.IDs.PastelRed, "Pastel Red", "PaintPastelRedUnlocked", 0, false, 500)]
    public void PaintRowsAreAsListed(PaintIDs.IDs id, string name, string key, int unlockLevel, bool fromLevelUp, int cost)
    {
        var row = PaintData.Instance!.PaintDataArray[(int)id];
        AssertRow(row, (int)id, name, key, unlockLevel, fromLevelUp, cost);
        Assert.Same(row, PaintData.GetDataForID(id));
        Assert.Same(row, PaintData.GetDataForID((int)id));
    }

    [Fact]
    public void CataloguesHoldExactlyTheirIdsInIdOrder()
    {
        // The garage highlights the equipped item by list position, which only works while position equals id.
        Assert.Equal(Enum.GetValues<CarIDs.IDs>().Select(i => (int)i), CarData.Instance!.CarDataArray.Select(r => r.itemID));
        Assert.Equal(Enum.GetValues<WheelIDs.IDs>().Select(i => (int)i), WheelData.Instance!.WheelDataArray.Select(r => r.itemID));
        Assert.Equal(Enum.GetValues<PaintIDs.IDs>().Select(i => (int)i), PaintData.Instance!.PaintDataArray.Select(r => r.itemID));
        // PaintIDs also has plain int constants, which attributes elsewhere use as ids. IsLiteral
        // picks out the constants, and their values have to match the enum's, or the same name
        // would mean two different paints.
        Assert.Equal(Enum.GetValues<PaintIDs.IDs>().Select(i => (int)i), typeof(PaintIDs).GetFields().Where(f => f.IsLiteral).Select(f => (int)f.GetValue(null)!));
    }

    /// <summary>
    /// 7, 6 and 12 are the row counts and so the first ids past each table, as ids start at 0. Such
    /// ids give null instead of an index error.
    /// </summary>
    [Theory]
    [InlineData(7, 6, 12)]
    [InlineData(-1, -1, -1)]
    [InlineData(int.MaxValue, int.MinValue, 100)]
    public void IdsOutsideTheTablesFindNoRow(int carId, int wheelId, int paintId)
    {
        Assert.Null(CarData.GetDataForID(carId));
        Assert.Null(WheelData.GetDataForID(wheelId));
        Assert.Null(PaintData.GetDataForID(paintId));
    }

    [Fact]
    public void OwnedFlagIsStoredUnderTheUnlockKeyAndSurvivesANewProcess()
    {
        // The key is the unlock key followed by IsPurchased. Red is owned from the first start and
        // already stored as 1, while an unowned paint has no key at all.
        Assert.Equal(1, Prefs.GetInt("PaintRedUnlockedIsPurchased", -1));
        Assert.False(Prefs.HasKey("PaintBlackUnlockedIsPurchased"));

        // Exactly the price of the black paint, so the purchase succeeds and the balance read
        // after the reload must be 0.
        SaveData.Coins = 500;
        PaintData.GetDataForID(PaintIDs.IDs.Black)!.Purchase();
        Assert.Equal(1, Prefs.GetInt("PaintBlackUnlockedIsPurchased", -1));

        SaveData.SaveAll();
        _game.store.Reload();
        Assert.True(PaintData.GetDataForID(PaintIDs.IDs.Black)!.IsPurchased);
        Assert.Equal(0, SaveData.Coins);
    }

    /// <summary>
    /// Loading the main scene again replaces CarData.Instance, so rows fetched earlier belong to
    /// the old catalogue. The new one must take the Pickup's flag from the store; the balance of 0
    /// shows that the 2500 coins stay spent.
    /// </summary>
    [Fact]
    public void ANewCatalogueReadsTheOwnedFlagsTheStoreHolds()
    {
        SaveData.Coins = 2500;
        CarData.GetDataForID(CarIDs.IDs.Pickup)!.Purchase();
        var before = CarData.Instance;

        _game.app.SceneManager.LoadScene(MainSceneBuilder.SceneName);
        // The new scene is given two frames to come up before the catalogue is read again.
        _game.Frames(2);

        Assert.NotSame(before, CarData.Instance);
        Assert.True(CarData.GetDataForID(CarIDs.IDs.Pickup)!.IsPurchased);
        Assert.Equal(0, SaveData.Coins);
    }

    /// <summary>
    /// Compares field by field, so a failure points at the one value that differs from the listed
    /// row.
    /// </summary>
    static void AssertRow(BaseItemData row, int id, string name, string key, int unlockLevel, bool fromLevelUp, int cost)
    {
        Assert.Equal(id, row.itemID);
        Assert.Equal(name, row.name);
        Assert.Equal(key, row.unlockKey);
        Assert.Equal(unlockLevel, row.unlockLevel);
        Assert.Equal(fromLevelUp, row.getFromLevelUp);
        Assert.Equal(cost, row.purchaseCost);
    }
}
