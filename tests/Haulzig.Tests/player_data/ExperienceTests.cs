/*
 * Drives the static XPData through its public calls and checks what each grant leaves behind in
 * the level, the total, the stored keys, the analytics events, the log and the inbox. A test gets
 * its own GameTestApp, may place the player with PlayerProgress, calls AddXP or a claim method and
 * reads the static state back. The thresholds behind the rows are running totals, not amounts per
 * level: 200 ends level 1, 400 level 2, 600 level 3 and 850 level 4.
 */
using Haulzig.Platform.Storage;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;

namespace Haulzig.Tests.PlayerData;

/// <summary>Adding experience: level-ups (several in one grant), their events and inbox entries, the maximum level, and the level rewards.</summary>
public sealed class ExperienceTests : IDisposable
{
    const string MaxLevelLine = "XPData:: Max Level Reached, cannot level up anymore!";

    readonly GameTestApp _game = new();
    int _xpUpdates;

    public ExperienceTests()
    {
        XPData.xpUpdated += CountXPUpdate;
        // The first start's daily reward is in the inbox; these tests count level-up entries only.
        while (InboxData.InboxSaveData.Count > 0) InboxData.RemoveAt(0);
    }

    public void Dispose()
    {
        // The event is static and would keep a finished test's object subscribed, so the handler
        // is detached before the app goes.
        XPData.xpUpdated -= CountXPUpdate;
        _game.Dispose();
    }

    void CountXPUpdate() => _xpUpdates++;

    static int MaxLevel => XPDataArray.Instance.DataCount;

    [Fact]
    public void FreshInstallIsLevelOneWithNoExperienceAndNothingStored()
    {
        Assert.Equal(1, XPData.XPLevel);
        Assert.Equal(0, XPData.CurrentXP);
        Assert.False(XPData.IsAtMaxLevel);
        Assert.Equal(0, XPData.GetCurrentXPInLevel());
        Assert.Equal(200, XPData.GetXPForLevel(false));
        Assert.Equal(200, XPData.GetXPForLevel());
        Assert.False(Prefs.HasKey("XPLevel"));
        Assert.False(Prefs.HasKey("CurrentXP"));
    }

    /// <summary>
    /// The total decides the level: 650 passes 200, 400 and 600 but not 850, hence level 4 after
    /// three level-ups. Reaching a threshold exactly is enough (849 + 1), while 600 + 249 = 849
    /// stays one short.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 199, 1, 0)]
    [InlineData(1, 199, 1, 2, 1)]
    [InlineData(1, 0, 200, 2, 1)]
    [InlineData(1, 0, 650, 4, 3)]
    [InlineData(4, 849, 1, 5, 1)]
    [InlineData(4, 600, 249, 4, 0)]
    [InlineData(2, 400, 5000, 18, 16)]
    [InlineData(10, 2200, 0, 10, 0)]
    public void ExperienceRaisesTheLevelThroughEveryThresholdItReaches(int level, int totalXP, int amount, int levelAfter, int levelUps)
    {
        PlayerProgress.Set(level, totalXP);

        bool levelled = XPData.AddXP(amount, true, out int amountOfLevelUps);

        Assert.Equal(levelUps > 0, levelled);
        Assert.Equal(levelUps, amountOfLevelUps);
        Assert.Equal(levelAfter, XPData.XPLevel);
        Assert.Equal(totalXP + amount, XPData.CurrentXP);
        // One update per grant, whether it passes 16 levels or adds 0. PlayerProgress.Set must not
        // raise the event, or this would read 2.
        Assert.Equal(1, _xpUpdates);
        Assert.Equal(levelUps, _game.Analytics("UserLevelUp").Count);
    }

    [Fact]
    public void SeveralLevelsInOneGrantEachGetTheirEventLogLineAndInboxEntry()
    {
        Assert.True(XPData.AddXP(650, false, out int levelUps));

        Assert.Equal(3, levelUps);
        Assert.Equal(["2", "3", "4"], _game.Analytics("UserLevelUp").Select(e => e["Level"]));
        Assert.All(_game.Analytics("UserLevelUp"), e => Assert.Single(e.Parameters));
        // Each line shows the final total of 650 beside the threshold just passed, so the total is
        // raised before the climb begins.
        Assert.Equal(
            ["XPData:: Level UP! CurrentXP = 650, XpForLevel = 200", "XPData:: Level UP! CurrentXP = 650, XpForLevel = 400", "XPData:: Level UP! CurrentXP = 650, XpForLevel = 600"],
            _game.log.Matching("Level UP!"));
        Assert.Equal(
            [(InboxItemType.LevelUp, "2", "null", RewardType.LevelUp, 2), (InboxItemType.LevelUp, "3", "null", RewardType.LevelUp, 3), (InboxItemType.LevelUp, "4", "null", RewardType.LevelUp, 4)],
            InboxData.InboxSaveData.Select(e => (e.type, e.title, e.subText, e.rewardType, e.rewardAmount)));
        Assert.Equal("LevelUp/2/null/LevelUp/2;LevelUp/3/null/LevelUp/3;LevelUp/4/null/LevelUp/4;", Prefs.GetString("InboxSaveData"));
    }

