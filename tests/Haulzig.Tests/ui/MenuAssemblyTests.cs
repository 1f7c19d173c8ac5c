/*
 * Each test starts the game itself, with the main scene held back, so the frames right after
 * GameSetup.Start can be checked one by one. The progress of the later menus is read from
 * allMenusBuilt, which turns true either after some frames or as soon as menuGarage is read.
 * LaterMenus reads that property too, so calling it before the building is done would force the
 * build.
 */
using Haulzig.Platform.Rendering;
using Haulzig.Settings;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>The menus the main menu does not need are built over the frames after it shows, or at once when asked for.</summary>
public sealed class MenuAssemblyTests : IDisposable
{
    const int PatienceFrames = 120;

    readonly GameTestApp _game = new(startMainScene: false);

    public void Dispose() => _game.Dispose();

    IMenu[] LaterMenus()
    {
        var m = _game.menus;
        return [m.menuLevelSelect, m.menuDeath, m.menuPause, m.menuEnvironmentSelect, m.menuSettings, m.menuRateMe, m.menuInbox, m.menuMysteryBox, m.menuItemSelect, m.menuGarage];
    }

    [Fact]
    public void TheMainMenuShowsFirstAndTheOtherMenusFollowInTheNextFrames()
    {
        GameSetup.Start(_game.app);
        _game.Frames(1);
        Assert.False(_game.menus.allMenusBuilt);
        // Searches the objects instead of reading menuGarage, because that read would itself build
        // the menus and spoil the check.
        Assert.Empty(_game.menus.gameObject.GetComponentsInChildren<MenuGarage>(includeInactive: true));
        Assert.NotNull(_game.menus.menuHud);

        _game.Frames(1);
        Assert.True(_game.menus.menuMain.IsPanelShowing());
        // The frame limit turns a build that never finishes into a failure with this message.
        Assert.True(_game.game.headless.FramesUntil(() => _game.menus.allMenusBuilt, PatienceFrames), "the menus were not all built");
        Assert.Contains(_game.log.Lines, l => l.Message.Contains("MenuAssembly:: every menu built", StringComparison.Ordinal));
        Assert.All(LaterMenus(), menu => Assert.Same(_game.menus.gameObject.scene, menu.gameObject.scene));
        Assert.All(LaterMenus(), menu => Assert.False(menu.IsPanelShowing()));
    }

    [Fact]
    public void AMenuAskedForBeforeItsTurnHasEveryMenuBuiltAndShowsWhenPushed()
    {
        GameSetup.Start(_game.app);
        Assert.False(_game.menus.allMenusBuilt);

        // Reading the property is the request: no frame runs between the two checks of
        // allMenusBuilt, so the getter did the building.
        var garage = _game.menus.menuGarage;
        Assert.True(_game.menus.allMenusBuilt);
        Assert.All(LaterMenus(), Assert.NotNull);

        _game.Frames(2);
        _game.menus.PushMenu(garage, false);
        _game.Frames(1);
        Assert.True(garage.IsPanelShowing());
        Assert.Same(garage, _game.menus.MenuStack.Peek());
    }

    [Fact]
    public void TheColourBlindPaletteReachesTheMenusBuiltLater()
    {
        // Set before the start, so the palette has to be picked up by a menu that is built only
        // afterwards.
        GameSettings.ColourBlindPalette = true;
        GameSetup.Start(_game.app);
        Assert.True(_game.game.headless.FramesUntil(() => _game.menus.allMenusBuilt, PatienceFrames), "the menus were not all built");
        Assert.Equal(Color.FromHex("#E69F00"), _game.menus.menuDeath.missedStarColour);
    }
}
