/*
 * Covers the wrappers for single values: bool, int, float, string and DateTime. A wrapper reads
 * the store once and then answers from its cache, so tests that change Prefs behind its back must
 * call SaveData.ResetKXSaveClasses to see the change. Writes go to the cache and the store in
 * memory, and only SaveAll takes them to disk. SaveStoreScope provides the store for each test,
 * and LogCapture collects the warnings.
 */
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Tests.PlayerData;

/// <summary>The scalar wrappers over damaged or foreign stored values, their cache, and the flush rule.</summary>
public sealed class SaveWrapperTests : IDisposable
{
    const string Key = "TestKey";

    readonly SaveStoreScope _store = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _store.Dispose();
    }

    /// <summary>
    /// The default counts only when there is no usable integer: a stored 2 reads as false even
    /// where the default is true.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, false, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    [InlineData(int.MaxValue, false, false)]
    public void BoolReadsTrueOnlyForAStoredOne(int stored, bool defaultValue, bool expected)
    {
        Prefs.SetInt(Key, stored);
        Assert.Equal(expected, new KXSaveBool(Key, defaultValue).Value);
    }

    [Fact]
    public void ValuesStoredAsAnotherTypeReadAsTheDefault()
    {
        Prefs.SetString("AsText", "12");
        Prefs.SetInt("AsInteger", 3);

        Assert.Equal(7, new KXSaveInt("AsText", 7).Value);
        Assert.Equal(-1f, new KXSaveFloat("AsText", -1).Value);
        Assert.True(new KXSaveBool("AsText", true).Value);
        Assert.Equal("fallback", new KXSaveString("AsInteger", "fallback").Value);
        Assert.Equal(DateTime.MinValue, new KXSaveDateTime("AsInteger").Value);
    }

    /// <summary>
    /// Refused are free text, empty text, a day that does not exist (30 February), another field
    /// order and the "T" separator.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("2024-02-30 10:00:00")]
    [InlineData("03/04/2024 10:00:00")]
    [InlineData("2024-03-04T10:05:06")]
    public void DateTimeThatDoesNotParseReadsTheDefaultAndIsLogged(string stored)
    {
        var fallback = new DateTime(2020, 1, 1, 8, 45, 0);
        Prefs.SetString(Key, stored);

        Assert.Equal(fallback, new KXSaveDateTime(Key, fallback).Value);
        var warning = Assert.Single(_log.Matching("KXSaveDateTime::"));
        Assert.Contains(Key, warning);
        // Reading the fallback does not overwrite the damaged text; it stays in the store as it
        // was.
        Assert.Equal(stored, Prefs.GetString(Key, "gone"));
    }

    [Fact]
    public void DateTimeParsesItsOwnTextForm()
    {
        Prefs.SetString(Key, "2024-03-04 10:05:06");
        var value = new KXSaveDateTime(Key).Value;
        Assert.Equal(new DateTime(2024, 3, 4, 10, 5, 6), value);
        // DateTime equality ignores Kind, so the check above would pass for any kind and this one
        // is needed as well.
        Assert.Equal(DateTimeKind.Local, value.Kind);
    }

    [Fact]
    public void DateTimeWriteKeepsFullPrecisionUntilTheCacheIsReset()
    {
        var wrapper = new KXSaveDateTime(Key);
        var exact = new DateTime(2025, 7, 1, 12, 0, 0, 750);
        wrapper.Value = exact;
        Assert.Equal(exact, wrapper.Value);

        // The reset forces a parse of the stored text, which holds whole seconds only, so the 750
        // milliseconds are gone.
        SaveData.ResetKXSaveClasses();
        Assert.Equal(new DateTime(2025, 7, 1, 12, 0, 0), wrapper.Value);
    }

    [Fact]
    public void ReadsKeepTheCachedValueUntilReset()
    {
        // This first read fills the cache; without it the next read would find the 90.
        Assert.Equal(0, SaveData.Gems);
        Prefs.SetInt("Gems", 90);
        Assert.Equal(0, SaveData.Gems);

        SaveData.ResetKXSaveClasses();
        Assert.Equal(90, SaveData.Gems);
    }

    [Fact]
    public void FloatDefaultIsGivenAsAnInteger()
    {
        var best = new KXSaveFloat("LevelBestTime", -1);
        Assert.Equal(-1f, best.Value);
        best.Value = 40.25f;
        SaveData.ResetKXSaveClasses();
        Assert.Equal(40.25f, best.Value);
    }

    [Fact]
    public void WritesReachTheStoreAtOnceButTheDiskOnlyOnSaveAll()
    {
        SaveData.Coins = 120;
        Assert.Equal(120, Prefs.GetInt("Coins"));
        // Reload without SaveAll throws the 120 away, as it had only reached the store in memory.
        _store.Reload();
        Assert.Equal(0, SaveData.Coins);

        SaveData.Coins = 150;
        SaveData.SaveAll();
        _store.Reload();
        Assert.Equal(150, SaveData.Coins);
    }

    [Fact]
    public void EveryWrapperEverMadeIsResetTogether()
    {
        var first = new KXSaveInt("ItemA", 0);
        var second = new KXSaveString("ItemB", "");
        // Both wrappers must be read before the store changes, otherwise they would have no cached
        // value and pass even without a reset.
        Assert.Equal(0, first.Value);
        Assert.Equal("", second.Value);
        Prefs.SetInt("ItemA", 4);
        Prefs.SetString("ItemB", "four");

        SaveData.ResetKXSaveClasses();

        Assert.Equal(4, first.Value);
        Assert.Equal("four", second.Value);
    }
}
