using System.Globalization;
using Haulzig.Platform.Storage;

namespace Haulzig.Tests.Window;

/// <summary>
/// The garage and the settings in the real window: the road to a run in a bought truck by keys alone,
/// the preview repainting and turning on screen, and the settings resizing and reframing the window live.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GarageWindowTests(DisplayFixture display) : IDisposable
{
    static readonly TimeSpan Moment = TimeSpan.FromSeconds(20);
    const int Width = 1280, Height = 720;

    /// <summary>Window pixels per reference pixel of the 1920×1080 canvas.</summary>
    const double Scale = Width / 1920.0;

    readonly TempFolder _data = new();
    readonly TempFolder _shots = new();

    public void Dispose()
    {
        _data.Dispose();
        _shots.Dispose();
    }

    void Seed(string key, int value)
    {
        var store = new PreferenceStore(_data.File(Prefs.FileName));
        store.SetInt(key, value);
        Assert.True(store.Save());
    }

    GameWindow Start()
    {
        // Low quality keeps the software renderer's frames short, so every key press lands in a frame of its own.
        var game = GameWindow.Start(display.session, _data.Path, "--skip-intro", "--size", Width + "x" + Height, "--quality", "low");
        game.WaitFor("IMenuManager:: MenuMain pushed", Moment);
        return game;
    }



    /// <summary>Screenshots until <paramref name="changed"/> holds for the picture, within a deadline.</summary>
    PngImage ShotUntil(GameWindow game, string name, Func<PngImage, bool> changed)
    {
        var deadline = DateTime.UtcNow + Moment;
        for (int i = 0; ; i++)
        {
            var shot = game.Screenshot(_shots.File(name + i.ToString(CultureInfo.InvariantCulture) + ".png"));
            if (changed(shot)) return shot;
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException("the screen did not change as expected: " + name);
        }
    }

    /// <summary>How far apart two pictures are where the truck stands: right of the shop's list, above the item's name.</summary>
    static double PreviewDifference(PngImage a, PngImage b)
    {
        double total = 0;
        int n = 0;
        for (int y = Height * 28 / 100; y < Height * 60 / 100; y += 4)
            for (int x = Width * 52 / 100; x < Width * 90 / 100; x += 4)
            {
                var (p, q) = (a[x, y], b[x, y]);
                total += Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b);
                n++;
            }
        return total / n;
    }

    /// <summary>
    /// Into the shop by keys. Keys wait until the preview's truck stands: building it takes a frame long
    /// enough for a quick press and release to fall inside it, which the window would not see as a press.
    /// </summary>
    void ToShop(GameWindow game, string categoryKeys)
    {
        game.Hold("Left");
        int spawned = game.Count(ShowingVehicle);
        game.HoldUntil("Return", "IMenuManager:: MenuGarage pushed", Moment);
        game.WaitFor(ShowingVehicle, Moment, spawned + 1);
        foreach (var key in categoryKeys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) game.Hold(key);
        game.HoldUntil("Return", "IMenuManager:: MenuItemSelect pushed", Moment);
    }

    const string ShowingVehicle = "MenuCarSpawner:: showing vehicle";

    [WindowFact("xdotool")]
    public void ByKeysAloneAPlayerBuysEquipsAndDrivesANewTruck()
    {
        Seed("Coins", 3000);
        using (var game = Start())
        {
            ToShop(game, "");
            game.WaitFor("MenuItemSelect:: highlighted Boogie", Moment);
            game.HoldUntil("Down", "MenuItemSelect:: highlighted Zoom", Moment);
            game.HoldUntil("Down", "MenuItemSelect:: highlighted Lizard", Moment);
            game.Hold("Return");
            game.HoldUntil("Return", "KXMsgBox:: showing 'BUY LIZARD'", Moment);
            // The question has grown in once its white card fills the middle of the window.
            ShotUntil(game, "question", shot => shot[Width / 2, Height / 2 - 60] is { r: > 240, g: > 240, b: > 240 });
            game.Hold("Left");
            game.HoldUntil("Return", "MenuItemSelect:: bought Lizard", Moment);
            game.HoldUntil("Return", "IMenuManager:: MenuLevelSelect pushed", Moment);
            game.HoldUntil("Return", "IMenuManager:: MenuHUD pushed", Moment);
        }
        var store = new PreferenceStore(_data.File(Prefs.FileName));
        Assert.Equal(4, store.GetInt("CarSelected"));
        Assert.Equal(500, store.GetInt("Coins"));
    }

    [WindowFact("xdotool")]
    public void ThePreviewRepaintsAsTheHighlightMovesAndTurnsWhenLeftAlone()
    {
        using var game = Start();
        ToShop(game, "Right Right");
        game.WaitFor("MenuCarSpawner:: showing vehicle", Moment, 1);
        game.WaitFor("MenuItemSelect:: highlighted Red", Moment);
        var red = ShotUntil(game, "red", _ => true);

        game.HoldUntil("Down", "MenuItemSelect:: highlighted Yellow", Moment);
        var yellow = ShotUntil(game, "yellow", shot => PreviewDifference(red, shot) > 4);

        // No input for a few seconds: the turntable starts to turn the truck.
        ShotUntil(game, "turned", shot => PreviewDifference(yellow, shot) > 4);
    }

    [WindowFact("xdotool")]
    public void TheSettingsResizeAndReframeTheWindowLive()
    {
        using var game = Start();
        var xdo = new XdoTool(display.session);
        var window = xdo.WaitForWindow(game.id, Moment);
        // The top bar's gear, right of the gems.
        ClickUntil(game, xdo, window, 1533.0 / 1600 * 1920, 60.0 / 900 * 1080, "IMenuManager:: MenuSettings pushed");
        ClickUntil(game, xdo, window, DisplayTabX, TabY, "MenuSettings:: Display tab");

        ClickUntil(game, xdo, window, NextArrowX, RowY(1), "RaylibWindow:: now Windowed 1366x768");
        Assert.Equal("1366x768", Geometry(xdo, window));

        ClickUntil(game, xdo, window, NextArrowX, RowY(0), "RaylibWindow:: now Borderless");
        Assert.Equal("1920x1080", Geometry(xdo, window));
    }

    // Where the settings card puts things, in reference pixels of the 1920×1080 canvas (see SettingsBuilder).
    const double TabY = 70 + 126 + 42;
    const double DisplayTabX = 960 - 757 + 145 + 306;
    const double NextArrowX = 166 + 620 + 720 - 38;
    static double RowY(int row) => 306 + 6 + row * 98 + 43;

    /// <summary>Clicks a point given in reference pixels until the game prints <paramref name="text"/>; the window may have changed size since.</summary>
    static void ClickUntil(GameWindow game, XdoTool xdo, string window, double refX, double refY, string text)
    {
        int before = game.Count(text);
        var deadline = DateTime.UtcNow + Moment;
        while (game.Count(text) <= before)
        {
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException($"no '{text}' after clicking:\n{game.output[^Math.Min(game.output.Length, 4000)..]}");
            var size = Geometry(xdo, window).Split('x');
            double w = double.Parse(size[0], CultureInfo.InvariantCulture), h = double.Parse(size[1], CultureInfo.InvariantCulture);
            double s = Math.Sqrt(w / 1920 * (h / 1080));
            // The canvas keeps its middle in the window's middle.
            int x = (int)Math.Round(w / 2 + (refX - 960) * s), y = (int)Math.Round(h / 2 + (refY - 540) * s);
            xdo.Click(window, x, y);
            var settle = DateTime.UtcNow + TimeSpan.FromSeconds(1);
            while (game.Count(text) <= before && DateTime.UtcNow < settle) Thread.Sleep(50);
        }
    }

    static string Geometry(XdoTool xdo, string window)
    {
        var text = xdo.Run("getwindowgeometry", window);
        var line = text.Split('\n').First(l => l.Contains("Geometry:", StringComparison.Ordinal));
        return line.Split(':')[1].Trim();
    }
}
