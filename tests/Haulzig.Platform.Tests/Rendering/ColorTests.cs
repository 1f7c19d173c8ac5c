/*
 * Checks hex parsing, hex output, blending and byte conversion of Color. The parsing cases compare
 * channels as bytes through ToByte, so they rest on the rounding that the last test pins down.
 * Text that TryParseHex refuses must make FromHex throw.
 */
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.Rendering;

public class ColorTests
{
    /// <summary>
    /// A short form doubles each digit, so F80 reads as FF, 88, 00, which is 255, 136, 0. Missing
    /// alpha means 255, and the hash and outer spaces are optional.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff8000", 255, 128, 0, 255)]
    [InlineData("  #00ff0080 ", 0, 255, 0, 128)]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#F808", 255, 136, 0, 136)]
    [InlineData("#000000", 0, 0, 0, 255)]
    [InlineData("#FFFFFFFF", 255, 255, 255, 255)]
    public void Hex_text_parses_to_its_channels(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal(new[] { r, g, b, a }, new int[] { Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a) });
    }

    /// <summary>
    /// "#-12345" has six characters after the hash, so its length passes and the sign itself must
    /// be refused.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GG0000")]
    [InlineData("#-12345")]
    [InlineData("#123456789")]
    public void Text_that_is_not_a_hex_colour_is_refused(string? text)
    {
        Assert.False(Color.TryParseHex(text, out _));
        if (text != null) Assert.Throws<FormatException>(() => Color.FromHex(text));
    }

    [Theory]
    [InlineData("#3F7FD9")]
    [InlineData("#3F7FD980")]
    [InlineData("#00000000")]
    public void ToHex_gives_back_the_parsed_text(string text) => Assert.Equal(text, Color.FromHex(text).ToHex());

    [Fact]
    public void Lerp_clamps_and_blends_every_channel()
    {
        var from = new Color(0f, 0.2f, 1f, 0f);
        var to = new Color(1f, 0.4f, 0f, 1f);
        Assert.Equal(new Color(0.5f, 0.3f, 0.5f, 0.5f), Color.Lerp(from, to, 0.5f));
        Assert.Equal(to, Color.Lerp(from, to, 7f));
        Assert.Equal(from, Color.Lerp(from, to, -1f));
    }

    /// <summary>
    /// Half is 127.5 of 255 and rounds up to 128; values outside 0 to 1 clamp first.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0.5f, 128)]
    [InlineData(1f, 255)]
    [InlineData(3f, 255)]
    public void Channels_convert_to_clamped_bytes(float channel, int expected) => Assert.Equal(expected, Color.ToByte(channel));
}
