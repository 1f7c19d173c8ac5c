/*
 * Steps a fresh run through its start countdown and reads the HUD and the shared TempData state
 * after chosen times. Most tests build HudRun with skipCountdown false, because the default
 * constructor already runs past the countdown and the go sign. Times are given in game seconds and
 * stepped as frames, so assertions near a limit stay a little to one side of it.
 */
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Tests.Ui;
using Haulzig.Ui.Art;

namespace Haulzig.Tests.Session;

/// <summary>The start countdown on the HUD: digits, the go sign, the launch gauge and its boost.</summary>
public sealed class HudCountdownTests
{
    [Fact]
    public void TheCountdownShowsThreeTwoOneAndGoWithTheCornerButtonsHidden()
    {
        using var run = new HudRun(skipCountdown: false);
        var shown = new List<string>();
        var image = run.hud.countdownImage!;
        // The loop has to outlast the countdown and the go sign, or the closing "none" would not
        // be recorded.
        for (int i = 0; i < 250; i++)
        {
            string name = !image.gameObject.activeSelf ? "none"
                : image.sprite == HudArt.Countdown3 ? "3"
                : image.sprite == HudArt.Countdown2 ? "2"
                : image.sprite == HudArt.Countdown1 ? "1"
                : image.sprite == HudArt.CountdownGo ? "go" : "?";
            // Records changes only, so a sign that flickered or came back would add an entry and
            // break the five-item list.
            if (shown.Count == 0 || shown[^1] != name) shown.Add(name);
            if (name != "none") Assert.False(run.hud.pauseButton!.gameObject.activeSelf);
            run.game.Frames(1);
        }

        Assert.Equal(["3", "2", "1", "go", "none"], shown);
        Assert.True(run.hud.pauseButton!.gameObject.activeSelf);
        Assert.True(run.hud.resetButton!.gameObject.activeSelf);
    }

    [Fact]
    public void TheGaugeShowsOnlyDuringTheStartCountdown()
    {
        using var run = new HudRun(skipCountdown: false);
        Assert.True(run.hud.rpmGauge!.activeSelf);
        Assert.True(run.hud.duringPreStartLaunch);

        run.game.AdvanceSeconds(RunDriver.CountdownAndGo);

        Assert.False(run.hud.rpmGauge.activeSelf);
        Assert.False(run.hud.duringPreStartLaunch);
    }

    /// <summary>
    /// The gauge fills by about half per second. Gas from 1.5 s into a three-second countdown is
    /// held for 1.45 s and gives about 0.73, inside the window. From 2.4 s it gives about 0.28, too
    /// little. From the start it would pass 1 but stops there, and a full gauge earns no boost.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(1.5f, 0.75f, true)]
    [InlineData(2.4f, 0.3f, false)]
    public void HoldingGasFillsTheGaugeAndEndingInsideTheWindowLaunchesTheTruck(float startAfter, float fill, bool boosted)
    {
        using var run = new HudRun(skipCountdown: false);
        run.game.AdvanceSeconds(startAfter);
        run.game.app.Input.SetKey(Key.Right, true);
        // Stops 0.05 s short of the end, so fill and colour are read while the gauge is still
        // live; the 0.1 s step below then crosses the end.
        run.game.AdvanceSeconds(GameController.CountdownSeconds - startAfter - 0.05f);
        Assert.Equal(fill, TempData.preRevAmount, 0.04f);
        Assert.Equal(boosted ? run.hud.gaugeWindowColor : run.hud.gaugeColor, run.hud.rpmGaugePointer!.color);

        run.game.AdvanceSeconds(0.1f);

        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.Equal(boosted, TempData.BoostTimer > 1f);
    }

    [Fact]
    public void ALongFrameCountsAsAThirdOfASecondSoTheCountdownAndGaugeSkipNothing()
    {
        using var run = new HudRun(skipCountdown: false);
        run.input.Key(Key.Right, true);
        // Read after the key is down, so the fill from the press itself is not counted in the
        // difference.
        float countdown = TempData.StartLevelCountdown, fill = TempData.preRevAmount;

        // One frame claims two seconds, but countdown and gauge may advance by
        // Time.MaximumDeltaTime at the most.
        run.game.backend.frameSeconds = 2f;
        run.game.Frames(1);
        run.game.backend.frameSeconds = GameTestApp.FrameSeconds;

        Assert.Equal(countdown - Time.MaximumDeltaTime, TempData.StartLevelCountdown, 0.001f);
        Assert.Equal(fill + MenuHUD.RevRate * Time.MaximumDeltaTime, TempData.preRevAmount, 0.001f);
        Assert.Same(HudArt.Countdown3, run.hud.countdownImage!.sprite);
    }

    [Fact]
    public void ThePointerOnTheGasPedalRevsTheGaugeToo()
    {
        using var run = new HudRun(skipCountdown: false);
        var gas = TestInput.CentreOf(run.hud.accelerateButton!.button!);

        run.input.Press(gas);
        run.game.AdvanceSeconds(1f);

        Assert.Equal(0.5f, TempData.preRevAmount, 0.03f);
    }

    [Fact]
    public void ResetBeforeAnyCheckpointRestartsTheLevelWithoutACarReset()
    {
        using var run = new HudRun();
        Assert.True(TempData.CurrentLevelTime > 0f);

        run.input.Tap(Key.R);

        // The state stays Death while the new countdown runs, yet the HUD is on top and no results
        // menu appears.
        Assert.Equal(GameState.Death, TempData.GameState);
        Assert.Equal(0f, TempData.CurrentLevelTime);
        Assert.True(TempData.StartLevelCountdown > 2.9f);
        Assert.Same(run.hud, run.top);
        Assert.Empty(run.game.Analytics("LevelCarReset"));
    }
}
