/*
 * Starts the game on prepared preferences and checks which item flags and values the start leaves
 * behind. The beforeStart callback writes the preferences first, so the start has to deal with
 * them as it would with a stored save.
 */
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Tests.PlayerData;

/// <summary>The free default items the main scene's start makes sure the player owns.</summary>
public sealed class DefaultItemsTests
{
    static readonly string[] DefaultKeys = ["BuggyUnlockedIsPurchased", "Tyre1UnlockedIsPurchased", "PaintRedUnlockedIsPurchased"];

    /// <summary>
    /// A flag counts as owned only at exactly 1, so 0, 2 and -1 must all be set back to 1. The
    /// unchanged 120 coins show that the defaults cost nothing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void StartOwnsTheDefaultsAgainWhenTheirFlagsAreNotOne(int stored)
    {
        using var game = new GameTestApp(beforeStart: _ =>
        {
            foreach (var key in DefaultKeys) Prefs.SetInt(key, stored);
            Prefs.SetInt("Coins", 120);
        });

        foreach (var key in DefaultKeys) Assert.Equal(1, Prefs.GetInt(key, 0));
        Assert.Equal(120, SaveData.Coins);
    }

    [Fact]
    public void StartLeavesWhatThePlayerOwnsAndHasAlone()
    {
        using var game = new GameTestApp(beforeStart: _ =>
        {
            // A bought and selected vehicle that is not a default must survive while the missing
            // default flags are filled in around it.
            Prefs.SetInt("PickupUnlockedIsPurchased", 1);
            Prefs.SetInt("CarSelected", CarIDs.Pickup);
            Prefs.SetInt("Coins", 75);
        });

        Assert.True(CarData.GetDataForID(CarIDs.IDs.Pickup)!.IsPurchased);
        Assert.Equal(CarIDs.Pickup, SaveData.CarSelected);
        Assert.Equal(75, SaveData.Coins);
        foreach (var key in DefaultKeys) Assert.Equal(1, Prefs.GetInt(key, 0));
    }
}
