/*
 * Checks which calls change the game state and the time scale. Reach brings the game to a named
 * situation, Do makes one call, and the tests then read TempData.GameState and Time.timeScale;
 * both helpers come from RunDriver through the static import. The tests after the table follow
 * countdowns, restarts and exits further, through the menu stack and the analytics events.
 */
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using static Haulzig.Tests.Session.RunDriver;

namespace Haulzig.Tests.Session;

/// <summary>The game-state table: which call moves which state, and the game-time scale the controller then sets.</summary>
public sealed class GameStateTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Death covers more than a lost run: the game is also in it when idle, during the start
    /// countdown and after a finish. So Restart while playing gives Death, because the new run is
    /// counting down again. Resume stays Paused at scale 0 until its own countdown ends.
    /// </summary>
    [Theory]
    [InlineData(Situation.Idle, RunDriver.Action.None, GameState.Death, 1f)]
    [InlineData(Situation.Idle, RunDriver.Action.PlayGame, GameState.Death, 1f)]
    [InlineData(Situation.Idle, RunDriver.Action.LevelComplete, GameState.Death, 1f)]
    [InlineData(Situation.StartCountdown, RunDriver.Action.LevelComplete, GameState.Death, 1f)]
    [InlineData(Situation.Playing, RunDriver.Action.None, GameState.Playing, 1f)]
    [InlineData(Situation.Playing, RunDriver.Action.LevelComplete, GameState.Death, 1f)]
    [InlineData(Situation.Playing, RunDriver.Action.Restart, GameState.Death, 1f)]
    [InlineData(Situation.Paused, RunDriver.Action.None, GameState.Paused, 0f)]
    [InlineData(Situation.Paused, RunDriver.Action.Resume, GameState.Paused, 0f)]
    [InlineData(Situation.Paused, RunDriver.Action.Restart, GameState.Death, 1f)]
    [InlineData(Situation.Paused, RunDriver.Action.QuitToMainMenu, GameState.Death, 1f)]
    [InlineData(Situation.Finished, RunDriver.Action.None, GameState.Death, 1f)]
    [InlineData(Situation.Finished, RunDriver.Action.LevelComplete, GameState.Death, 1f)]
    [InlineData(Situation.Finished, RunDriver.Action.EndGameForLevelSelect, GameState.Death, 1f)]
    public void CallMovesStateAndSetsTimeScale(Situation from, RunDriver.Action action, GameState expected, float expectedScale)
    {
        Reach(_game, from);
        Do(action);
        // Gives the controller a frame to act on the new state before the scale is read.
        _game.Frames(1);

        Assert.Equal(expected, TempData.GameState);
        Assert.Equal(expectedScale, Time.timeScale);
    }

    [Theory]
    [InlineData(Situation.StartCountdown)]
    [InlineData(Situation.ResumeCountdown)]
    public void CountdownEndsInPlaying(Situation countdown)
    {
        Reach(_game, countdown);
        // The resume countdown runs while the time scale is 0, so it can end only if it counts
        // real time.
        _game.AdvanceSeconds(CountdownAndGo);
        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void FinishDuringTheStartCountdownIsIgnored()
    {
        Reach(_game, Situation.StartCountdown);
        GameController.Instance.LevelComplete();
        _game.AdvanceSeconds(CountdownAndGo);

        Assert.Equal(GameState.Playing, TempData.GameState);
        // Shows that the early finish was not recorded either, besides leaving the run to start as
        // usual.
        Assert.Empty(_game.Analytics("LevelCompleted"));
    }

    [Fact]
    public void RestartFromThePauseMenuRunsGameTimeAgainBeforeTheNewRun()
    {
        Reach(_game, Situation.Paused);
        Assert.Equal(0f, Time.timeScale);

        GameController.Instance.RestartGame();

        // No frame has run since the call, so RestartGame itself must have put the scale back to
        // 1.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(GameState.Death, TempData.GameState);
        // The countdown starts again from its full length, and the level time from zero.
        Assert.Equal(GameController.CountdownSeconds, TempData.StartLevelCountdown, 0.05f);
        Assert.Equal(0f, TempData.CurrentLevelTime);
        Assert.Same(_game.menus.menuHud, _game.menus.MenuStack.Peek());
        // One event from the run that was paused and one from the restart.
        Assert.Equal(2, _game.Analytics("LevelStarted").Count);
    }

    [Fact]
    public void QuitToTheMainMenuClearsTheStackAndShowsIt()
    {
        Reach(_game, Situation.Paused);
        Do(RunDriver.Action.QuitToMainMenu);

        // The HUD and pause menus must be gone from the stack, not merely hidden under the main
        // menu.
        var only = Assert.Single(_game.menus.MenuStack);
        Assert.Same(_game.menus.menuMain, only);
        Assert.True(_game.menus.menuMain.IsPanelShowing());
        Assert.False(_game.menus.menuHud.IsPanelShowing());
    }

    [Fact]
    public void EndGameForLevelSelectionLeavesTheMainMenuUnshownAtTheBottom()
    {
        Reach(_game, Situation.Finished);
        _game.AdvanceSeconds(2.1f);
        Do(RunDriver.Action.EndGameForLevelSelect);

        var only = Assert.Single(_game.menus.MenuStack);
        Assert.Same(_game.menus.menuMain, only);
        // After QuitToMainMenu the same single entry is showing; here it stays in the stack but
        // hidden.
        Assert.False(_game.menus.menuMain.IsPanelShowing());
        Assert.False(_game.menus.menuDeath.IsPanelShowing());
    }
}