    /// <summary>
    /// The same 650 with the flag true: three events are still sent, but the inbox is neither
    /// filled nor reported as changed.
    /// </summary>
    [Fact]
    public void ExperienceFromALevelPutsNothingInTheInbox()
    {
        int inboxChanges = 0;
        void Count() => inboxChanges++;
        InboxData.inboxUpdated += Count;
        try
        {
            Assert.True(XPData.AddXP(650, true, out _));
        }
        finally
        {
            InboxData.inboxUpdated -= Count;
        }

        Assert.Empty(InboxData.InboxSaveData);
        Assert.Equal(0, inboxChanges);
        Assert.Equal(3, _game.Analytics("UserLevelUp").Count);
    }

    [Fact]
    public void TheShortAddXPIsFromOutsideALevel()
    {
        Assert.True(XPData.AddXP(200));
        Assert.Single(InboxData.InboxSaveData);
    }

    [Fact]
    public void LevelStopsAtTheMaximumWithTheLogLineAndExperienceKeepsAccumulating()
    {
        PlayerProgress.AtStartOf(MaxLevel - 1);
        int startXP = XPData.CurrentXP;

        Assert.True(XPData.AddXP(1_000_000, true, out int levelUps));

        Assert.Equal(1, levelUps);
        Assert.Equal(MaxLevel, XPData.XPLevel);
        Assert.True(XPData.IsAtMaxLevel);
        Assert.Equal(startXP + 1_000_000, XPData.CurrentXP);
        Assert.Equal([MaxLevelLine], _game.log.Matching("Max Level"));
        // The top level has no next threshold, so its span is the marker -1, which a caller must
        // not use as a length.
        Assert.Equal(-1, XPData.GetXPForLevel(false));

        Assert.False(XPData.AddXP(300, true, out int more));

        Assert.Equal(0, more);
        Assert.Equal(MaxLevel, XPData.XPLevel);
        Assert.Equal(startXP + 1_000_300, XPData.CurrentXP);
        Assert.Equal([MaxLevelLine, MaxLevelLine], _game.log.Matching("Max Level"));
        Assert.Equal(2, _xpUpdates);
        Assert.Single(_game.Analytics("UserLevelUp"));
    }

    /// <summary>
    /// Starting from 0, int.MaxValue fits without overflow, so the level cap alone ends the climb,
    /// after MaxLevel - 1 steps from level 1.
    /// </summary>
    [Fact]
    public void OneHugeGrantClimbsFromTheFirstLevelToTheMaximumAndNoFurther()
    {
        Assert.True(XPData.AddXP(int.MaxValue, true, out int levelUps));

        Assert.Equal(MaxLevel - 1, levelUps);
        Assert.Equal(MaxLevel, XPData.XPLevel);
        Assert.Equal(MaxLevel - 1, _game.Analytics("UserLevelUp").Count);
        Assert.Equal(MaxLevel.ToString(), _game.Analytics("UserLevelUp")[^1]["Level"]);
    }

    /// <summary>
    /// Progress is the total less the level's starting total: level 5 starts at 850, so 1000 gives
    /// 150 of its 250. Level 13 starts at exactly 3200. Level 0 has no span, yet its 40 points
    /// count as progress.
    /// </summary>
    [Theory]
    [InlineData(5, 1000, 150, 250)]
    [InlineData(1, 120, 120, 200)]
    [InlineData(0, 40, 40, 0)]
    [InlineData(13, 3200, 0, 400)]
    public void ExperienceInsideTheCurrentLevel(int level, int totalXP, int inLevel, int span)
    {
        PlayerProgress.Set(level, totalXP);
        Assert.Equal(inLevel, XPData.GetCurrentXPInLevel());
        Assert.Equal(span, XPData.GetXPForLevel(false));
    }

    /// <summary>
    /// 1000 lies between 850 and 1100, hence level 5. The keys are read before SaveAll, so AddXP
    /// itself must have set them; -1 would reveal a missing one.
    /// </summary>
    [Fact]
    public void ExperienceAndLevelSurviveANewProcess()
    {
        XPData.AddXP(1000, true, out _);
        Assert.Equal(1000, Prefs.GetInt("CurrentXP", -1));
        Assert.Equal(5, Prefs.GetInt("XPLevel", -1));

        SaveData.SaveAll();
        _game.store.Reload();

        Assert.Equal((5, 1000), (XPData.XPLevel, XPData.CurrentXP));
    }

