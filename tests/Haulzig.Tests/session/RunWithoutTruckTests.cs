using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Ui;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Session;

/// <summary>A run whose truck cannot be built never starts: the player is told and is back at the level list.</summary>
public sealed class RunWithoutTruckTests : IDisposable
{
    readonly TestContent _content = new();
    readonly GameTestApp _game;

    public RunWithoutTruckTests()
    {
        _content.WriteCatalogue(1);
        _game = new GameTestApp();
    }

    public void Dispose()
    {
        _game.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void AMissingTruckSendsThePlayerBackToTheLevelListWithAMessage()
    {
        // An unknown truck alone falls back to the default one; here not even that can be built.
        SaveData.CarSelected = 42;
        CarController.Instance.catalogue = new NoVehicles(CarController.Instance.catalogue!);

        GameController.Instance.PlayGame(new RunRequest(0, 0));
        _game.AdvanceSeconds(RunDriver.CountdownAndGo);

        Assert.Null(CarController.Instance.CurrentCar);
        Assert.Null(LevelController.Instance.LiveLevel);
        Assert.Equal(GameState.Death, TempData.GameState);
        Assert.Same(_game.menus.menuLevelSelect, _game.menus.MenuStack.Peek());
        Assert.Equal(GameController.TruckFailedTitle.ToUpperInvariant(), KXMsgBox.Instance!.CurrentMessage!.Title);
        Assert.Single(_game.log.Matching(GameController.TruckFailedMessage));
    }

    sealed class NoVehicles(IVehicleCatalogue looks) : IVehicleCatalogue
    {
        public GameObject? GetVehicleTemplate(int carId) => null;

        public bool IsAvailable(int carId) => false;

        public bool TryGetPaintColour(int paintId, out Color colour) => looks.TryGetPaintColour(paintId, out colour);

        public bool TryGetTyres(int wheelId, out Mesh? mesh, out Material? material) => looks.TryGetTyres(wheelId, out mesh, out material);
    }
}
