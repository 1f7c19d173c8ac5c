using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Ui;
using static Haulzig.Tests.Session.RunDriver;

namespace Haulzig.Tests.Session;

/// <summary>The finish: what happens at once, the two-second pause, and which screen comes after it.</summary>
public sealed class LevelCompleteTests : IDisposable
{
    const float FinishPause = 2f;

    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    IMenu Top => _game.menus.MenuStack.Peek();

    [Fact]
    public void FinishStopsTheRunAtOnceAndShowsTheResultsAfterTwoSeconds()
    {
        TempData.EnvironmentSelected = 1;
        TempData.LevelSelected = 2;
        Reach(_game, Situation.Playing);
        float time = TempData.CurrentLevelTime;

        GameController.Instance.LevelComplete();

        Assert.Equal(GameState.Death, TempData.GameState);
        Assert.Same(_game.menus.menuHud, Top);
        Assert.False(_game.menus.menuHud.IsPanelShowing());
        var completed = Assert.Single(_game.Analytics("LevelCompleted"));
        Assert.Equal(["Level", "Stars", "Replay"], completed.Parameters.Select(p => p.Key));
        Assert.Equal("12", completed["Level"]);
        Assert.Equal("0", completed["Stars"]);
        Assert.Equal("False", completed["Replay"]);

        _game.AdvanceSeconds(FinishPause - 0.1f);
        Assert.Same(_game.menus.menuHud, Top);
        Assert.False(_game.menus.menuDeath.IsPanelShowing());

        _game.AdvanceSeconds(0.1f + GameTestApp.FrameSeconds);
        Assert.Same(_game.menus.menuDeath, Top);
        Assert.True(_game.menus.menuDeath.IsPanelShowing());
        Assert.Equal(time, TempData.CurrentLevelTime);
    }

    [Theory]
    [InlineData(0, 9, false, true)]
    [InlineData(0, 9, true, false)]
    [InlineData(0, 8, false, false)]
    [InlineData(1, 9, false, false)]
    public void RateMeComesFirstOnlyAfterTheFirstEnvironmentsTenthLevelUnrated(int environment, int level, bool hasRated, bool expectRateMe)
    {
        TempData.EnvironmentSelected = environment;
        TempData.LevelSelected = level;
        SaveData.HasRated = hasRated;
        Reach(_game, Situation.Finished);
        _game.AdvanceSeconds(FinishPause + GameTestApp.FrameSeconds);

        var menus = _game.menus;
        if (expectRateMe)
        {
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
        _game.AdvanceSeconds(1f);
        GameController.Instance.LevelComplete();
        _game.AdvanceSeconds(FinishPause + 1f);

        Assert.Single(_game.Analytics("LevelCompleted"));
        Assert.Single(_game.menus.MenuStack, m => m == _game.menus.menuDeath);
    }
}
