/*
 * Checks that what goes into the store comes back unchanged after a save and a fresh load: awkward
 * strings, floats down to the bit, extreme integers and thousands of keys. Each test writes with
 * one PreferenceStore and reads with a second one on the same path, so the values must have passed
 * through the file. Defaults passed to the getters are values the test never stores, so a lost key
 * can't look like a correct one.
 */
using Haulzig.Platform.Storage;
using Haulzig.Platform.Tests.Diagnostics;

namespace Haulzig.Platform.Tests.Storage;

public sealed class PreferenceStoreRoundTripTests : IDisposable
{
    // Looked up by name so the runner never has to display or serialise the odd characters.
    private static readonly Dictionary<string, string> _trickyText = new()
    {
        ["empty"] = "",
        ["space"] = " ",
        ["quotes"] = "say \"hi\" and 'bye' `now`",
        ["newline"] = "line1\nline2",
        ["crlf"] = "windows\r\nline\r",
        ["tab"] = "col1\tcol2\t",
        ["backslash"] = @"C:\trucks\new\",
        ["escape lookalikes"] = @"\n \t \\ \u0041 \x \",
        ["nul and controls"] = "\0a\u0001\u001f\u007f\u001b[31m",
        ["unicode line breaks"] = "\u0085nel\u2028ls\u2029ps\u000bvt\u000cff",
        ["accents and cjk"] = "ünïcødé ✓ 日本語 Ελληνικά",
        ["emoji pairs"] = "🚚💨🏁 👩‍🔧",
        ["lone high surrogate"] = "end\ud800",
        ["lone low surrogate"] = "\udc00start",
        ["reversed surrogates"] = "\udc00\ud800",
        ["fake entry"] = "i\tcoins\t999999\ns\tname\tcheater",
        ["fake header"] = "HAULZIG-PREFS 1 0 00000000\n",
        ["bom and replacement"] = "\ufeff\ufffd",
        ["long"] = string.Concat(Enumerable.Repeat("long text \t\n🚚 ", 2000)),
    };

    private readonly StoreFiles _files = new();

    /// <summary>
    /// Hands out just the names; the test looks up the text itself.
    /// </summary>
    public static TheoryData<string> TrickyTextNames => [.. _trickyText.Keys];

    private string FilePath => _files.storePath;

    public void Dispose() => _files.Dispose();

    [Theory]
    [MemberData(nameof(TrickyTextNames))]
    public void TrickyText_AsKeyAndValue_SurvivesSaveAndLoad(string name)
    {
        string text = _trickyText[name];
        var store = new PreferenceStore(FilePath);
        // The text serves as key and value, because tabs, line breaks and backslashes would break
        // the entry format in either place if left unescaped. Lone surrogates are harder still:
        // they have no valid UTF-8 form, and a plain encoder would replace them.
        store.SetString(text, text);
        store.SetString("value", text);
        Assert.True(store.Save());

        var loaded = new PreferenceStore(FilePath);

        Assert.Equal(2, loaded.Count);
        // With this default, a lost entry differs from the stored empty string.
        Assert.Equal(text, loaded.GetString(text, "missing"));
        Assert.Equal(text, loaded.GetString("value", "missing"));
        Assert.Empty(_files.log.Lines);
    }

    [Fact]
    public void AllTrickyText_InOneStore_EntriesDoNotBleedIntoEachOther()
    {
        var store = new PreferenceStore(FilePath);
        foreach (var (name, text) in _trickyText)
        {
            // Each text is used once inside a key and once as a value, with its name on the other
            // side. Any mix-up between neighbouring entries then shows as a wrong name or text.
            store.SetString("key:" + text, name);
            store.SetString("value:" + name, text);
        }

        Assert.True(store.Save());
        var loaded = new PreferenceStore(FilePath);

        // The 19 texts give 38 entries. Fewer would mean that two keys had merged, more that a
        // fake entry had been read as real.
        Assert.Equal(_trickyText.Count * 2, loaded.Count);
        foreach (var (name, text) in _trickyText)
        {
            Assert.Equal(name, loaded.GetString("key:" + text));
            Assert.Equal(text, loaded.GetString("value:" + name));
        }
    }

    /// <summary>
    /// Cases are given as raw bits, so that -0 and the subnormals reach the test exactly.
    /// </summary>
    [Theory]
    [InlineData(0x00000000)] // 0
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x3DCCCCCD)] // 0.1
    [InlineData(0x3EAAAAAB)] // 1/3
    [InlineData(0x4B800001)] // 16777218, past exact integers
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x007FFFFF)] // largest subnormal
    [InlineData(0x00800000)] // smallest normal
    [InlineData(0x7F7FFFFF)] // float.MaxValue
    [InlineData(unchecked((int)0xFF7FFFFF))] // float.MinValue
    [InlineData(0x7F800000)] // +infinity
    [InlineData(unchecked((int)0xFF800000))] // -infinity
    [InlineData(unchecked((int)0xC2F6E979))] // -123.456
    public void Float_SurvivesSaveAndLoadBitForBit(int bits)
    {
        var store = new PreferenceStore(FilePath);
        store.SetFloat("f", BitConverter.Int32BitsToSingle(bits));
        Assert.True(store.Save());

        float loaded = new PreferenceStore(FilePath).GetFloat("f", 42f);

        // Compares bits because 0 and -0 are equal as floats, and a lost sign would go unnoticed.
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(loaded));
    }

    [Fact]
    public void Float_NaNStaysNaN()
    {
        var store = new PreferenceStore(FilePath);
        store.SetFloat("f", float.NaN);
        Assert.True(store.Save());

        // Tests only for NaN, since NaN never equals itself under the == operator; its exact bits
        // are not checked.
        Assert.True(float.IsNaN(new PreferenceStore(FilePath).GetFloat("f", 42f)));
    }

    /// <summary>
    /// Covers both ends of the range and the values around zero, where a sign or overflow mistake
    /// would show.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(int.MaxValue)]
    public void Int_SurvivesSaveAndLoad(int value)
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("i", value);
        Assert.True(store.Save());

        Assert.Equal(value, new PreferenceStore(FilePath).GetInt("i", 42));
    }

    [Fact]
    public void ManyKeys_SurviveSaveAndLoad()
    {
        var store = new PreferenceStore(FilePath);
        for (int i = 0; i < 2000; i++)
        {
            store.SetInt($"int.{i}", i * 7919);
            store.SetFloat($"float.{i}", i / 7f);
            // Lengths run from 0 to 49, so every fiftieth string is empty and must still be stored
            // as an entry.
            store.SetString($"string.{i}", new string('x', i % 50));
        }

        Assert.True(store.Save());
        var loaded = new PreferenceStore(FilePath);

        // Three kinds of value for each of 2000 numbers; the type prefix keeps their keys apart.
        Assert.Equal(6000, loaded.Count);
        for (int i = 0; i < 2000; i++)
        {
            Assert.Equal(i * 7919, loaded.GetInt($"int.{i}"));
            // Exact equality is intended: the same division gives the same float, so any rounding
            // in the file would show.
            Assert.Equal(i / 7f, loaded.GetFloat($"float.{i}"));
            Assert.Equal(new string('x', i % 50), loaded.GetString($"string.{i}", "missing"));
        }
    }
}
