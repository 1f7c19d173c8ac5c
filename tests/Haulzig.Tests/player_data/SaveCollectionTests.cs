/*
 * Checks how KXSaveArray, KXSaveList and KXSaveArrayEnum turn a collection into comma-separated
 * text under one key and back. Tests write either through the wrapper and look at Prefs, or into
 * Prefs and read through the wrapper. Which of the two copies a read returns depends on the loaded
 * flag: a loaded wrapper answers from its cache until SaveData.ResetKXSaveClasses clears it, an
 * unloaded one parses the text.
 */
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Tests.PlayerData;

/// <summary>The array, list and enumeration-array wrappers: stored text form, damaged pieces and the loaded flag.</summary>
public sealed class SaveCollectionTests : IDisposable
{
    const string Key = "TestCollection";

    /// <summary>
    /// Has a negative member so that the unsigned order matters: -1 seen as unsigned is the largest
    /// value, which makes Plain with 0 the lowest.
    /// </summary>
    public enum Shade
    {
        Dark = -1,
        Plain = 0,
        Light = 5,
    }

    readonly SaveStoreScope _store = new();

    public void Dispose() => _store.Dispose();

    [Fact]
    public void EmptyElementIsStoredAsOneSpaceAndReadBackAsIt()
    {
        var texts = new KXSaveArray<string>(Key) { Value = ["x", "", "y"] };
        Assert.Equal("x, ,y", Prefs.GetString(Key));

        // Without the reset the array would come from the cache, with its empty string still in
        // place.
        SaveData.ResetKXSaveClasses();
        Assert.Equal(["x", " ", "y"], texts.Value);
    }

    [Fact]
    public void AbsentOrEmptyTextIsAnEmptyCollection()
    {
        Assert.Empty(new KXSaveArray<int>(Key).Value);
        Assert.Empty(new KXSaveList<int>(Key).Value);
        Prefs.SetString(Key, "");
        Assert.Empty(new KXSaveArrayEnum<Shade>(Key).Value);
    }

    [Theory]
    [InlineData("1,x,3", "x")]
    [InlineData("1,,3", "")]
    [InlineData("1,2.5", "2.5")]
    [InlineData("99999999999", "99999999999")]
    public void ArrayPieceThatIsNotATIsAnErrorAndLeavesTheCacheUnloaded(string stored, string badPiece)
    {
        Prefs.SetString(Key, stored);
        var numbers = new KXSaveArray<int>(Key);

        var error = Assert.Throws<FormatException>(() => numbers.Value);
        Assert.Contains(Key, error.Message);
        Assert.Contains($"'{badPiece}'", error.Message);

        // The failed read left nothing cached, so the corrected text is picked up without a reset.
        Prefs.SetString(Key, "1,2,3");
        Assert.Equal([1, 2, 3], numbers.Value);
    }

    [Fact]
    public void ListPieceThatIsNotATIsAnError()
    {
        Prefs.SetString(Key, "1.5,abc");
        Assert.Throws<FormatException>(() => new KXSaveList<float>(Key).Value);
    }

    [Fact]
    public void NumbersRoundTripIndependentOfLanguageSettings()
    {
        var list = new KXSaveList<float>(Key) { Value = [1.5f, -0.25f] };
        // The decimal sign must be a point in any culture, since a decimal comma would split one
        // number into two pieces.
        Assert.Equal("1.5,-0.25", Prefs.GetString(Key));
        Assert.Equal([1.5f, -0.25f], list.Value);
    }

    /// <summary>
    /// Names match by exact case, so "light" falls back to Plain, as do unknown and blank pieces.
    /// Numbers are accepted too: "5,-1" reads as Light and Dark.
    /// </summary>
    [Theory]
    [InlineData("Light,,Dark", new[] { Shade.Light, Shade.Plain, Shade.Dark })]
    [InlineData("Light,Bogus,light", new[] { Shade.Light, Shade.Plain, Shade.Plain })]
    [InlineData("5,-1", new[] { Shade.Light, Shade.Dark })]
    [InlineData(" ", new[] { Shade.Plain })]
    public void EnumPiecesThatAreNoMemberReadAsTheLowestUnsignedMember(string stored, Shade[] expected)
    {
        Prefs.SetString(Key, stored);
        Assert.Equal(expected, new KXSaveArrayEnum<Shade>(Key).Value);
    }

    [Fact]
    public void EnumArrayIsStoredByMemberName()
    {
        _ = new KXSaveArrayEnum<Shade>(Key) { Value = [Shade.Dark, Shade.Light] };
        Assert.Equal("Dark,Light", Prefs.GetString(Key));
    }

    [Fact]
    public void ElementHoldingTheSeparatorIsRefusedAndNothingIsStored()
    {
        var texts = new KXSaveArray<string>(Key) { Value = ["kept"] };

        // The separator is refused before the store or the cache is touched, so both still hold
        // "kept" afterwards.
        Assert.Throws<ArgumentException>(() => texts.Value = ["a", "b,c"]);

        Assert.Equal("kept", Prefs.GetString(Key));
        Assert.Equal(["kept"], texts.Value);
    }

    [Fact]
    public void ListWriteLeavesTheLoadedFlagAsItWas()
    {
        var unread = new KXSaveList<string>(Key);
        var written = new List<string> { "a", "" };
        // This list was not read before the write, so the next read parses the stored text and
        // returns a new list, in which "" has become " ".
        unread.Value = written;
        var reread = unread.Value;
        Assert.NotSame(written, reread);
        Assert.Equal(["a", " "], reread);

        var read = new KXSaveList<string>("OtherKey");
        // Reading first sets the loaded flag; the later write then leaves its own list as the
        // cached one, and the next read returns that instance.
        _ = read.Value;
        var second = new List<string> { "b", "" };
        read.Value = second;
        Assert.Same(second, read.Value);
    }

    [Fact]
    public void ArrayWriteMarksItLoaded()
    {
        var numbers = new KXSaveArray<int>(Key);
        int[] written = [4, 5];
        numbers.Value = written;
        Assert.Same(written, numbers.Value);
    }
}
