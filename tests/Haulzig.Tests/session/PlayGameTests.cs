/*
 * Checks what GameController.PlayGame and RestartGame set before the countdown ends. Tests first
 * put stale or unusual values into the shared static state (SaveData, TempData) and the physics
 * world, then start a run and read the same places back. No frame is stepped between the call and
 * the checks, so the setup must be complete when the call returns.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Session;

namespace Haulzig.Tests.Session;

/// <summary>What starting a run sets up before its countdown.</summary>
public sealed class PlayGameTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void LevelStartedReportsLevelReplayAndTheEquippedItemsInOrder()
    {
        // Three different numbers, so that two items swapped in the event would be noticed.
        SaveData.CarSelected = 3;
        SaveData.WheelSelected = 4;
        SaveData.PaintSelected = 11;

        GameController.Instance.PlayGame(new RunRequest(1, 2));

        var started = Assert.Single(_game.Analytics("LevelStarted"));
        // Compared as a sequence: the order of the parameters counts as well as their names and
        // values.
        Assert.Equal(
            [new("Level", "12"), new("Replay", "False"), new("Car", "3"), new("Wheel", "4"), new("Colour", "11")],
            started.Parameters);
    }

    [Fact]
    public void RunStartsWithTheSceneGravityAndClearedRunValuesAndTheHudOnTop()
    {
        var physics = App.RequireCurrent().Physics;
        var sceneGravity = physics.gravity;
        // Leaves gravity and the values below as an earlier run with a flip might, so that each
        // check needs a real reset.
        physics.gravity = -sceneGravity;
        TempData.NormalGravity = false;
        TempData.CoinsCollectedThisLevel = 7;
        TempData.XPCollectedThisLevel = 20;
        TempData.CurrentLevelTime = 53.2f;
        TempData.BoostTimer = 1f;

        GameController.Instance.PlayGame(new RunRequest(0, 0));

        Assert.Equal(sceneGravity, physics.gravity);
        Assert.True(TempData.NormalGravity);
        Assert.Equal(0, TempData.CoinsCollectedThisLevel);
        Assert.Equal(0, TempData.XPCollectedThisLevel);
        Assert.Equal(0f, TempData.CurrentLevelTime);
        Assert.Equal(0f, TempData.BoostTimer);
        // The run is prepared but not yet playing; the state changes only when the countdown ends.
        Assert.Equal(GameState.Death, TempData.GameState);
        Assert.Same(_game.menus.menuHud, _game.menus.MenuStack.Peek());
        Assert.True(_game.menus.menuHud.IsPanelShowing());
        Assert.False(_game.menus.menuMain.IsPanelShowing());
    }

    [Fact]
    public void SceneGravityIsTheOneTheSceneStartedWith()
    {
        var physics = App.RequireCurrent().Physics;
        var started = physics.gravity;
        GameController.Instance.PlayGame(new RunRequest(0, 0));
        // Past the three-second countdown, so the restart interrupts a run that is being played.
        _game.AdvanceSeconds(3.2f);
        // Points upwards. A restart that took the current gravity for the scene's would keep this
        // one and fail.
        physics.gravity = new Vector3(0f, 9.81f, 0f);

        GameController.Instance.RestartGame();

        Assert.Equal(started, physics.gravity);
    }
}
