/*
 * Checks what happens at the edges of a run by driving a whole GameTestApp, with RunDriver
 * bringing the run to its starting point. Each test then calls the controller or a menu handler,
 * lets a measured stretch of game time pass, and reads the result from the shared state, the menu
 * stack or the logged analytics. The waits matter: they are chosen to land inside a reveal or a
 * countdown, or safely beyond it, so changing those durations in the game can break these tests.
 */
using Haulzig.Platform.Input;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Tests.Ui;
using Haulzig.Ui;
using Haulzig.Vehicle;
using static Haulzig.Tests.Session.RunDriver;

namespace Haulzig.Tests.Session;

/// <summary>
/// Behaviours at the end of a run that once could be removed with every fast test still green: the
/// finish stops the truck, a claim during the reveal is ignored, a replay is reported as one, and
/// answering yes to the quit question ends the game's frame loop.
/// </summary>
public sealed class RunEndGuardTests : IDisposable
{
    readonly TestContent _content = new();
    readonly GameTestApp _game;

    public RunEndGuardTests()
    {
        // The catalogue and the experience table are written before the app is built, so they are
        // in place when it starts.
        _content.WriteCatalogue(2, 3);
        ShippedTables.CopyExperienceTable(_content);
        _game = new GameTestApp();
    }

    public void Dispose()
    {
        _game.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void TheFinishTakesThePedalAwayAndHoldsTheTruckWithTheHandbrake()
    {
        Reach(_game, Situation.Playing);
        var controller = CarController.Instance;
        controller.SetCurrentAcceleration(AccelerationState.Accelerate);
        _game.AdvanceSeconds(0.5f);
        var truck = controller.CurrentCar!.myCar!;
        // The handbrake must be off while driving, or the check after the finish would prove
        // nothing.
        Assert.False(truck.HandbrakeEnabled);

        GameController.Instance.LevelComplete();

        // No frame runs after LevelComplete, so both effects have to happen within that call.
        Assert.Equal(AccelerationState.Neutral, controller.CurrentAccelerationState);
        Assert.True(truck.HandbrakeEnabled);
    }

    [Fact]
    public void AClaimDuringTheRevealIsIgnoredAndTheRunIsPaidOnceWhenTheClaimComes()
    {
        TempData.EnvironmentSelected = 0;
        TempData.LevelSelected = 0;
        Reach(_game, Situation.Playing);
        TempData.CoinsCollectedThisLevel = 30;
        GameController.Instance.LevelComplete();
        // Two seconds and two frames after the finish the screen is revealing but not yet
        // claimable, which the next check confirms.
        _game.AdvanceSeconds(2f + 2 * GameTestApp.FrameSeconds);
        var screen = _game.menus.menuDeath;
        Assert.Equal(MenuLevelComplete.Stage.Revealing, screen.stage);

        screen.ClaimOnClick();

        Assert.Equal(MenuLevelComplete.Stage.Revealing, screen.stage);
        Assert.Equal(0, SaveData.Coins);
        _game.AdvanceSeconds(3f);
        Assert.Equal(MenuLevelComplete.Stage.Claimable, screen.stage);
        screen.ClaimOnClick();
        _game.AdvanceSeconds(3f);
        // The balance was still 0 after the early claim, so exactly 30 means one payment; a claim
        // that had been queued as well would give 60.
        Assert.Equal(30, SaveData.Coins);
    }

    [Fact]
    public void ASecondRunOfAFinishedLevelIsReportedAsAReplayWhenItStartsAndWhenItFinishes()
    {
        Reach(_game, Situation.Finished);
        GameController.Instance.RestartGame();
        _game.AdvanceSeconds(GameController.CountdownSeconds + 0.1f);
        GameController.Instance.LevelComplete();

        // The first run gives False and the restarted one True. The second start already says
        // True, so the first finish alone makes the level a replay.
        Assert.Equal(["False", "True"], _game.Analytics("LevelStarted").Select(e => e["Replay"]));
        Assert.Equal(["False", "True"], _game.Analytics("LevelCompleted").Select(e => e["Replay"]));
    }

    [Fact]
    public void LeavingForTheMainMenuDuringTheResumeCountdownLeavesNoCountdownToSetTheRunPlaying()
    {
        Reach(_game, Situation.Paused);
        _game.menus.menuPause.ResumeOnClick();
        _game.AdvanceSeconds(1f);
        // The pause key is pressed one second into the resume countdown, so the run is left while
        // that countdown may still be pending.
        Tap(Key.P);

        _game.menus.menuPause.MainMenuOnClick();
        // Waits longer than a whole countdown, so one that survived would have set the state to
        // Playing by now.
        _game.AdvanceSeconds(GameController.CountdownSeconds + 1f);

        Assert.Equal(GameState.Death, TempData.GameState);
        Assert.Same(_game.menus.menuMain, _game.menus.MenuStack.Peek());
        Assert.DoesNotContain("IResumeCountdown", _game.app.Routines.DescribeRunning());
    }

    void Tap(Key key) => new TestInput(_game).Tap(key);

    [Fact]
    public void YesToTheQuitQuestionEndsTheFrameLoop()
    {
        var input = new TestInput(_game);
        input.Tap(Key.Escape);
        _game.AdvanceSeconds(0.4f);
        // Escape alone must not quit; the wait gives the message box time to appear before its yes
        // button is clicked.
        Assert.False(_game.app.quitRequested);

        input.Click(TestInput.CentreOf(KXMsgBox.Instance!.ButtonYes!));

        Assert.True(_game.app.quitRequested);
    }
}
