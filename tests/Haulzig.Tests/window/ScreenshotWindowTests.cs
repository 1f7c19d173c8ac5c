/*
 * Presses F12 three times in a running game whose screenshots folder already holds
 * Screenshot-1.png, then checks the file names, the untouched file and the size of the last
 * picture.
 */
namespace Haulzig.Tests.Window;

/// <summary>F12 in a real window: numbered screenshots in the data folder, stepping over a file already there.</summary>
[Collection(WindowCollection.Name)]
public class ScreenshotWindowTests(DisplayFixture display)
{
    [WindowFact("xdotool")]
    public void F12WritesNumberedScreenshotsWithoutGapsOrOverwrites()
    {
        using var data = new TempFolder();
        var folder = data.File("screenshots");
        Directory.CreateDirectory(folder);
        // With number 1 taken, the three shots must land on 0, 2 and 3.
        File.WriteAllText(Path.Combine(folder, "Screenshot-1.png"), "kept by hand");

        using (var game = GameWindow.Start(display.session, data.Path, "--skip-intro", "--size", "800x450"))
        {
            game.WaitFor("IMenuManager:: MenuMain pushed", TimeSpan.FromSeconds(90));
            for (int i = 1; i <= 3; i++)
            {
                game.Key("F12");
                game.WaitFor("ScreenCapture:: saved '", TimeSpan.FromSeconds(20), i);
            }
        }

        // GetFiles promises no order, so the names are sorted; comparing the whole list also
        // catches a missing or extra file.
        Assert.Equal(["Screenshot-0.png", "Screenshot-1.png", "Screenshot-2.png", "Screenshot-3.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.Equal("kept by hand", File.ReadAllText(Path.Combine(folder, "Screenshot-1.png")));
        var shot = PngImage.Load(Path.Combine(folder, "Screenshot-3.png"));
        Assert.Equal((800, 450), (shot.width, shot.height));
    }
}
