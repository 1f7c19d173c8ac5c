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
        SaveData.CarSelected = 42;

        GameController.Instance.PlayGame();
        _game.AdvanceSeconds(RunDriver.CountdownAndGo);

        Assert.Null(CarController.Instance.CurrentCar);
        Assert.Null(LevelController.Instance.LiveLevel);
        Assert.Equal(GameState.Death, TempData.GameState);
        Assert.Same(_game.menus.menuLevelSelect, _game.menus.MenuStack.Peek());
        Assert.Equal(GameController.TruckFailedTitle.ToUpperInvariant(), KXMsgBox.Instance!.CurrentMessage!.Title);
        Assert.Single(_game.log.Matching(GameController.TruckFailedMessage));
    }
}
