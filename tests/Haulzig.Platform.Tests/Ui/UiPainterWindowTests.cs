/*
 * Checks the real painter by comparing single pixels of a screenshot with the colours a known test
 * scene should leave there. A child process draws the scene in a window and writes a PNG to a path
 * it is given; the first test to ask for the picture starts that process and later ones reuse the
 * result. Sample points are absolute window pixels with y pointing down, so they must be kept in
 * step with the scene.
 */
using Haulzig.Platform.Tests.UiChild;
using Haulzig.Platform.Tests.Window;
using Haulzig.Platform.Ui;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.Ui;

/// <summary>The real UI painter, through the window backend: a canvas of known shapes read back from a screenshot.</summary>
[Collection(WindowCollection.Name)]
public class UiPainterWindowTests(DisplayFixture display)
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test, and an instance
    /// field would start the child process every time.
    /// </summary>
    static PngImage? _shot;

    PngImage Shot()
    {
        if (_shot != null) return _shot;
        var folder = Path.Combine(Path.GetTempPath(), "haulzig-ui-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "canvas.png");
        UiChildProcess.Run(display, path);
        _shot = PngImage.Load(path);
        // The image is already loaded into _shot here, so its folder can go.
        Directory.Delete(folder, recursive: true);
        return _shot;
    }

    /// <summary>
    /// Adds up the differences of the three channels and allows 30 in total, so 10 off in each
    /// passes while 31 off in one fails.
    /// </summary>
    static void AssertColour(PngImage image, int x, int y, Color expected, string what)
    {
        var (r, g, b) = image[x, y];
        int distance = Math.Abs(r - expected.r8) + Math.Abs(g - expected.g8) + Math.Abs(b - expected.b8);
        Assert.True(distance <= 30, $"{what} at ({x},{y}) is ({r},{g},{b}), expected {expected}");
    }

    /// <summary>
    /// Counts near-white pixels, with every channel above 200, in a rectangle whose right and
    /// bottom edges are excluded.
    /// </summary>
    static int BrightPixels(PngImage image, int x, int y, int width, int height)
    {
        int count = 0;
        for (int j = y; j < y + height; j++)
        for (int i = x; i < x + width; i++)
        {
            var (r, g, b) = image[i, j];
            if (r > 200 && g > 200 && b > 200) count++;
        }
        return count;
    }

    [WindowFact]
    public void Rounded_corners_clips_pies_bars_and_outlines_land_on_their_pixels()
    {
        var image = Shot();
        // The size is checked first because the coordinates below only make sense in a 1280x720
        // picture.
        Assert.Equal((1280, 720), (image.width, image.height));
        var background = UiPaintTestScene.Background;
        AssertColour(image, 50, 50, background, "the background");

        AssertColour(image, 200, 150, UiPaintTestScene.Red, "the rounded rectangle's middle");
        AssertColour(image, 200, 102, UiPaintTestScene.Red, "the rounded rectangle's top edge");
        // Red at the top edge and background here, just inside the corner, show that the corner is
        // cut and not the whole edge.
        AssertColour(image, 103, 103, background, "the rounded-off corner");

        AssertColour(image, 500, 150, UiPaintTestScene.Green, "the content inside the viewport");
        AssertColour(image, 500, 250, background, "the content cut off below the viewport");

        // Quarters run clockwise from the top, so the first is upper right, the second lower right
        // and the last upper left.
        AssertColour(image, 850, 150, UiPaintTestScene.Blue, "the pie's first quarter");
        AssertColour(image, 750, 150, background, "the pie's last quarter");
        AssertColour(image, 850, 250, background, "the pie's second quarter");

        AssertColour(image, 150, 520, UiPaintTestScene.Green, "the filled part of the bar");
        AssertColour(image, 250, 520, background, "the empty part of the bar");

        AssertColour(image, 902, 450, Color.white, "the outline's left side");
        AssertColour(image, 1000, 402, Color.white, "the outline's top side");
        AssertColour(image, 1000, 450, background, "the inside of the outline");
    }

    [WindowFact]
    public void Sprites_and_text_are_drawn_from_their_textures()
    {
        var image = Shot();
        var background = UiPaintTestScene.Background;
        AssertColour(image, 130, 364, Color.white, "the coin's face");
        // Background here shows that the sprite's transparent pixels are blended and not painted
        // as a solid square.
        AssertColour(image, 102, 302, background, "the coin sprite's transparent corner");
        // The second coin is only partly revealed: its right side is drawn, face and grey rim,
        // while its left side leaves the background visible.
        AssertColour(image, 1095, 164, Color.white, "the revealed half of the coin's face");
        AssertColour(image, 1118, 164, Color.FromBytes(184, 184, 184), "the revealed half of the coin's rim");
        AssertColour(image, 1033, 164, background, "the hidden half of the coin");

        // The exact glyph shapes are left open: enough bright pixels must lie in the label's area,
        // and none in the strips to its right and below, where text would have spilled over.
        Assert.True(BrightPixels(image, 400, 300, 300, 80) > 400, "the label's letters are missing");
        Assert.Equal(0, BrightPixels(image, 720, 300, 80, 100));
        Assert.Equal(0, BrightPixels(image, 400, 390, 300, 10));
    }
}
