/*
 * Plays a two-level catalogue in a test app and checks when LevelTrees builds a level's objects,
 * which of them it holds and when it lets them go. The level files and catalogue are written
 * before the app is created, so the game starts with them. The level under test is the first one,
 * whose only object is a block named Ramp; finding Ramp under LiveLevel shows that the run got its
 * objects. The held tree itself is compared by reference, which tells reusing it apart from
 * building an equal one.
 */
using Haulzig.Levels;
using Haulzig.Levels.Format;
using Haulzig.Platform.Content;
using Haulzig.Session;
using Haulzig.Ui;

namespace Haulzig.Tests.Levels;

/// <summary>A level's objects exist only while it is played: built when a run starts, kept for a restart, let go when play ends.</summary>
public sealed class LevelTreesTests : IDisposable
{
    /// <summary>
    /// Set up before the constructor body runs, so the files can be written there ahead of the app.
    /// </summary>
    readonly TestContent _content = new();
    readonly GameTestApp _game;

    public LevelTreesTests()
    {
        _content.WriteFile("levels/ramp.json", """{"level": {"saveDataKey": "Ramp_", "bronzeStarTime": 3, "silverStarTime": 2, "goldStarTime": 1}, "objects": [{"name": "Ramp", "type": "LevelBlock", "fields": {"size": [4, 1, 6]}}]}""");
        _content.WriteFile("levels/plain.json", TestContent.BareLevel("Plain_"));
        _content.WriteCatalogueOf("levels/ramp", "levels/plain");
        _game = new GameTestApp();
    }

    public void Dispose()
    {
        _game.Dispose();
        _content.Dispose();
    }

    static EnvironmentData.Data Environment => EnvironmentData.Instance!.GetEnvironment(0)!;

    [Fact]
    public void TheMenusHoldNoLevelObjectsAndPlayingBuildsTheOnePlayed()
    {
        // The catalogue's records are there without children: a record carries the level's data,
        // and its objects live in a separate tree.
        Assert.All(Environment.levels, l => Assert.Equal(0, l.transform.childCount));
        Assert.Null(LevelTrees.held);

        GameController.Instance.PlayGame(new RunRequest(0, 0));

        Assert.Same(Environment.levels[0], LevelTrees.held);
        Assert.NotNull(LevelController.Instance.LiveLevel!.transform.Find("Ramp"));
        // Still empty after the run has begun, because the objects go to LiveLevel and not under
        // the record.
        Assert.Equal(0, Environment.levels[0].transform.childCount);
    }

    [Fact]
    public void ATreeBuiltAheadAndHeldIsTheOneTheRunCopies()
    {
        var file = LevelFileReader.Load(ContentLibrary.shared, Environment.levelTemplates[0]);
        LevelTrees.Hold(Environment.levels[0], file);

        GameController.Instance.PlayGame(new RunRequest(0, 0));

        // Take gives back the very tree handed to Hold, so starting the run did not replace it
        // with one read again from the file.
        Assert.Same(file.root, LevelTrees.Take(Environment.levels[0], out _));
        Assert.NotNull(LevelController.Instance.LiveLevel!.transform.Find("Ramp"));
    }

    [Fact]
    public void ATreeAskedForAheadComesWithItsFirstCopyAndLaterCopiesAreMadeAnew()
    {
        var record = Environment.levels[0];
        LevelTrees.Prepare(record);

        var first = LevelTrees.TakeCopy(record, out _);
        var second = LevelTrees.TakeCopy(record, out _);
        var tree = LevelTrees.Take(record, out _);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.All(new[] { first!, second! }, copy =>
        {
            Assert.NotSame(tree, copy);
            // A copy belongs to no scene when it is taken.
            Assert.Null(copy.scene);
            Assert.NotNull(copy.transform.Find("Ramp"));
        });

        GameController.Instance.PlayGame(new RunRequest(0, 0));
        Assert.NotSame(tree, LevelController.Instance.LiveLevel!.gameObject);
        Assert.NotNull(LevelController.Instance.LiveLevel!.transform.Find("Ramp"));
    }

    [Fact]
    public void ARestartCopiesTheSameTreeAndLeavingLetsItGo()
    {
        GameController.Instance.PlayGame(new RunRequest(0, 0));
        var tree = LevelTrees.Take(Environment.levels[0], out _);

        GameController.Instance.RestartGame();
        _game.Frames(1);

        // The same reference before and after the restart shows that the file was not built a
        // second time.
        Assert.Same(tree, LevelTrees.Take(Environment.levels[0], out _));
        Assert.NotNull(LevelController.Instance.LiveLevel!.transform.Find("Ramp"));

        TempData.GameState = GameState.Death;
        GameController.Instance.EndGame(true);
        _game.Frames(1);

        Assert.Null(LevelTrees.held);
        Assert.Null(LevelController.Instance.LiveLevel);
    }

    [Fact]
    public void OpeningTheLevelListBuildsTheLevelItOpensOnAhead()
    {
        var menus = _game.menus;
        TempData.EnvironmentSelected = 0;

        menus.PushMenu(menus.menuLevelSelect, false);
        _game.Frames(1);

        // No run has been asked for yet, so the tree can only have come from opening the list.
        Assert.Same(Environment.levels[0], LevelTrees.held);
        menus.menuLevelSelect.levelItems[0].SelectOnClick();
        Assert.NotNull(LevelController.Instance.LiveLevel!.transform.Find("Ramp"));
    }
}
