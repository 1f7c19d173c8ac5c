namespace Haulzig.Tests.Window;

/// <summary>
/// The HUD in a real window: how it draws at two window sizes, and real key presses sent through the
/// X server driving the truck of level 1-1 to its finish and opening and closing the pause menu.
/// </summary>
[Collection(WindowCollection.Name)]
public class HudWindowTests(DisplayFixture display)
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>Window pixels per reference pixel of the 1920×1080 canvas, matching width and height half and half.</summary>
    static double Scale(int width, int height) => Math.Sqrt(width / 1920.0 * (height / 1080.0));

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void TheHudOfALevelIsDrawnWholeInsideTheWindow(int width, int height)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"haulzig-hud-{width}x{height}-{Guid.NewGuid():N}.png");
        try
        {
            using var game = GameProcess.Start(display.session, "--level", "1-1", "--size", $"{width}x{height}", "--screenshot", shot);
            Assert.True(game.WaitForExit(Patience), "the game did not finish its screenshot:\n" + game.output);
            Assert.Equal(0, game.exitCode);
            var image = PngImage.Load(shot);
            Assert.Equal((width, height), (image.width, image.height));

            double s = Scale(width, height);
            int Px(double reference) => (int)Math.Round(reference * s);
            int faceMiddle = height - Px(40 + 10 + 120);

            // Each pedal's outer edge is drawn just inside the window, its margin clear between it and the window's edge.
            AssertColour(image, width - Px(40) - 5, faceMiddle, IsGreen, "the gas pedal's right edge");
            AssertColour(image, width - Px(40) + 6, faceMiddle, c => !IsGreen(c), "the margin right of the gas pedal");
            AssertColour(image, Px(40) + 5, faceMiddle, IsRed, "the brake pedal's left edge");
            AssertColour(image, Px(40) - 6, faceMiddle, c => !IsRed(c), "the margin left of the brake pedal");
            // The readouts at the top stand clear of the top and right edges.
            AssertColour(image, width / 2, Px(34) + 6, IsGlass, "the timer's top edge");
            AssertColour(image, width - Px(40) - 6, Px(34 + 38), IsGlass, "the leaderboard's right edge");
            AssertColour(image, width / 2 + Px(100), height - Px(40) - 5, IsGlass, "the launch gauge's bottom edge");
            Assert.True(CountInBox(image, width / 2, height / 2, Px(150), IsYellow) > 50, "no countdown digit in the middle of the window");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [WindowFact("xdotool")]
    public void HoldingTheRealRightArrowKeyDrivesTheTruckOfLevelOneToItsFinish()
    {
        using var game = GameProcess.Start(display.session, "--level", "1-1");
        var xdo = new XdoTool(display.session);
        var window = xdo.WaitForWindow(game.id, Patience);
        Assert.True(game.WaitForLog("GameController:: Death -> Playing", Patience), "the run did not start:\n" + game.LogText());
        xdo.Run("windowfocus", "--sync", window);

        xdo.Run("keydown", "Right");
        try
        {
            Assert.True(game.WaitForLog("GameController:: Playing -> Death", TimeSpan.FromSeconds(240)), "the truck did not reach the finish:\n" + game.LogText());
        }
        finally
        {
            xdo.Run("keyup", "Right");
        }
        var analytics = Path.Combine(game.dataDir, "analytics.jsonl");
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (DateTime.UtcNow < deadline && !(File.Exists(analytics) && ReadShared(analytics).Contains("LevelCompleted", StringComparison.Ordinal))) Thread.Sleep(200);
        Assert.Contains("LevelCompleted", File.Exists(analytics) ? ReadShared(analytics) : "");
    }

    [WindowFact("xdotool")]
    public void TheRealEscapeKeyPausesTheRunAndResumesIt()
    {
        using var game = GameProcess.Start(display.session, "--level", "1-1");
        var xdo = new XdoTool(display.session);
        var window = xdo.WaitForWindow(game.id, Patience);
        Assert.True(game.WaitForLog("GameController:: Death -> Playing", Patience), "the run did not start:\n" + game.LogText());
        xdo.Run("windowfocus", "--sync", window);

        xdo.Run("key", "--delay", "80", "Escape");
        Assert.True(game.WaitForLog("IMenuManager:: MenuPause pushed", TimeSpan.FromSeconds(20)), "Escape did not pause:\n" + game.LogText());
        // A tap counts as held for the frame after it, so a second tap must wait a few frames to be a new press.
        Thread.Sleep(1000);
        xdo.Run("key", "--delay", "80", "Escape");
        Assert.True(game.WaitForLog("IMenuManager:: MenuPause popped", TimeSpan.FromSeconds(20)), "Escape did not resume:\n" + game.LogText());
        Assert.True(game.WaitForLog("GameController:: Paused -> Playing", TimeSpan.FromSeconds(30)), "the resume countdown did not end in play:\n" + game.LogText());
    }

    static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    static bool IsGreen((int r, int g, int b) c) => c.g > c.r + 60 && c.g > c.b + 30;

    static bool IsRed((int r, int g, int b) c) => c.r > c.g + 80 && c.r > c.b + 80;

    static bool IsYellow((int r, int g, int b) c) => c.r > 200 && c.g > 160 && c.b < 130;

    /// <summary>The HUD's translucent navy: dark, and never redder than blue, whatever the scene behind it.</summary>
    static bool IsGlass((int r, int g, int b) c) => 0.3 * c.r + 0.59 * c.g + 0.11 * c.b < 120 && c.b >= c.r - 15;

    static void AssertColour(PngImage image, int x, int y, Func<(int r, int g, int b), bool> test, string what)
    {
        Assert.InRange(x, 0, image.width - 1);
        Assert.InRange(y, 0, image.height - 1);
        var c = image[x, y];
        Assert.True(test(c), $"{what} at {x},{y} is {c}");
    }

    static int CountInBox(PngImage image, int cx, int cy, int half, Func<(int r, int g, int b), bool> test)
    {
        int count = 0;
        for (int y = cy - half; y < cy + half; y++)
            for (int x = cx - half; x < cx + half; x++)
                if (test(image[x, y])) count++;
        return count;
    }
}
