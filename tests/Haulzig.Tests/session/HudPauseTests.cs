/*
 * Brings a fresh run to a named moment with Reach, then presses keys or pad buttons and checks
 * which menu is on top of the stack. The state in TempData, the level clock and Time.timeScale
 * show whether the game really stopped. Resuming is a second phase: the HUD is back on top at
 * once, but the state stays Paused until its own countdown ends.
 */
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Tests.Ui;

namespace Haulzig.Tests.Session;

/// <summary>The HUD's pause: refused while a countdown runs, the launch gauge shows or the run is over; the pause menu round trip.</summary>
public sealed class HudPauseTests
{
    public enum Moment
    {
        StartCountdown,
        GoSign,
        Driving,
        ResumeCountdown,
        FinishPause,
    }

    /// <summary>
    /// Starts with the countdown unskipped and advances to the moment asked for. The caller owns
    /// the returned run and must dispose it.
    /// </summary>
    static HudRun Reach(Moment moment)
    {
        var run = new HudRun(skipCountdown: false);
        switch (moment)
        {
            case Moment.StartCountdown:
                run.game.AdvanceSeconds(1f);
                break;
            case Moment.GoSign:
                // The countdown is over here but the go sign still shows; adding GoSignSeconds, as
                // the next case does, waits until it is gone.
                run.game.AdvanceSeconds(RunDriver.CountdownAndGo);
                break;
            case Moment.Driving:
                run.game.AdvanceSeconds(RunDriver.CountdownAndGo + MenuHUD.GoSignSeconds);
                break;
            case Moment.ResumeCountdown:
                run.game.AdvanceSeconds(RunDriver.CountdownAndGo + MenuHUD.GoSignSeconds);
                // The first tap pauses and the second resumes, which leaves the run one second
                // into the resume countdown.
                run.input.Tap(Key.Escape);
                run.input.Tap(Key.Escape);
                run.game.AdvanceSeconds(1f);
                break;
            case Moment.FinishPause:
                run.game.AdvanceSeconds(RunDriver.CountdownAndGo + MenuHUD.GoSignSeconds);
                GameController.Instance.LevelComplete();
                run.game.Frames(1);
                break;
        }
        return run;
    }

    /// <summary>
    /// The go sign is the moment that separates the two inputs: the button is still unavailable,
    /// but the back key already pauses.
    /// </summary>
    [Theory]
    [InlineData(Moment.StartCountdown, false, false)]
    [InlineData(Moment.GoSign, false, true)]
    [InlineData(Moment.Driving, true, true)]
    [InlineData(Moment.ResumeCountdown, false, false)]
    [InlineData(Moment.FinishPause, false, false)]
    public void TheBackKeyPausesOnlyOnceTheCountdownIsOverAndThePauseButtonOnlyAfterTheGoSign(Moment moment, bool buttonShown, bool backKeyPauses)
    {
        using var run = Reach(moment);

        Assert.Equal(buttonShown, run.hud.pauseButton!.isInteractable);
        // P follows the pause button, so it must do nothing whenever the button cannot be used.
        run.input.Tap(Key.P);
        Assert.Equal(buttonShown, run.top == run.game.menus.menuPause);
        // The pause menu is already open in this case, and Escape would now resume instead of
        // pausing.
        if (buttonShown) return;

        run.input.Tap(Key.Escape);
        Assert.Equal(backKeyPauses, run.top == run.game.menus.menuPause);
    }

    [Fact]
    public void DuringTheFinishPauseTheBackKeyLeavesTheResultsToComeOnTime()
    {
        using var run = Reach(Moment.FinishPause);

        run.input.Tap(Key.Escape);
        run.game.AdvanceSeconds(2.1f);

        Assert.Same(run.game.menus.menuDeath, run.top);
        Assert.Equal(GameState.Death, TempData.GameState);
    }

    /// <summary>
    /// Key.None marks the rows that use the gamepad instead.
    /// </summary>
    [Theory]
    [InlineData(Key.P, GamepadButton.None)]
    [InlineData(Key.Escape, GamepadButton.None)]
    [InlineData(Key.None, GamepadButton.Start)]
    [InlineData(Key.None, GamepadButton.East)]
    public void PausingStopsGameTimeAndResumingCountsDownThreeRealSecondsFirst(Key key, GamepadButton pad)
    {
        using var run = Reach(Moment.Driving);
        if (key != Key.None) run.input.Tap(key);
        else
        {
            run.input.Pad(pad, true);
            run.input.Pad(pad, false);
        }
        Assert.Same(run.game.menus.menuPause, run.top);
        Assert.Equal(GameState.Paused, TempData.GameState);
        run.game.Frames(1);
        Assert.Equal(0f, Time.timeScale);
        float clock = TempData.CurrentLevelTime;

        run.input.Tap(Key.Escape);
        Assert.Same(run.hud, run.top);
        Assert.True(run.hud.IsPanelShowing());
        run.game.AdvanceSeconds(2.9f);
        Assert.Equal(GameState.Paused, TempData.GameState);
        // Compared without tolerance: the level clock must not move at all during the resume
        // countdown.
        Assert.Equal(clock, TempData.CurrentLevelTime);
        Assert.True(run.hud.countdownImage!.gameObject.activeSelf);
        // Takes the wait from 2.9 to 3.1 s, across the end of the countdown.
        run.game.AdvanceSeconds(0.2f);

        Assert.Equal(GameState.Playing, TempData.GameState);
        // The launch gauge belongs to the start countdown and must not return with this one.
        Assert.False(run.hud.rpmGauge!.activeSelf);
    }

    [Fact]
    public void ThePauseMenuIsWorkedWithArrowKeysAndEnter()
    {
        using var run = Reach(Moment.Driving);
        run.input.Tap(Key.Escape);
        run.game.Frames(1);

        // The menu opens with its first button focused.
        Assert.Same(run.game.menus.menuPause.resumeButton, run.game.app.Ui.focused);
        run.input.Tap(Key.Down);
        Assert.Same(run.game.menus.menuPause.restartButton, run.game.app.Ui.focused);
        run.input.Tap(Key.Enter);

        Assert.Same(run.hud, run.top);
        Assert.Equal(GameState.Death, TempData.GameState);
        // The tolerance covers the frames already run since the restart began a full countdown.
        Assert.Equal(GameController.CountdownSeconds, TempData.StartLevelCountdown, 0.1f);
        Assert.Single(run.game.Analytics("LevelRetry"));
    }

    [Fact]
    public void TheArrowKeysDoNotMoveAFocusOnTheHud()
    {
        using var run = Reach(Moment.Driving);

        // These keys move the focus in menus. On the HUD, where Right is the gas, they must leave
        // the focus empty.
        run.input.Tap(Key.Down);
        run.input.Tap(Key.Right);

        Assert.Null(run.game.app.Ui.focused);
    }

    [Fact]
    public void MainMenuFromThePauseMenuEndsTheRun()
    {
        using var run = Reach(Moment.Driving);
        run.input.Tap(Key.Escape);

        run.input.Click(TestInput.CentreOf(run.game.menus.menuPause.mainMenuButton!));

        // The stack holds the main menu alone, so neither the HUD nor the pause menu is left
        // beneath it.
        Assert.Equal([run.game.menus.menuMain], run.game.menus.MenuStack);
        Assert.Equal(GameState.Death, TempData.GameState);
        Assert.Null(Haulzig.Vehicle.CarController.Instance.CurrentCar);
        Assert.Single(run.game.Analytics("LevelAborted"));
    }
}
