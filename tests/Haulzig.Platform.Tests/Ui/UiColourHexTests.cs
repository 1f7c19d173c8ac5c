/*
 * Checks how colours are read from and written to hex text, and how they blend and tint channel by
 * channel.
 */
using Haulzig.Platform.Ui;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.Ui;

public class UiColourHexTests
{
    /// <summary>
    /// Alpha is the optional fourth pair and defaults to 255; 40 in hex is 64. Letter case and the
    /// leading # do not matter.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("00FF00", 0, 255, 0, 255)]
    public void Hex_colours_parse_with_or_without_alpha(string hex, byte r, byte g, byte b, byte a)
        => Assert.Equal(Color.FromBytes(r, g, b, a), Color.FromHex(hex));

    /// <summary>
    /// Wrong digit counts, non-hex letters and signs all fail. The signed cases have six
    /// characters, so a length check alone would let them through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFFFF")]
    [InlineData("#FFFFFFF")]
    [InlineData("#GG0000")]
    [InlineData("#-FFFFF")]
    [InlineData("#+FFFFF")]
    public void Malformed_hex_is_rejected(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Colours_blend_tint_and_print()
    {
        var from = new Color(0f, 0f, 0f, 0f);
        var to = new Color(1f, 0.5f, 0.25f, 1f);
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), Color.Lerp(from, to, 0.5f));
        // The blend factor is clamped to 1, so 7 gives the end colour.
        Assert.Equal(to, Color.Lerp(from, to, 7f));
        Assert.Equal(0.3f, to.WithAlpha(0.3f).a);
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), to * new Color(0.5f, 0.5f, 0.5f, 0.5f));
        // Channels are rounded: 0.5 x 255 = 127.5 becomes 80 in hex. Alpha is left out when it is
        // full.
        Assert.Equal("#FF8040", to.ToHex());
        Assert.Equal("#FF804080", to.WithAlpha(0.5f).ToHex());
    }
}
