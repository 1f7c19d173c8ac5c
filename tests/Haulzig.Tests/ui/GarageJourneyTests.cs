using Haulzig.Platform.Input;
using Haulzig.PlayerData;
using Haulzig.Ui;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Ui;

/// <summary>
/// The whole road from the main menu through the garage to a run in the bought truck, by the keyboard
/// alone and by the pad alone, on the real menus: browse, buy (confirming), equip, play.
/// </summary>
public sealed class GarageJourneyTests : IDisposable
{
    readonly GameTestApp _game = new();
    readonly TestInput _input;

    public GarageJourneyTests() => _input = new TestInput(_game);

    public void Dispose() => _game.Dispose();

    void Press(bool pad, Key key, GamepadButton button)
    {
        if (pad)
        {
            _input.Pad(button, true);
            _input.Pad(button, false);
        }
        else
        {
            _input.Tap(key);
        }
    }

    void Left(bool pad) => Press(pad, Key.Left, GamepadButton.DpadLeft);
    void Down(bool pad) => Press(pad, Key.Down, GamepadButton.DpadDown);
    void Enter(bool pad) => Press(pad, Key.Enter, GamepadButton.South);

    void WaitFor(IMenu menu)
    {
        for (int i = 0; i < 200 && _game.menus.MenuStack.Peek() != menu; i++) _game.Frames(1);
        Assert.Same(menu, _game.menus.MenuStack.Peek());
        // The menu's entry: the message box and the main menu's buttons take a moment to arrive.
        _game.AdvanceSeconds(0.6f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlayerBuysEquipsAndDrivesANewTruckWithOneInputDeviceAlone(bool pad)
    {
        SaveData.Coins = 3000;
        _game.AdvanceSeconds(0.6f);
        Left(pad);
        Enter(pad);
        WaitFor(_game.menus.menuGarage);
        Enter(pad);
        var shop = _game.menus.menuItemSelect;
        WaitFor(shop);

        Down(pad);
        Down(pad);
        Assert.Equal((int)CarIDs.IDs.Pickup, shop.selectedID);
        Assert.Equal((int)CarIDs.IDs.Pickup, _game.menus.carSpawner!.currentSpawnedCar);
        Enter(pad);
        Assert.Same(shop.buyButton, _game.app.Ui.focused);
        Enter(pad);
        _game.AdvanceSeconds(0.5f);
        Assert.True(KXMsgBox.IsShowingDialog());
        Left(pad);
        Enter(pad);

        Assert.Equal(500, SaveData.Coins);
        Assert.Equal((int)CarIDs.IDs.Pickup, SaveData.CarSelected);
        Assert.Same(shop.playButton, _game.app.Ui.focused);
        Enter(pad);
        WaitFor(_game.menus.menuLevelSelect);
        Enter(pad);
        WaitFor(_game.menus.menuHud);

        Assert.Equal("Pickup", CarController.Instance.CurrentCar!.gameObject.name.Split('(')[0].Trim());
        _game.store.Reload();
        Assert.Equal((int)CarIDs.IDs.Pickup, SaveData.CarSelected);
        Assert.True(CarData.GetDataForID(CarIDs.Pickup)!.IsPurchased);
    }
}
