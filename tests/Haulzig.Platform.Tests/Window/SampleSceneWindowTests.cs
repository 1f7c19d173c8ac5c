/*
 * Runs the built game on the fixture's X display and judges it by the pictures it saves. The still
 * tests go through Screenshot, which starts a process that exits once its picture is written, and
 * then compare region averages, pixel counts or a reference image. The resize and full-screen
 * tests keep one game running, drive it with xdotool and save pictures with F12. Those must wait
 * for the first frame and give the window focus before sending keys.
 */
namespace Haulzig.Platform.Tests.Window;

/// <summary>The real game under an X display: what its window shows.</summary>
[Collection(WindowCollection.Name)]
public class SampleSceneWindowTests(DisplayFixture display)
{
    /// <summary>
    /// An upper limit for each wait, not a fixed delay: the waits return as soon as their condition
    /// holds.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Runs the game once with the extra arguments and returns its picture. The path lies two new
    /// folders deep and neither is created here, so the game has to make them; deleting the outer
    /// one removes both. The folder remains when an assertion fails first.
    /// </summary>
    PngImage Screenshot(params string[] args)
    {
        var path = Path.Combine(Path.GetTempPath(), "haulzig-test-" + Guid.NewGuid().ToString("N"), "shots", "frame.png");
        using var shot = GameProcess.Start(display.session, ["--sample-scene", .. args, "--screenshot", path]);
        // The exit has to be confirmed first, because a process has no exit code to read while it
        // is still running.
        Assert.True(shot.WaitForExit(Patience), "the game did not exit after its screenshot:\n" + shot.output);
        Assert.True(shot.exitCode == 0, $"exit code {shot.exitCode}:\n{shot.output}");
        Assert.True(File.Exists(path), "no screenshot was written:\n" + shot.output);
        var image = PngImage.Load(path);
        Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(path))!, recursive: true);
        return image;
    }

    static void AssertSky((double r, double g, double b) c)
    {
        Assert.True(c.b > c.r + 30 && c.b > c.g && c.b > 150, $"the top is not sky blue: {c}");
    }

    [WindowFact]
    public void The_sample_scene_shows_sky_above_and_sunlit_ground_below()
    {
        var image = Screenshot();
        Assert.Equal((1280, 720), (image.width, image.height));

        // Only the right half of the top strip is sampled, which keeps the title card on the left
        // out of the average.
        AssertSky(image.Average(image.width / 2, 0, image.width / 2, 40));
        // The title card sits in the top-left corner: dark navy, with light lettering on it.
        var card = image.Average(40, 45, 300, 45);
        Assert.True(card.b > card.r && card.r + card.g + card.b < 330, $"no title card in the top-left corner: {card}");
        // The region holds 300 * 45 = 13500 pixels, so little more than one in a hundred has to be
        // bright.
        Assert.True(BrightPixels(image, 40, 45, 300, 45) > 150, "the title card has no lettering");
        // The strip along the bottom is open field in the sun: green, and far brighter than ambient light alone makes it.
        var ground = image.Average(0, image.height - 60, image.width / 4, 50);
        Assert.True(ground.g > ground.r && ground.g > ground.b + 40, $"the bottom is not grass: {ground}");
        Assert.True(ground.g > 150, $"the grass is not sunlit: {ground}");
    }

    [WindowFact]
    public void The_sun_casts_shadows_except_at_low_quality()
    {
        var high = Screenshot("--quality", "high");
        // Swapping the arguments of DarkerPixels reverses the question: first where high is darker
        // than low, which is shadow, then where low is darker than high, which should be little
        // more than edge noise.
        var low = Screenshot("--quality", "low");
        // Shadows darken whole patches of ground; the two levels otherwise differ only along anti-aliased edges.
        int shadowed = DarkerPixels(high, low), brighter = DarkerPixels(low, high);
        Assert.True(shadowed > 3000, $"only {shadowed} pixels are in shadow at high quality");
        Assert.True(brighter < 1500, $"{brighter} pixels are darker without shadows than with them");
    }

    /// <summary>
    /// Each level against the picture it drew when its look was settled (software GL, 1280×720): the
    /// smoke drifts a little from run to run, so the match has a tolerance, far below what losing or
    /// stair-stepping the shadows, banding on the faces or anti-aliasing changes.
    /// </summary>
    [WindowTheory]
    [InlineData("low")]
    [InlineData("medium")]
    [InlineData("high")]
    public void Each_quality_level_draws_the_sample_scene_as_its_reference_picture(string level)
    {
        var image = Screenshot("--quality", level);
        var reference = PngImage.Load(Path.Combine(AppContext.BaseDirectory, "Window", "References", $"sample-{level}.png"));
        // The loop below indexes both pictures with one set of bounds, so their sizes must agree
        // first.
        Assert.Equal((reference.width, reference.height), (image.width, image.height));
        long total = 0;
        int differing = 0;
        for (int y = 0; y < image.height; y++)
        {
            for (int x = 0; x < image.width; x++)
            {
                var a = image[x, y];
                var b = reference[x, y];
                int d = Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);
                total += d;
                if (d > 40) differing++;
            }
        }
        // The mean is per colour channel, hence the 3. At 1280x720 there are 921600 pixels, so a
        // share below 0.008 allows at most 7372 of them to differ by more than 40 in summed
        // channels. The mean catches a slight change everywhere, the share a strong one in a small
        // area.
        double mean = total / (3.0 * image.width * image.height), share = differing / (double)(image.width * image.height);
        Assert.True(mean < 0.5 && share < 0.008, $"{level}: mean difference {mean:0.00} per channel, {share:P2} of pixels differ from the reference");
    }

    /// <summary>
    /// Counts pixels whose channels sum to more than 600 of 765, an average above 200 each. The
    /// rectangle must lie inside the image, as nothing is clipped.
    /// </summary>
    static int BrightPixels(PngImage image, int x0, int y0, int w, int h)
    {
        int count = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (image[x, y].r + image[x, y].g + image[x, y].b > 600) count++;
        return count;
    }

    /// <summary>
    /// Counts pixels in the lower half, where the ground is, that are darker than in the other
    /// picture by more than 75 in summed channels, for example by 26 in each. Both pictures must
    /// have the same size.
    /// </summary>
    static int DarkerPixels(PngImage image, PngImage than)
    {
        int count = 0;
        for (int y = image.height / 2; y < image.height; y++)
        {
            for (int x = 0; x < image.width; x++)
            {
                var a = image[x, y];
                var b = than[x, y];
                if ((b.r + b.g + b.b) - (a.r + a.g + a.b) > 75) count++;
            }
        }
        return count;
    }

    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1024, 576)]
    public void The_window_renders_at_the_size_asked_for(int width, int height)
    {
        var image = Screenshot("--size", $"{width}x{height}");
        Assert.Equal((width, height), (image.width, image.height));
        AssertSky(image.Average(0, 0, width, 20));
    }

    [WindowFact("xdotool")]
    public void Resizing_the_window_keeps_it_rendering_at_the_new_size()
    {
        using var game = GameProcess.Start(display.session, "--sample-scene");
        var xdo = new XdoTool(display.session);
        var window = xdo.WaitForWindow(game.id, Patience);
        Assert.True(game.WaitForLog("first frame shown", Patience), game.output);
        xdo.Run("windowsize", "--sync", window, "900", "500");
        // The pause gives the game time to take up the new size before F12 captures a frame.
        Thread.Sleep(500);
        xdo.Run("windowfocus", "--sync", window);
        xdo.Run("key", "F12");
        Assert.True(game.WaitForLog("ScreenCapture:: saved", Patience), "F12 saved nothing:\n" + game.output);

        // The data folder is new for this process and F12 was pressed once, so exactly one picture
        // is expected.
        var shot = Directory.GetFiles(Path.Combine(game.dataDir, "screenshots"), "*.png").Single();
        var image = PngImage.Load(shot);
        Assert.Equal((900, 500), (image.width, image.height));
        AssertSky(image.Average(0, 0, 900, 20));
    }

    [WindowFact("xdotool")]
    public void F11_fills_the_screen_and_gives_the_window_back()
    {
        using var game = GameProcess.Start(display.session, "--sample-scene");
        var xdo = new XdoTool(display.session);
        var window = xdo.WaitForWindow(game.id, Patience);
        Assert.True(game.WaitForLog("first frame shown", Patience), game.output);
        var screen = xdo.Run("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        xdo.Run("windowfocus", "--sync", window);

        // The counts are running totals, because the log keeps the first save when the second is
        // checked. The second F11 must bring back the starting size of 1280x720.
        Assert.Equal((screen[0], screen[1]), CaptureAfter(game, xdo, "F11", 1));
        Assert.Equal((1280, 720), CaptureAfter(game, xdo, "F11", 2));
    }

    /// <summary>Presses <paramref name="key"/>, lets the window settle, saves a screenshot with F12 and returns its size.</summary>
    static (int, int) CaptureAfter(GameProcess game, XdoTool xdo, string key, int expectedCount)
    {
        xdo.Run("key", key);
        Thread.Sleep(700);
        xdo.Run("key", "F12");
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (DateTime.UtcNow < deadline && Saved(game) < expectedCount) Thread.Sleep(100);
        Assert.True(Saved(game) >= expectedCount, $"F12 after {key} saved nothing:\n" + game.output);
        // Taking the last name as the newest picture relies on the file names sorting in the order
        // they were saved.
        var newest = Directory.GetFiles(Path.Combine(game.dataDir, "screenshots"), "*.png").Order().Last();
        var image = PngImage.Load(newest);
        return (image.width, image.height);
    }

    /// <summary>
    /// Splitting yields one piece more than there are matches: two saves give three pieces, so 2.
    /// </summary>
    static int Saved(GameProcess game) => game.LogText().Split("ScreenCapture:: saved").Length - 1;
}
