/*
 * Checks that HeadlessUiPainter measures text from the UI font's file and agrees with the painter
 * of a real window, and that without a font it uses one fixed advance per character. Only the
 * comparison needs a display: it runs a child process that prints the window's widths for
 * UiFontSamples.All, then measures the same samples here.
 */
using System.Globalization;
using Haulzig.Platform.Content;
using Haulzig.Platform.Tests.UiChild;
using Haulzig.Platform.Tests.Window;
using Haulzig.Platform.Ui;

namespace Haulzig.Platform.Tests.Ui;

/// <summary>The UI font's advances read from its file without a window: as the window lays text out, to the pixel.</summary>
[Collection(WindowCollection.Name)]
public class FontMetricsTests(DisplayFixture display)
{
    static HeadlessUiPainter Headless() => HeadlessUiPainter.WithUiFont(Path.Combine(AppContext.BaseDirectory, "content"));

    [Fact]
    public void TheShippedFontIsReadAndItsLettersHaveTheirOwnWidths()
    {
        var painter = Headless();
        Assert.True(painter.measuresFont);
        float wide = painter.MeasureText("W", 48f, false), narrow = painter.MeasureText("i", 48f, false);
        // With the fixed advance both letters would be equally wide, so a clear difference shows
        // that the font's own advances are used.
        Assert.True(wide > 1.5f * narrow, $"W is {wide} px, i is {narrow} px");
        Assert.True(painter.MeasureText("HAULZIG", 96f, true) > painter.MeasureText("HAULZIG", 96f, false), "bold is wider");
        // At a rasterised size every advance is a whole pixel.
        float atBucket = painter.MeasureText("Stunt", 48f, false);
        Assert.Equal(MathF.Round(atBucket), atBucket);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a font")]
    public void AMissingOrDamagedFontFallsBackToTheFixedAdvance(string content)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "font.ttf");
        // For the empty string no file is written, so that case covers the missing font and the
        // other one the damaged font.
        if (content.Length > 0) File.WriteAllText(path, content);
        Assert.Null(UiFontMetrics.Load(path));
        var painter = new HeadlessUiPainter(null, null);
        Assert.False(painter.measuresFont);
        // Four characters at 20 pixels give 4 * 20 * Advance, whichever letters they are.
        Assert.Equal(4 * 20f * HeadlessUiPainter.Advance, painter.MeasureText("abcd", 20f, false));
    }

    [WindowFact]
    public void TheHeadlessMeasureMatchesTheWindowsPainter()
    {
        var output = UiChildProcess.Run(display, "--measure");
        // The child prints one width per line in the order of the samples, so the index pairs them
        // up. The invariant culture keeps the decimal point readable under any regional setting.
        var widths = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => float.Parse(l, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(UiFontSamples.All.Length, widths.Length);

        var painter = Headless();
        for (int i = 0; i < widths.Length; i++)
        {
            var (text, size, bold) = UiFontSamples.All[i];
            // The difference allowed is below a hundredth of a pixel, enough for rounding in the
            // printed text but not for a different advance.
            Assert.True(MathF.Abs(widths[i] - painter.MeasureText(text, size, bold)) < 0.01f,
                $"\"{text}\" at {size} px{(bold ? " bold" : "")}: the window measures {widths[i]}, headless {painter.MeasureText(text, size, bold)}");
        }
    }
}