    /// <summary>
    /// Taking 400 from 500 would leave 100, below the 400 at which level 3 starts, so a negative
    /// grant is rejected whole and logged.
    /// </summary>
    [Fact]
    public void NegativeAmountIsRefusedAndTakesNothingAway()
    {
        PlayerProgress.Set(3, 500);

        Assert.False(XPData.AddXP(-400, true, out int levelUps));

        Assert.Equal(0, levelUps);
        Assert.Equal((3, 500), (XPData.XPLevel, XPData.CurrentXP));
        Assert.Single(_game.log.Errors, e => e.StartsWith("XPData:: AddXP(-400) refused"));
    }

    /// <summary>
    /// Plain int addition would wrap to a negative total here, so the sum has to stop at
    /// int.MaxValue.
    /// </summary>
    [Fact]
    public void TotalSaturatesInsteadOfWrappingNegative()
    {
        PlayerProgress.Set(MaxLevel, int.MaxValue - 10);
        XPData.AddXP(500, true, out _);
        Assert.Equal(int.MaxValue, XPData.CurrentXP);
    }

    /// <summary>
    /// Adding 0 still runs the threshold check. Level 0 to 1 needs no experience, then 450 passes
    /// 200 and 400 but not 600, so the player climbs through 1, 2 and 3.
    /// </summary>
    [Fact]
    public void StoredNegativeLevelCountsAsZeroAndClimbsWithTheNextExperience()
    {
        PlayerProgress.Set(-3, 450);
        Assert.Equal(0, XPData.XPLevel);
        Assert.Equal(450, XPData.GetCurrentXPInLevel());

        Assert.True(XPData.AddXP(0, true, out int levelUps));

        Assert.Equal(3, levelUps);
        Assert.Equal(3, XPData.XPLevel);
        Assert.Equal(["1", "2", "3"], _game.Analytics("UserLevelUp").Select(e => e["Level"]));
    }

    /// <summary>
    /// The ids are plain int constants because one parameter serves three catalogues; the kind
    /// decides which of them the id is looked up in.
    /// </summary>
    [Theory]
    [InlineData(2, XPData.LevelRewardTypeEnum.Paint, PaintIDs.Orange)]
    [InlineData(3, XPData.LevelRewardTypeEnum.Tyre, WheelIDs.Tyre2)]
    [InlineData(4, XPData.LevelRewardTypeEnum.Paint, PaintIDs.Yellow)]
    [InlineData(5, XPData.LevelRewardTypeEnum.Car, CarIDs.DumpTruck)]
    [InlineData(6, XPData.LevelRewardTypeEnum.Paint, PaintIDs.Green)]
    [InlineData(7, XPData.LevelRewardTypeEnum.Tyre, WheelIDs.Tyre3)]
    [InlineData(8, XPData.LevelRewardTypeEnum.Paint, PaintIDs.Blue)]
    [InlineData(9, XPData.LevelRewardTypeEnum.Car, CarIDs.Car)]
    [InlineData(10, XPData.LevelRewardTypeEnum.Paint, PaintIDs.Purple)]
    [InlineData(11, XPData.LevelRewardTypeEnum.Paint, PaintIDs.Pink)]
    [InlineData(12, XPData.LevelRewardTypeEnum.Tyre, WheelIDs.Tyre4)]
    [InlineData(13, XPData.LevelRewardTypeEnum.Paint, PaintIDs.White)]
    [InlineData(14, XPData.LevelRewardTypeEnum.Car, CarIDs.Ancient)]
    [InlineData(15, XPData.LevelRewardTypeEnum.Paint, PaintIDs.Grey)]
    public void EachLevelRewardGrantsItsLevelUpItemFree(int level, XPData.LevelRewardTypeEnum kind, int id)
    {
        // The list is indexed by the level itself, not by level minus one.
        var reward = XPData.levelRewardList[level]!;
        Assert.Equal((kind, id), (reward.unlockType, reward.unlockIndexOrAmount));
        BaseItemData item = kind switch
        {
            XPData.LevelRewardTypeEnum.Car => CarData.GetDataForID(id)!,
            XPData.LevelRewardTypeEnum.Tyre => WheelData.GetDataForID(id)!,
            _ => PaintData.GetDataForID(id)!,
        };
        Assert.True(item.getFromLevelUp);
        Assert.Equal(level, item.unlockLevel);
        Assert.Same(item, XPData.GetItemForReward(level));
        SaveData.Coins = 90;

        // A second claim must change nothing: the item stays owned and the 90 coins are neither
        // spent nor added to.
        XPData.ClaimLevelUpReward(level);
        XPData.ClaimLevelUpReward(level);

        Assert.True(item.IsPurchased);
        Assert.True(item.IsUnlocked);
        Assert.Equal(90, SaveData.Coins);
    }

