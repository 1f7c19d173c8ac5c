using Haulzig.Platform.Backends;
using Haulzig.Ui;

namespace Haulzig.Tests.Window;

/// <summary>
/// Every place the main menu leads to, reached by the keyboard alone in the real window, in a landscape,
/// a portrait and an ultrawide window: play, the garage, the inbox and the settings gear, each shown,
/// captured and left with Escape. The pad cannot be faked on a virtual display; the same walk by pad
/// runs through the headless input (<see cref="Ui.MenuFocusTests"/>).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWalkWindowTests : IClassFixture<MenuWalkWindowTests.TallDisplay>, IDisposable
{
    static readonly TimeSpan Moment = TimeSpan.FromSeconds(30);

    /// <summary>A display tall enough for a portrait window and wide enough for an ultrawide one.</summary>
    public sealed class TallDisplay : IDisposable
    {
        readonly Lazy<XvfbSession> _session = new(() => XvfbSession.Start(2560, 1920));
        public XvfbSession session => _session.Value;

        public void Dispose()
        {
            if (_session.IsValueCreated) _session.Value.Dispose();
        }
    }

    readonly TallDisplay _display;
    readonly TempFolder _data = new();
    readonly TempFolder _shots = new();

    public MenuWalkWindowTests(TallDisplay display) => _display = display;

    public void Dispose()
    {
        _data.Dispose();
        _shots.Dispose();
    }

    const string MainPushed = "IMenuManager:: MenuMain pushed";

    /// <summary>From the main menu: the keys that reach a place, the line it prints as it opens, and its name.</summary>
    static readonly (string keys, string opened, string name)[] Places =
    [
        ("", "IMenuManager:: MenuEnvironmentSelect pushed", "play"),
        ("Right", "IMenuManager:: MenuInbox pushed", "inbox"),
        ("Left", "IMenuManager:: MenuGarage pushed", "garage"),
        ("Up", "IMenuManager:: MenuSettings pushed", "settings"),
    ];

    [WindowTheory("xdotool")]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void EveryMainMenuPlaceIsReachedByKeysAndLeftWithEscape(int width, int height)
    {
        using var game = GameWindow.Start(_display.session, _data.Path, "--skip-intro", "--size", width + "x" + height, "--quality", "low");
        game.WaitFor(MainPushed, Moment);
        game.WaitFor(MenuMain.ButtonsInPlaceLine, Moment);
        var main = game.Screenshot(_shots.File("main.png"));
        Assert.Equal((width, height), (main.width, main.height));

        foreach (var (keys, opened, name) in Places)
        {
            // Each walk starts from the play button, where the main menu puts the focus as it shows.
            foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) game.Hold(key);
            game.HoldUntil("Return", opened, Moment);
            // The places show at once; only the main menu slides.
            var shot = game.Screenshot(_shots.File(name + ".png"));
            Assert.Equal((width, height), (shot.width, shot.height));
            Assert.True(main.MeanDifference(shot) > 6, $"{name} at {width}x{height} looks like the main menu");
            int shown = game.Count(MainPushed), placed = game.Count(MenuMain.ButtonsInPlaceLine);
            game.HoldUntil("Escape", MainPushed, Moment);
            Assert.Equal(shown + 1, game.Count(MainPushed));
            // The next walk starts once the main menu's buttons have slid back in and answer keys again.
            game.WaitFor(MenuMain.ButtonsInPlaceLine, Moment, placed + 1);
        }
        Assert.DoesNotContain("Exception", game.output, StringComparison.Ordinal);
    }
}
