/*
 * Checks the clocks of a run: the level timer in TempData.CurrentLevelTime, and the countdown in
 * TempData.StartLevelCountdown that precedes both the start and a resume. Tests start, pause,
 * resume or finish through GameController or the RunDriver helpers, then step frames of fixed
 * length and compare. The start countdown lets game time run, whereas the resume countdown holds
 * the time scale at zero until play returns. Waits of 2.9 s stop just short of the three-second
 * countdown, and a further short step crosses its end.
 */
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using static Haulzig.Tests.Session.RunDriver;

namespace Haulzig.Tests.Session;

/// <summary>The level timer runs only while playing; both countdowns run in real time, even with game time stopped.</summary>
public sealed class LevelTimerTests : IDisposable
{
    /// <summary>
    /// Adding up many float frame times drifts a little from the multiplied value, so sums are
    /// compared within a thousandth of a second.
    /// </summary>
    const float Tolerance = 1e-3f;

    // Frame times are floats: fifty 0.02 s frames make a hair more or less than a second, so the last
    // 0.1 s of a countdown may take one frame more.
    const float CountdownSlack = 0.1f + GameTestApp.FrameSeconds;

    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TimerAdvancesOnlyInPlayingAndStopsAtTheFinish()
    {
        GameController.Instance.PlayGame(new RunRequest(0, 0));
        _game.AdvanceSeconds(2.5f);
        Assert.Equal(0f, TempData.CurrentLevelTime);

        // 3.1 s in all, just past the countdown. Play may already have run for a few frames, so
        // the timer is read as atGo and not taken as zero.
        _game.AdvanceSeconds(0.6f);
        Assert.Equal(GameState.Playing, TempData.GameState);
        float atGo = TempData.CurrentLevelTime;
        _game.Frames(50);
        Assert.Equal(atGo + 50 * GameTestApp.FrameSeconds, TempData.CurrentLevelTime, Tolerance);

        Pause(_game);
        float atPause = TempData.CurrentLevelTime;
        _game.AdvanceSeconds(1f);
        Assert.Equal(atPause, TempData.CurrentLevelTime);

        GameController.Instance.ResumeGame();
        // 2.9 s and then 0.2 s: play returns after about three, so the timer gains roughly 0.1 s.
        // Had it run during the countdown, it would break the 0.2 s limit below.
        _game.AdvanceSeconds(2.9f);
        Assert.Equal(atPause, TempData.CurrentLevelTime);
        _game.AdvanceSeconds(0.2f);
        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.True(TempData.CurrentLevelTime > atPause, "play continues with the timer where it stopped");
        Assert.True(TempData.CurrentLevelTime < atPause + 0.2f);

        GameController.Instance.LevelComplete();
        float atFinish = TempData.CurrentLevelTime;
        // Outlasts the two-second pause after a finish, so the timer is shown to stand under the
        // results screen as well.
        _game.AdvanceSeconds(3f);
        Assert.Equal(atFinish, TempData.CurrentLevelTime);
    }

    [Fact]
    public void StartCountdownTakesThreeRealSecondsUnderNormalGameTime()
    {
        GameController.Instance.PlayGame(new RunRequest(0, 0));
        // Read before any frame has run: PlayGame itself sets the countdown.
        Assert.Equal(GameController.CountdownSeconds, TempData.StartLevelCountdown, 0.05f);
        float startedAt = Time.time;

        _game.AdvanceSeconds(2.9f);
        Assert.Equal(GameState.Death, TempData.GameState);
        // About 0.1 s should be left of the three; the range allows for frame rounding but not for
        // a finished countdown.
        Assert.InRange(TempData.StartLevelCountdown, 0.01f, 0.2f);
        Assert.Equal(2.9f, Time.time - startedAt, 0.05f);

        _game.AdvanceSeconds(CountdownSlack);
        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.True(TempData.StartLevelCountdown <= 0f);
    }

    [Fact]
    public void ResumeCountdownRunsInRealTimeWhileGameTimeStands()
    {
        Reach(_game, Situation.Paused);
        float gameTime = Time.time;

        GameController.Instance.ResumeGame();
        Assert.Equal(GameController.CountdownSeconds, TempData.StartLevelCountdown, 0.05f);
        _game.AdvanceSeconds(2.9f);
        // The state stays Paused until the countdown ends, so the time scale and game time must
        // not move although real frames pass.
        Assert.Equal(GameState.Paused, TempData.GameState);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(gameTime, Time.time);
        Assert.InRange(TempData.StartLevelCountdown, 0.01f, 0.2f);

        _game.AdvanceSeconds(CountdownSlack);
        Assert.Equal(GameState.Playing, TempData.GameState);
        // The scale set in one frame's update applies from the next frame's start.
        _game.Frames(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Time.time > gameTime);
    }

    [Fact]
    public void FocusLossDoesNotPauseTheRun()
    {
        Reach(_game, Situation.Playing);
        float before = TempData.CurrentLevelTime;

        _game.app.SetFocus(false);
        // Ten frames are 0.2 s, and the timer must gain all of it while the window is out of
        // focus.
        _game.Frames(10);

        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.Equal(before + 10 * GameTestApp.FrameSeconds, TempData.CurrentLevelTime, Tolerance);
    }
}
