using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Tests.PlayerData;

/// <summary>The inbox entries in the save store: their text form, damaged texts, and every change written at once.</summary>
public sealed class InboxDataTests : IDisposable
{
    readonly SaveStoreScope _store = new();
    int _updates;

    public InboxDataTests() => InboxData.inboxUpdated += CountUpdate;

    public void Dispose()
    {
        InboxData.inboxUpdated -= CountUpdate;
        _store.Dispose();
    }

    void CountUpdate() => _updates++;

    [Fact]
    public void EntriesAreStoredAsFiveFieldsEachAndReadBackInANewProcess()
    {
        InboxData.AddData(InboxItemType.DailyReward, "3", InboxData.NoSubText, RewardType.Coins, 300);
        InboxData.AddData(InboxItemType.LevelUp, "7", InboxData.NoSubText, RewardType.LevelUp, 7);

        Assert.Equal("DailyReward/3/null/Coins/300;LevelUp/7/null/LevelUp/7;", Prefs.GetString("InboxSaveData"));
        Assert.Equal(2, _updates);

        SaveData.SaveAll();
        _store.Reload();

        Assert.Equal([("DailyReward", "3", "null", "Coins", 300), ("LevelUp", "7", "null", "LevelUp", 7)], Entries());
    }

    [Theory]
    [InlineData("", "")]
    [InlineData(";;;", "")]
    [InlineData("DailyReward/3/null/Coins/300;", "DailyReward 3 null Coins 300")]
    [InlineData("Bogus/3/null/Coins/300;LevelUp/2/null/LevelUp/2;", "LevelUp 2 null LevelUp 2")]
    [InlineData("DailyReward/3/null/Gold/300;", "DailyReward 3 null MysteryBox 1")]
    [InlineData("DailyReward/3/null/Coins/lots;", "DailyReward 3 null Coins 1")]
    [InlineData("LevelUp/2/null;ServerReward/Hi/There/Gems/5", "ServerReward Hi There Gems 5")]
    [InlineData("LevelUp/2/null/LevelUp/2/extra/fields;", "LevelUp 2 null LevelUp 2")]
    [InlineData("1/4/null/1/400;", "DailyReward 4 null Coins 400")]
    public void DamagedPiecesAreSkippedOrRepaired(string stored, string expected)
    {
        Prefs.SetString("InboxSaveData", stored);

        InboxData.LoadData();

        Assert.Equal(expected, string.Join(" | ", Entries().Select(e => $"{e.type} {e.title} {e.subText} {e.reward} {e.amount}")));
    }

    [Fact]
    public void SeparatorsInsideATextCannotSplitTheEntry()
    {
        InboxData.AddData(InboxItemType.ServerReward, "Win/Lose;Draw", "a/b;c", RewardType.Gems, 5);

        InboxData.LoadData();

        var entry = Assert.Single(InboxData.InboxSaveData);
        Assert.Equal("Win\u2215Lose\uFF1BDraw", entry.title);
        Assert.Equal("a\u2215b\uFF1Bc", entry.subText);
        Assert.Equal((RewardType.Gems, 5), (entry.rewardType, entry.rewardAmount));
    }

    [Fact]
    public void RemovingTakesThatVeryEntryAndIsWrittenAtOnce()
    {
        var first = new InboxData.Data { type = InboxItemType.ServerReward, title = "Gift", subText = "x", rewardType = RewardType.Coins, rewardAmount = 5 };
        var twin = new InboxData.Data { type = InboxItemType.ServerReward, title = "Gift", subText = "x", rewardType = RewardType.Coins, rewardAmount = 5 };
        InboxData.AddData(first);
        InboxData.AddData(twin);
        InboxData.AddData(InboxItemType.LevelUp, "3", InboxData.NoSubText, RewardType.LevelUp, 3);

        InboxData.Remove(twin);
        Assert.Same(first, InboxData.InboxSaveData[0]);
        Assert.Equal("ServerReward/Gift/x/Coins/5;LevelUp/3/null/LevelUp/3;", Prefs.GetString("InboxSaveData"));

        InboxData.RemoveAt(0);
        Assert.Equal("LevelUp/3/null/LevelUp/3;", Prefs.GetString("InboxSaveData"));

        InboxData.Remove(first);
        Assert.Equal(5, _updates);
        Assert.Single(InboxData.InboxSaveData);
    }

    static (string type, string title, string subText, string reward, int amount)[] Entries() =>
        [.. InboxData.InboxSaveData.Select(e => (e.type.ToString(), e.title, e.subText, e.rewardType.ToString(), e.rewardAmount))];
}
