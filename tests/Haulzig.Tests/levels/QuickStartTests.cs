/*
 * Starts the game with a QuickStart component already in place and checks that it begins the
 * requested run, or logs the problem and leaves the main menu up. The app is created without its
 * main scene, so StartWith can add the component first and then call GameSetup.Start itself. The
 * outcome is read from the analytics events, the log and the top of the menu stack.
 */
using Haulzig.Levels.Tools;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Tests.Session;
using Haulzig.Ui;

namespace Haulzig.Tests.Levels;

/// <summary>"--level E-L": the run starts by itself once the main menu is up.</summary>
public sealed class QuickStartTests : IDisposable
{
    readonly TestContent _content = new();
    readonly GameTestApp _game;

    public QuickStartTests()
    {
        // The failing rows 0, 3 and 2, 0 each step one past the end of this catalogue: a fourth
        // level, and a third environment.
        _content.WriteCatalogue(2, 3);
        _game = new GameTestApp(startMainScene: false);
    }

    public void Dispose()
    {
        _game.Dispose();
        _content.Dispose();
    }

    void StartWith(int environment, int level)
    {
        var tools = new GameObject("Tools");
        // The object has to outlive the scene load that follows, or its request would be gone
        // before the menu is up.
        Objects.DontDestroyOnLoad(tools);
        tools.AddComponent<QuickStart>().request = new RunRequest(environment, level);
        GameSetup.Start(_game.app);
        _game.Frames(3);
    }

    [Fact]
    public void PickedLevelStartsOnceTheMainMenuIsUp()
    {
        StartWith(1, 2);

        var started = Assert.Single(_game.Analytics("LevelStarted"));
        // The zero-based indices 1 and 2 written one after the other.
        Assert.Equal("12", started["Level"]);
        Assert.Equal((1, 2), (TempData.EnvironmentSelected, TempData.LevelSelected));
        Assert.Same(_game.menus.menuHud, _game.menus.MenuStack.Peek());
        // The main menu it passed through showed for one frame: no course was built to stand behind it.
        Assert.Null(Objects.FindObjectOfType<MenuBackdrop>()!.course);
        _game.AdvanceSeconds(RunDriver.CountdownAndGo);
        Assert.Equal(GameState.Playing, TempData.GameState);
        // Counted again after the countdown, so a second start in the meantime would show.
        Assert.Single(_game.Analytics("LevelStarted"));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 0)]
    public void LevelThatDoesNotExistIsLoggedAndTheMenuStays(int environment, int level)
    {
        StartWith(environment, level);

        Assert.Empty(_game.Analytics("LevelStarted"));
        // The message counts from one: the row 0, 3 is reported as level 1-4.
        Assert.Single(_game.log.Matching($"QuickStart:: there is no level {environment + 1}-{level + 1}"));
        Assert.Same(_game.menus.menuMain, _game.menus.MenuStack.Peek());
        _game.AdvanceSeconds(0.5f);
        Assert.True(Objects.FindObjectOfType<MenuBackdrop>()!.isShowing);
    }
}
