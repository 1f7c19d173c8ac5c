/*
 * Exercises the finish of a run in a game built afresh for each test over two environments of ten
 * levels. Reach drives the game to a given situation, GameController.LevelComplete ends the run,
 * and AdvanceSeconds or Frames moves the clock through the pause that follows. Results are read
 * from shared static state (TempData, SaveData, EnvironmentData), the recorded analytics events
 * and the menu stack. A finish has two steps: the run stops and is scored inside the call, and the
 * next screen is pushed only after the pause.
 */
using Haulzig.Levels;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Ui;
using static Haulzig.Tests.Session.RunDriver;

namespace Haulzig.Tests.Session;

/// <summary>The finish: what happens at once, the two-second pause, and which screen comes after it.</summary>
public sealed class LevelCompleteTests : IDisposable
{
    /// <summary>
    /// Tests add one frame to this to get past the pause, because the screen is pushed by a frame's
    /// update and not at the exact instant.
    /// </summary>
    const float FinishPause = 2f;

    // The rate-me prompt belongs to the tenth level, so both environments have ten.
    readonly TestContent _content = new();
    readonly GameTestApp _game;

    public LevelCompleteTests()
    {
        // Written before the game is created, so that the game starts up on this catalogue.
        _content.WriteCatalogue(10, 10);
        _game = new GameTestApp();
    }

    public void Dispose()
    {
        _game.Dispose();
        _content.Dispose();
    }

    IMenu Top => _game.menus.MenuStack.Peek();

    [Fact]
    public void FinishStopsTheRunAtOnceAndShowsTheResultsAfterTwoSeconds()
    {
        // Environment 1 and level 2 are indexes from zero, and the event below reports them side
        // by side as "12".
        Reach(_game, Situation.Playing, new RunRequest(1, 2));
        float time = TempData.CurrentLevelTime;

        GameController.Instance.LevelComplete();

        // Death stands for every state without play here: a run still in its countdown has it too,
        // so it does not mean a crash.
        Assert.Equal(GameState.Death, TempData.GameState);
        Assert.Same(_game.menus.menuHud, Top);
        Assert.False(_game.menus.menuHud.IsPanelShowing());
        var completed = Assert.Single(_game.Analytics("LevelCompleted"));
        Assert.Equal(["Level", "Stars", "Replay"], completed.Parameters.Select(p => p.Key));
        Assert.Equal("12", completed["Level"]);
        // Guards the star check below: only a time under the gold limit makes three stars the
        // right answer.
        Assert.True(time < TestContent.Gold);
        Assert.Equal("3", completed["Stars"]);
        Assert.Equal("False", completed["Replay"]);

        // 1.9 s into the pause the HUD must still be on top; the next step adds 0.1 s and a frame
        // to cross the two seconds.
        _game.AdvanceSeconds(FinishPause - 0.1f);
        Assert.Same(_game.menus.menuHud, Top);
        Assert.False(_game.menus.menuDeath.IsPanelShowing());

        _game.AdvanceSeconds(0.1f + GameTestApp.FrameSeconds);
        Assert.Same(_game.menus.menuDeath, Top);
        Assert.True(_game.menus.menuDeath.IsPanelShowing());
        Assert.Equal(time, TempData.CurrentLevelTime);
    }

    [Fact]
    public void FinishWithTheTimerTakenBelowZeroByFlipsCountsAsZeroSeconds()
    {
        Reach(_game, Situation.Playing);
        // The finish has to raise this to 0 before scoring, so the timer, the stored best time and
        // the stars all agree: 0 s lies within the gold time and earns three.
        TempData.CurrentLevelTime = -1.5f;

        GameController.Instance.LevelComplete();

        var record = EnvironmentData.Instance!.GetEnvironment(0)!.levels[0];
        Assert.Equal(0f, TempData.CurrentLevelTime);
        Assert.Equal(0f, record.BestTime);
        Assert.Equal(3, record.CurrentStars);
        Assert.Equal("3", Assert.Single(_game.Analytics("LevelCompleted"))["Stars"]);
    }

    /// <summary>
    /// Level 9 is the tenth, counted from zero. The first row meets all the conditions, and each
    /// other row breaks one: already rated, the ninth level, the second environment.
    /// </summary>
    [Theory]
    [InlineData(0, 9, false, true)]
    [InlineData(0, 9, true, false)]
    [InlineData(0, 8, false, false)]
    [InlineData(1, 9, false, false)]
    public void RateMeComesFirstOnlyAfterTheFirstEnvironmentsTenthLevelUnrated(int environment, int level, bool hasRated, bool expectRateMe)
    {
        SaveData.HasRated = hasRated;
        Reach(_game, Situation.Finished, new RunRequest(environment, level));
        _game.AdvanceSeconds(FinishPause + GameTestApp.FrameSeconds);

        var menus = _game.menus;
        if (expectRateMe)
        {
            // A stack lists its top first, so the prompt lies over a results screen that is
            // already pushed but stays hidden.
            Assert.Equal<IMenu>([menus.menuRateMe, menus.menuDeath, menus.menuHud, menus.menuMain], menus.MenuStack);
            Assert.True(menus.menuRateMe.IsPanelShowing());
            Assert.False(menus.menuDeath.IsPanelShowing());
        }
        else
        {
            Assert.Equal<IMenu>([menus.menuDeath, menus.menuHud, menus.menuMain], menus.MenuStack);
            Assert.True(menus.menuDeath.IsPanelShowing());
            Assert.False(menus.menuRateMe.IsPanelShowing());
        }
    }

    [Fact]
    public void SecondFinishOfTheSameRunIsIgnored()
    {
        Reach(_game, Situation.Playing);
        GameController.Instance.LevelComplete();
        // Half-way through the pause. The second call must neither score again nor start a second
        // pause; the three seconds waited afterwards would also outlast a pause begun at that
        // call.
        _game.AdvanceSeconds(1f);
        GameController.Instance.LevelComplete();
        _game.AdvanceSeconds(FinishPause + 1f);

        Assert.Single(_game.Analytics("LevelCompleted"));
        Assert.Single(_game.menus.MenuStack, m => m == _game.menus.menuDeath);
    }
}
