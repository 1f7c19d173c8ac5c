/*
 * Checks that the in-memory inbox list and its stored text stay in step. Tests either change the
 * list through AddData, Remove and RemoveAt and compare the text in Prefs, or plant a text and let
 * LoadData rebuild the list. An entry is five fields parted by slashes and closed by a semicolon,
 * so much of the checking concerns texts that break this form. The inbox and its event are static,
 * so each test works in its own SaveStoreScope and detaches its handler afterwards.
 */
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Tests.PlayerData;

/// <summary>The inbox entries in the save store: their text form, damaged texts, and every change written at once.</summary>
public sealed class InboxDataTests : IDisposable
{
    readonly LogCapture _log = new();
    readonly SaveStoreScope _store = new();
    int _updates;

    public InboxDataTests() => InboxData.inboxUpdated += CountUpdate;

    public void Dispose()
    {
        InboxData.inboxUpdated -= CountUpdate;
        _store.Dispose();
        _log.Dispose();
    }

    void CountUpdate() => _updates++;

    [Fact]
    public void EntriesAreStoredAsFiveFieldsEachAndReadBackInANewProcess()
    {
        InboxData.AddData(InboxItemType.DailyReward, "3", InboxData.NoSubText, RewardType.Coins, 300);
        InboxData.AddData(InboxItemType.LevelUp, "7", InboxData.NoSubText, RewardType.LevelUp, 7);

        // The text is complete before SaveAll is called, because each AddData writes it and raises
        // one update. A missing subtext is stored as the word null, which keeps the field count at
        // five.
        Assert.Equal("DailyReward/3/null/Coins/300;LevelUp/7/null/LevelUp/7;", Prefs.GetString("InboxSaveData"));
        Assert.Equal(2, _updates);

        SaveData.SaveAll();
        _store.Reload();

        Assert.Equal([("DailyReward", "3", "null", "Coins", 300), ("LevelUp", "7", "null", "LevelUp", 7)], Entries());
    }

    /// <summary>
    /// Empty pieces between semicolons are skipped without an error, and the last entry may lack
    /// its closing semicolon.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData(";;;", "")]
    [InlineData("DailyReward/3/null/Coins/300;", "DailyReward 3 null Coins 300")]
    [InlineData("ServerReward/Hi/There/Vehicle/5;", "ServerReward Hi There Vehicle 5")]
    [InlineData("ServerReward/Hi/There/Gems/5", "ServerReward Hi There Gems 5")]
    public void SoundEntriesLoad(string stored, string expected)
    {
        Prefs.SetString("InboxSaveData", stored);

        InboxData.LoadData();

        Assert.Equal(expected, string.Join(" | ", Entries().Select(e => $"{e.type} {e.title} {e.subText} {e.reward} {e.amount}")));
        Assert.Empty(_log.Errors);
    }

    /// <summary>Each damaged piece sits between two sound ones; it is left out, named in the log, and grants nothing.</summary>
    [Theory]
    [InlineData("Bogus/3/null/Coins/300", "'Bogus' is not an entry type")]
    [InlineData("9/3/null/Coins/300", "'9' is not an entry type")]
    [InlineData("1/4/null/1/400", "'1' is not an entry type")]
    [InlineData("DailyReward/3/null/9/300", "'9' is not a reward type")]
    [InlineData("DailyReward/3/null/Gold/300", "'Gold' is not a reward type")]
    [InlineData("DailyReward/3/null/Coins,Gems/300", "'Coins,Gems' is not a reward type")]
    [InlineData("DailyReward/3/null/coins/300", "'coins' is not a reward type")]
    [InlineData("DailyReward/3/null/Coins/lots", "'lots' is not a whole number")]
    [InlineData("DailyReward/3/null/Coins/3.5", "'3.5' is not a whole number")]
    [InlineData("DailyReward/3/null/Coins/99999999999", "'99999999999' is not a whole number")]
    [InlineData("DailyReward/3/null/Coins/-300", "-300 is not an amount a Coins reward can hold")]
    [InlineData("ServerReward/Hi/x/Gems/2000000000", "2000000000 is not an amount a Gems reward can hold")]
    [InlineData("ServerReward/Hi/x/Vehicle/70", "70 is not an amount a Vehicle reward can hold")]
    [InlineData("ServerReward/Hi/x/Paint/-1", "-1 is not an amount a Paint reward can hold")]
    [InlineData("LevelUp/2/null", "3 fields instead of 5")]
    [InlineData("LevelUp/2/null/LevelUp/2/extra", "6 fields instead of 5")]
    [InlineData("\u0000\u00ff garbage", "1 fields instead of 5")]
    public void DamagedEntriesAreLeftOutByNameAndGrantNothing(string damaged, string fault)
    {
        // Names must match exactly. Enum.TryParse alone would accept digits such as '9' and lists
        // such as 'Coins,Gems', so these rows need a stricter check. 99999999999 overflows an int,
        // whereas 2000000000 fits one and is refused by the limit for Gems.
        Prefs.SetString("InboxSaveData", "LevelUp/2/null/LevelUp/2;" + damaged + ";DailyReward/1/null/Coins/100;");

        InboxData.LoadData();

        Assert.Equal([("LevelUp", "2", "null", "LevelUp", 2), ("DailyReward", "1", "null", "Coins", 100)], Entries());
        var error = Assert.Single(_log.Errors);
        // Entries are numbered from 1 in the log. At most 20 characters are compared, and Math.Min
        // keeps the slice from throwing on shorter pieces such as the 14 of 'LevelUp/2/null'.
        Assert.StartsWith("InboxData:: entry 2 '" + damaged[..Math.Min(damaged.Length, 20)], error);
        Assert.EndsWith(fault, error);
    }

    /// <summary>
    /// Stored raw, this entry would fall into three pieces of three fields each. AddData therefore
    /// swaps both separators for look-alike characters, and the reloaded texts keep those instead
    /// of the typed ones. The single entry also shows that LoadData replaces the list.
    /// </summary>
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

        // Both gifts hold equal values, so a removal by value would take the first; the object
        // itself has to be matched.
        InboxData.Remove(twin);
        Assert.Same(first, InboxData.InboxSaveData[0]);
        Assert.Equal("ServerReward/Gift/x/Coins/5;LevelUp/3/null/LevelUp/3;", Prefs.GetString("InboxSaveData"));

        InboxData.RemoveAt(0);
        Assert.Equal("LevelUp/3/null/LevelUp/3;", Prefs.GetString("InboxSaveData"));

        // This entry already left through RemoveAt, so nothing happens and no update is raised:
        // three adds and two removals make 5.
        InboxData.Remove(first);
        Assert.Equal(5, _updates);
        Assert.Single(InboxData.InboxSaveData);
    }

    static (string type, string title, string subText, string reward, int amount)[] Entries() =>
        [.. InboxData.InboxSaveData.Select(e => (e.type.ToString(), e.title, e.subText, e.rewardType.ToString(), e.rewardAmount))];
}
