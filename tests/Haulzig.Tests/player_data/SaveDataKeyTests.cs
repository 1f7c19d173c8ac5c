/*
 * Takes the public static properties of SaveData by name through reflection and puts them through
 * one cycle: read the default, check that reading stored nothing, write, look at the raw value in
 * Prefs, then save, reload and read again. SaveAll has to come before Reload, as Reload goes back
 * to what is on disk. The date and the case of key names have tests of their own.
 */
using System.Reflection;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Tests.PlayerData;

/// <summary>Every global save key: its default on a fresh store, how it is stored, and that it survives a new process.</summary>
public sealed class SaveDataKeyTests : IDisposable
{
    readonly SaveStoreScope _store = new();

    public void Dispose() => _store.Dispose();

    [Theory]
    [InlineData("Coins", "Coins")]
    [InlineData("Gems", "Gems")]
    [InlineData("CarSelected", "CarSelected")]
    [InlineData("WheelSelected", "WheelSelected")]
    [InlineData("PaintSelected", "PaintSelected")]
    [InlineData("LiverySelected", "LiverySelected")]
    [InlineData("DaysPlayedInARow", "DaysPlayedInARow")]
    public void IntegerKeyDefaultsToZeroAndIsStoredAsInteger(string property, string key)
    {
        Assert.Equal(0, Read<int>(property));
        Assert.False(Prefs.HasKey(key), "a read must not write the default");

        Write(property, 37);
        // The raw key is read past the wrapper, so renaming a key or changing its type fails here
        // even if the property still agrees with itself.
        Assert.Equal(37, Prefs.GetInt(key, -1));
        SaveData.SaveAll();
        _store.Reload();
        Assert.Equal(37, Read<int>(property));
    }

    [Theory]
    [InlineData("HasViewedPreloader", "HasViewedPreloader", false)]
    [InlineData("HasViewedBenchmark", "HasViewedBenchmark", false)]
    [InlineData("HasRated", "HasRated", false)]
    [InlineData("InvertedControls", "InvertedControls", false)]
    [InlineData("SeperatedControls", "SeperatedControls", false)]
    [InlineData("NotificationsEnabled", "NotificationsEnabled", true)]
    [InlineData("SFXEnabled", "SFXEnabled", true)]
    [InlineData("MusicEnabled", "MusicEnabled", true)]
    [InlineData("VibrationsEnabled", "VibrationsEnabled", true)]
    [InlineData("CameraShakeEnabled", "CameraShakeEnabled", true)]
    public void FlagKeyHasItsDefaultAndIsStoredAsOneOrZero(string property, string key, bool expectedDefault)
    {
        Assert.Equal(expectedDefault, Read<bool>(property));
        Assert.False(Prefs.HasKey(key), "a read must not write the default");

        // Writing the opposite of the default matters: after the reload, a lost value would read
        // as the default and be noticed.
        Write(property, !expectedDefault);
        // The fallback of -1 keeps an absent key apart from a stored 0.
        Assert.Equal(expectedDefault ? 0 : 1, Prefs.GetInt(key, -1));
        SaveData.SaveAll();
        _store.Reload();
        Assert.Equal(!expectedDefault, Read<bool>(property));
    }

    [Fact]
    public void LastDatePlayedDefaultsToTheMinimumAndIsStoredAsTextToWholeSeconds()
    {
        Assert.Equal(DateTime.MinValue, SaveData.LastDatePlayed);
        Assert.False(Prefs.HasKey("LastDatePlayed"));

        var played = new DateTime(2026, 3, 14, 9, 26, 53, 589, DateTimeKind.Local);
        SaveData.LastDatePlayed = played;
        // The cache keeps the 589 milliseconds that the stored text drops, so the value differs
        // before and after the reload.
        Assert.Equal(played, SaveData.LastDatePlayed);
        Assert.Equal("2026-03-14 09:26:53", Prefs.GetString("LastDatePlayed", "absent"));

        SaveData.SaveAll();
        _store.Reload();
        Assert.Equal(new DateTime(2026, 3, 14, 9, 26, 53), SaveData.LastDatePlayed);
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        Prefs.SetInt("coins", 500);
        // Clears any cached value, so that Coins has to look in the store, where only the
        // lower-case key exists.
        SaveData.ResetKXSaveClasses();
        Assert.Equal(0, SaveData.Coins);
    }

    /// <summary>
    /// The properties are static, hence the null target. The cast unboxes, so T must be the
    /// property's exact type: asking for long on an int property would throw.
    /// </summary>
    static T Read<T>(string property) => (T)Property(property).GetValue(null)!;

    static void Write(string property, object value) => Property(property).SetValue(null, value);

    /// <summary>
    /// Throws with the missing name, so a renamed property gives a clear message and not a null
    /// reference. The lookup is case-sensitive.
    /// </summary>
    static PropertyInfo Property(string name) =>
        typeof(SaveData).GetProperty(name, BindingFlags.Public | BindingFlags.Static) ?? throw new ArgumentException($"SaveData has no property {name}");
}
