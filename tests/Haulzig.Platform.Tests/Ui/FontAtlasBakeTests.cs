using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Ui;

namespace Haulzig.Platform.Tests.Ui;

/// <summary>A font size rasterised on a worker, as its atlas would be uploaded: coverage alone, cut below the last glyph.</summary>
public class FontAtlasBakeTests
{
    static string FontPath(bool bold) => Path.Combine(AppContext.BaseDirectory, "content", bold ? UiFontSizes.BoldFontFile : UiFontSizes.RegularFontFile);

    [Theory]
    [InlineData(20, false)]
    [InlineData(86, true)]
    [InlineData(138, true)]
    public void The_kept_rows_hold_every_glyph_with_its_padding_and_end_on_an_empty_row(int size, bool bold)
    {
        using var bake = new FontAtlasBake(FontPath(bold), size, UiFontSizes.Codepoints.ToArray());
        var (coverage, width, rows, glyphs) = bake.Baked();

        Assert.NotNull(coverage);
        Assert.Equal(width * rows, coverage.Length);
        Assert.Equal(UiFontSizes.Codepoints.Length, glyphs.Length);
        foreach (var glyph in glyphs)
            Assert.True(glyph.Y + glyph.Height + FontAtlasBake.Padding < rows, $"a glyph at y {glyph.Y} + {glyph.Height} is cut off at {rows} rows");
        // Filtering past the lowest glyph's edge reads this row, as it read an empty one in the whole atlas.
        Assert.All(coverage[^width..], alpha => Assert.Equal(0, alpha));
        // The coverage is the glyphs' alpha, not the atlas's grey (white throughout): "W" is partly covered.
        var w = glyphs[Array.IndexOf(UiFontSizes.Codepoints.ToArray(), 'W')];
        int covered = 0, texels = 0;
        for (int y = (int)w.Y; y < (int)(w.Y + w.Height); y++)
        for (int x = (int)w.X; x < (int)(w.X + w.Width); x++, texels++)
            if (coverage[y * width + x] > 128) covered++;
        Assert.InRange(covered, texels / 10, texels - texels / 10);
    }
}
