/*
 * Checks the parser that turns colour tags into plain text plus a list of coloured runs. The table
 * test covers valid, nested, unclosed and malformed tags, and Describe folds the runs into one
 * string so that a case fits on a line. The random test feeds in tag-like noise and checks rules
 * that hold for whatever comes out. In both, the run lengths must add up to the length of the
 * plain text.
 */
using Haulzig.Platform.Ui;

namespace Haulzig.Platform.Tests.Ui;

public class RichTextTests
{
    // Runs are written as "text" for the default colour and "text@#RRGGBB(AA)" for a coloured one.
    [Theory]
    [InlineData("plain", "plain", "plain")]
    [InlineData("", "", "")]
    [InlineData("a <color=#FF0000>red</color> b", "a red b", "a |red@#FF0000| b")]
    [InlineData("<color=#00FF0080>half</color>", "half", "half@#00FF0080")]
    [InlineData("<COLOR=#0000ff>up</COLOR>", "up", "up@#0000FF")]
    [InlineData("<color=\"#FFFFFF\">q</color>", "q", "q@#FFFFFF")]
    [InlineData("<color=#FF0000>r<color=#00FF00>g</color>r</color>", "rgr", "r@#FF0000|g@#00FF00|r@#FF0000")]
    [InlineData("<color=#FF0000>open to the end", "open to the end", "open to the end@#FF0000")]
    [InlineData("stray </color> close", "stray </color> close", "stray </color> close")]
    [InlineData("<color=red>name</color>", "<color=red>name</color>", "<color=red>name</color>")]
    [InlineData("<color=#12345>short</color>", "<color=#12345>short</color>", "<color=#12345>short</color>")]
    [InlineData("<color=#GGGGGG>bad</color>", "<color=#GGGGGG>bad</color>", "<color=#GGGGGG>bad</color>")]
    [InlineData("<color=#FF0000", "<color=#FF0000", "<color=#FF0000")]
    [InlineData("<color=#FF0000 >x", "<color=#FF0000 >x", "<color=#FF0000 >x")]
    [InlineData("<color=\"#FF0000>x", "<color=\"#FF0000>x", "<color=\"#FF0000>x")]
    [InlineData("<b>bold</b> 3 < 4 > 2 <", "<b>bold</b> 3 < 4 > 2 <", "<b>bold</b> 3 < 4 > 2 <")]
    [InlineData("<<color=#FF0000>x</color>>", "<x>", "<|x@#FF0000|>")]
    [InlineData("<color=#FF0000></color>empty", "empty", "empty")]
    public void Tags_become_coloured_runs_and_anything_malformed_stays_literal(string source, string plain, string runs)
    {
        var list = new List<UiTextRun>();
        var text = UiRichText.Parse(source, list);
        Assert.Equal(plain, text);
        Assert.Equal(runs, Describe(text, list));
        // Text outside tags needs runs too, and a tag pair around nothing must not add length.
        Assert.Equal(text.Length, list.Sum(r => r.length));
    }

    /// <summary>
    /// A run without a colour is written as bare text. Hex comes out in upper case, with alpha
    /// digits only when the colour is not opaque, as #00FF0080 shows.
    /// </summary>
    static string Describe(string text, List<UiTextRun> runs)
        => string.Join("|", runs.Select(r => text.Substring(r.start, r.length) + (r.color is { } c ? "@" + c.ToHex() : "")));

    [Fact]
    public void Random_garbage_never_throws_and_keeps_every_character_outside_tags()
    {
        // The fixed seed gives the same strings on each run, so a failure can be repeated.
        var random = new Random(7);
        // Letters and signs from the tag syntax make near-tags far more likely than arbitrary
        // characters would.
        const string alphabet = "<>/=#\"'colrCOLR0123456789abcdefFG x";
        // One list serves all 2000 parses. The length check below holds only if Parse empties it
        // first.
        var runs = new List<UiTextRun>();
        for (int i = 0; i < 2000; i++)
        {
            var chars = new char[random.Next(0, 40)];
            for (int k = 0; k < chars.Length; k++) chars[k] = alphabet[random.Next(alphabet.Length)];
            var source = new string(chars);
            var plain = UiRichText.Parse(source, runs);
            Assert.True(plain.Length <= source.Length);
            Assert.Equal(plain.Length, runs.Sum(r => r.length));
            // Without an opening bracket no tag can start, so the text must come back unchanged.
            if (!source.Contains('<')) Assert.Equal(source, plain);
        }
    }
}
