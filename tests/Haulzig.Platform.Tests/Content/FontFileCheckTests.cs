/*
 * Tests FontFileCheck on whole files by path and on byte arrays in memory. The damaged fonts are
 * made from one shipped font, each broken in a different way, so that each case reaches a
 * different check. A null result means the font passes; otherwise the text must contain words that
 * tell the cause.
 */
using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Content;

namespace Haulzig.Platform.Tests.Content;

/// <summary>A font reaches the native library only when its table directory holds together; anything else is refused with a reason.</summary>
public sealed class FontFileCheckTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", RaylibUiPainter.RegularFontFile);

    [Theory]
    [InlineData(RaylibUiPainter.RegularFontFile)]
    [InlineData(RaylibUiPainter.BoldFontFile)]
    public void TheShippedFontsPass(string file)
        => Assert.Null(FontFileCheck.Problem(Path.Combine(AppContext.BaseDirectory, "content", file)));

    /// <summary>
    /// The first column is a key into the switch of the test below, so a new row needs a matching
    /// arm there or the test throws.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "empty", "too short for a font" },
        { "first 100 bytes", "does not fit" },
        { "first half", "runs past the end" },
        { "all but the last byte", "runs past the end" },
        { "random bytes", "not a TrueType or OpenType font" },
        { "a PNG", "not a TrueType or OpenType font" },
        { "no tables", "does not fit" },
        { "head scrambled", "'head' table is damaged" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFontIsRefusedWithWhatIsWrong(string damage, string expected)
    {
        byte[] font = File.ReadAllBytes(Shipped);
        // The font directory is a 12-byte header plus 16 bytes per table, so 100 bytes hold at
        // most 5 records (12 + 5 * 16 = 92). Half the file keeps the directory whole but cuts off
        // table data. Zeroing bytes 4 and 5 sets the table count to 0 and leaves the signature
        // intact.
        byte[] damaged = damage switch
        {
            "empty" => [],
            "first 100 bytes" => font[..100],
            "first half" => font[..(font.Length / 2)],
            "all but the last byte" => font[..^1],
            "random bytes" => RandomBytes(4096),
            "a PNG" => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'],
            "no tables" => [.. font[..4], 0, 0, .. font[6..]],
            "head scrambled" => ScrambleHead(font),
            _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, null),
        };

        var problem = FontFileCheck.Problem(damaged);

        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void AFolderOrAMissingFileIsRefusedToo()
    {
        Assert.Contains("folder", FontFileCheck.Problem(AppContext.BaseDirectory));
        Assert.Contains("does not exist", FontFileCheck.Problem(Path.Combine(AppContext.BaseDirectory, "no-such-font.ttf")));
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on every run, so the outcome cannot vary by chance.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>The font with the magic number inside its 'head' table overwritten.</summary>
    private static byte[] ScrambleHead(byte[] font)
    {
        var copy = (byte[])font.Clone();
        // Font files store numbers with the high byte first, so bytes 0x00 0x12 mean 18 tables.
        int tables = (copy[4] << 8) | copy[5];
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + (i * 16);
            if (copy[record] == 'h' && copy[record + 1] == 'e' && copy[record + 2] == 'a' && copy[record + 3] == 'd')
            {
                // A record holds a four-byte tag, a checksum, an offset and a length. The offset
                // at byte 8 counts from the start of the file.
                int offset = (copy[record + 8] << 24) | (copy[record + 9] << 16) | (copy[record + 10] << 8) | copy[record + 11];
                // The magic number sits 12 bytes into the table. XOR with 0xFF changes the byte
                // whatever its value, while the directory stays valid.
                copy[offset + 12] ^= 0xFF;
            }
        }

        return copy;
    }
}
