/*
 * Pushes a ProbeMenu, whose flags the test sets freely, onto the real menu manager and reads the
 * top bar and car spawner afterwards. The flags must be set before PushMenu, since showing the
 * menu is what applies them. Two further tests follow real routes: a menu's settings button and
 * the item selection.
 */
using Haulzig.PlayerData;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>What a menu's four flags do to the top bar and the garage preview when it shows.</summary>
public sealed class MenuFlagTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    TopBar Bar => _game.menus.topBar!;
    MenuCarSpawner Spawner => _game.menus.carSpawner!;

    [Theory]
    [InlineData(false, true, true, false, false, false)]
    [InlineData(true, false, false, true, false, false)]
    [InlineData(true, true, false, true, true, false)]
    [InlineData(true, false, true, true, false, true)]
    [InlineData(true, true, true, true, true, true)]
    public void TheTopBarAndItsButtonsFollowTheMenusFlags(bool topBar, bool settings, bool close, bool barShown, bool settingsShown, bool closeShown)
    {
        // Starts with the bar and both buttons on, so a hidden part can only be the work of the
        // push.
        Bar.Show(true, true);
        var menu = ProbeMenu.Create();
        menu.showTopBar = topBar;
        menu.showSettingsButton = settings;
        menu.showCloseButton = close;

        _game.menus.PushMenu(menu, true);

        Assert.Equal(barShown, Bar.panel!.activeSelf);
        // With the bar hidden its buttons cannot be seen, so the first row's button values are not
        // checked.
        if (!barShown) return;
        Assert.Equal(settingsShown, Bar.settingsButton!.gameObject.activeSelf);
        Assert.Equal(closeShown, Bar.closeButton!.gameObject.activeSelf);
    }

    [Fact]
    public void AMenuWithoutThePreviewRemovesItsCar()
    {
        Spawner.SpawnCar(2);

        _game.menus.PushMenu(ProbeMenu.Create(), true);

        Assert.False(Spawner.IsAlreadyActive());
        Assert.Equal(-1, Spawner.currentSpawnedCar);
    }

    /// <summary>
    /// The saved car is 1 and the one already in the preview is 2. An expected 1 means the saved
    /// car was spawned, and 2 means the running preview was left alone, as in the row that is
    /// active without a reset.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 1)]
    public void AMenuWithThePreviewSpawnsTheSavedCarOnlyWhenThePreviewIsOffOrMarkedForReset(bool activeBefore, bool needsReset, int expectedCar)
    {
        SaveData.CarSelected = 1;
        if (activeBefore) Spawner.SpawnCar(2);
        Spawner.NeedsToReset = needsReset;
        var menu = ProbeMenu.Create();
        menu.requiresMenuCarSpawner = true;

        _game.menus.PushMenu(menu, true);

        Assert.True(Spawner.IsAlreadyActive());
        Assert.Equal(expectedCar, Spawner.currentSpawnedCar);
        Assert.False(Spawner.NeedsToReset);
    }

    [Fact]
    public void TheSettingsButtonOfAMenuOpensTheSettings()
    {
        var menu = ProbeMenu.Create();
        _game.menus.PushMenu(menu, true);

        menu.OnSettingButtonPressed();

        Assert.Same(_game.menus.menuSettings, _game.menus.MenuStack.Peek());
        // The settings are pushed and not overlaid, so the menu below them is hidden.
        Assert.False(menu.IsPanelShowing());
    }

    [Fact]
    public void ItemSelectionOpensOnTheAskedCatalogue()
    {
        _game.menus.DisplayItemSelectMenu(ItemSelectType.Paint);

        Assert.Equal(ItemSelectType.Paint, _game.menus.menuItemSelect.CurrentSelectType);
        Assert.Same(_game.menus.menuItemSelect, _game.menus.MenuStack.Peek());
    }
}
