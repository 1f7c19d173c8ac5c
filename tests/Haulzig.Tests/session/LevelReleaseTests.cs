using System.Runtime.CompilerServices;
using Haulzig.Platform.Input;
using Haulzig.Services;
using Haulzig.Session;
using Haulzig.Ui;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Session;

/// <summary>
/// A level left is gone from memory as well as from the scene: nothing still reachable (the camera's
/// follow target, the truck's last ground hits) may keep its truck or its level alive.
/// </summary>
public sealed class LevelReleaseTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("main menu from pause")]
    [InlineData("finished and claimed")]
    public void ALevelLeftLetsItsTruckAndObjectsGo(string how)
    {
        Assert.True(_game.game.PlayToStart(new RunRequest(0, 0)));
        _game.app.Input.SetKey(Key.Right, true);
        _game.game.AdvanceSeconds(3f);
        _game.app.Input.SetKey(Key.Right, false);
        var (level, truck) = Watch();
        if (how == "finished and claimed") Finish();
        else
        {
            _game.app.Input.SetKey(Key.P, true);
            _game.game.Frames(1);
            _game.app.Input.SetKey(Key.P, false);
            _game.game.AdvanceSeconds(0.3f);
            _game.menus.menuPause.MainMenuOnClick();
        }
        _game.game.AdvanceSeconds(1f);
        Assert.Same(_game.menus.menuMain, _game.menus.MenuStack.Peek());

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(truck.IsAlive, "the truck of the level left is still in memory");
        Assert.False(level.IsAlive, "the level left is still in memory");
    }

    void Finish()
    {
        var menus = _game.menus;
        GameController.Instance.LevelComplete();
        _game.game.AdvanceSeconds(2.1f);
        for (int i = 0; i < 200 && menus.menuDeath.stage != MenuLevelComplete.Stage.Claimable; i++)
        {
            if (KXAds.card is { canClose: true } card) card.Close();
            _game.game.AdvanceSeconds(0.1f);
        }
        menus.menuDeath.ClaimOnClick();
        _game.game.AdvanceSeconds(3f);
        if (menus.menuDeath.stage == MenuLevelComplete.Stage.LevelUpOffer) menus.menuDeath.ClaimLevelUpOnClick();
        _game.game.AdvanceSeconds(1f);
        TempData.GameState = GameState.Death;
        GameController.Instance.EndGame(true);
    }

    /// <summary>Out of line, so no stack slot of the test itself holds the objects watched.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference level, WeakReference truck) Watch() =>
        (new WeakReference(LevelController.Instance.LiveLevel!.gameObject), new WeakReference(CarController.Instance.CurrentCar!.gameObject));
}