    [Fact]
    public void RewardsOfEveryLevelPassedInOneGrantCanBeClaimedTogether()
    {
        SaveData.Coins = 0;
        Assert.True(XPData.AddXP(650, true, out int levelUps));

        // Three level-ups ending at 4 give the range 4 - 3 + 1 = 2 to 4, both ends included, so
        // level 5's truck stays unowned.
        XPData.ClaimLevelUpRewards(XPData.XPLevel - levelUps + 1, XPData.XPLevel);

        Assert.True(PaintData.GetDataForID(PaintIDs.IDs.Orange)!.IsPurchased);
        Assert.True(WheelData.GetDataForID(WheelIDs.IDs.Tyre2)!.IsPurchased);
        Assert.True(PaintData.GetDataForID(PaintIDs.IDs.Yellow)!.IsPurchased);
        Assert.False(CarData.GetDataForID(CarIDs.IDs.DumpTruck)!.IsPurchased);
        Assert.Equal(0, SaveData.Coins);
    }

    /// <summary>
    /// The bounds are cut to the table: 14 to 1000 reaches levels 14 and 15, and 5 to 4 is empty.
    /// The cut has to come before the loop, since an int counting up to and including int.MaxValue
    /// would wrap and never finish.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(14, 1000)]
    [InlineData(5, 4)]
    public void RangeClaimStaysInsideTheRewardTable(int first, int last)
    {
        XPData.ClaimLevelUpRewards(first, last);

        bool granted = first <= last;
        Assert.Equal(granted, CarData.GetDataForID(CarIDs.IDs.Ancient)!.IsPurchased);
        Assert.Equal(granted, PaintData.GetDataForID(PaintIDs.IDs.Grey)!.IsPurchased);
    }

    [Fact]
    public void EveryLevelUpItemIsSomeLevelsReward()
    {
        var rewarded = Enumerable.Range(0, XPData.levelRewardList.Count).Select(XPData.GetItemForReward).Where(i => i != null).ToHashSet();
        var levelUpItems = CarData.Instance!.CarDataArray.Cast<BaseItemData>().Concat(WheelData.Instance!.WheelDataArray)
            .Concat(PaintData.Instance!.PaintDataArray).Where(i => i.getFromLevelUp);
        Assert.All(levelUpItems, i => Assert.Contains(i, rewarded));
        // Indexes 0 to 15, of which 0 and 1 carry no reward.
        Assert.Equal(16, XPData.levelRewardList.Count);
    }

    /// <summary>
    /// 16 is the first index past the table, while 0 and 1 lie inside it without a reward. Both
    /// cases end quietly, with a null sprite and white.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void LevelWithoutARewardGrantsNothing(int level)
    {
        SaveData.Coins = 40;
        var ownedBefore = OwnedKeys();

        XPData.ClaimLevelUpReward(level);

        Assert.Equal(ownedBefore, OwnedKeys());
        Assert.Equal(40, SaveData.Coins);
        Assert.Null(XPData.GetSpriteForReward(level));
        Assert.Equal(Platform.Rendering.Color.white, XPData.GetColourForSpriteReward(level));
    }

    /// <summary>
    /// Level 5 gives the dump truck and shows its icon; level 8 gives blue paint and takes its
    /// colour. The check against white stops that comparison from passing when both sides fall back
    /// to the default. Level 9 gives a vehicle and stays white.
    /// </summary>
    [Fact]
    public void RewardPictureIsTheItemsIconTintedWithAPaintsColour()
    {
        var truckIcon = new Sprite(UiTexture.FromFile("icons/dumptruck.png"));
        CarData.Instance!.SerialisedDataList.First(e => e.carID == CarIDs.IDs.DumpTruck).icon = truckIcon;

        Assert.Same(truckIcon, XPData.GetSpriteForReward(5));
        Assert.Equal(PaintData.GetDataForID(PaintIDs.IDs.Blue)!.PaintColour, XPData.GetColourForSpriteReward(8));
        Assert.NotEqual(Platform.Rendering.Color.white, XPData.GetColourForSpriteReward(8));
        Assert.Equal(Platform.Rendering.Color.white, XPData.GetColourForSpriteReward(9));
    }

    static string[] OwnedKeys() =>
    [
        .. CarData.Instance!.CarDataArray.Cast<BaseItemData>().Concat(WheelData.Instance!.WheelDataArray)
            .Concat(PaintData.Instance!.PaintDataArray).Where(i => i.IsPurchased).Select(i => i.unlockKey),
    ];
}
