/*
 * Checks how LevelController turns a level record into a live copy in the scene. Each test writes
 * one environment with a plain level at index 0 and a richer one at index 1, then spawns the
 * second directly or through GameController.PlayGame. The record held by EnvironmentData is a
 * template outside the scene, while the live copy is a child of the controller, and many checks
 * are about keeping the two apart. Counting components log their resets in a static list, which is
 * emptied before each test.
 */
using System.Numerics;
using Haulzig.Levels;
using Haulzig.Platform.Storage;
using Haulzig.Session;
using Haulzig.Tests.Levels;

namespace Haulzig.Tests.Session;

/// <summary>Placing, resetting and clearing the live copy of a level in the main scene.</summary>
public sealed class LevelControllerTests : IDisposable
{
    readonly TestContent _content = new();
    readonly GameTestApp _game;

    public LevelControllerTests()
    {
        // The level file below names these types, so they have to be registered before the game is
        // created and loads it.
        _content.library.registry.Register<CountingSpin>();
        _content.library.registry.Register<CountingTrigger>();
        // The list is static and outlives a test, so entries left by an earlier one would spoil
        // the exact comparison of resets.
        ResetRecorder.resets.Clear();
        // The copy must be active and at the controller's origin, with the variant's objects shown.
        _content.WriteFile("levels/offset.json", """
            {"level": {"saveDataKey": "Offset_", "startPosition": [12, 3, -1],
               "bronzeStarTime": 61.5, "silverStarTime": 44, "goldStarTime": 38.25,
               "bonusLevelActiveItems": [{"ref": "BonusRamp"}], "bonusLevelDisableItems": [{"ref": "Gap"}]},
             "objects": [
               {"name": "BonusRamp", "active": false}, {"name": "Gap"},
               {"name": "Mill", "type": "CountingSpin"}, {"name": "Gate", "type": "CountingTrigger"}]}
            """);
        _content.WriteFile("levels/plain.json", TestContent.BareLevel("Plain_"));
        // The offset level comes second, so a controller that ignored the level index would place
        // the plain one and fail the checks.
        _content.WriteFile("data/EnvironmentData.json", """
            {"dataList": [{"environmentID": 0, "name": "Beach", "levelTemplates": ["levels/plain", "levels/offset"]}]}
            """);
        _game = new GameTestApp();
    }

    public void Dispose()
    {
        _game.Dispose();
        _content.Dispose();
    }

    static LevelController Levels => LevelController.Instance;

    /// <summary>
    /// The template as loaded, looked up anew on each use; saved progress belongs to it and not to
    /// the live copy.
    /// </summary>
    static LevelData Record => EnvironmentData.Instance!.GetEnvironment(0)!.levels[1];

    /// <summary>
    /// Destroyed copies leave the controller's children when a frame runs, so tests step one frame
    /// before counting after a removal.
    /// </summary>
    int LiveCopies => Levels.transform.childCount;

    void SpawnOffsetLevel(bool bonus = false)
    {
        // Asserted here so that a failed spawn shows up at once and not as a null live level
        // further on.
        Assert.True(Levels.SpawnLevel(new RunRequest(0, 1) { bonusLevel = bonus }));
    }

    [Fact]
    public void SpawnTellsTheSessionWhereTheTruckStartsAndTheStarTimes()
    {
        // Leftovers of an earlier run. Spawning must replace both, or a respawn would take the
        // truck to the old level's checkpoint.
        TempData.LastCheckpointTime = 17f;
        TempData.LastCheckPointPosition = new Vector3(99, 9, 9);

        SpawnOffsetLevel();

        var start = new Vector3(12, 3, -1);
        Assert.Equal(start, TempData.CarWorldSpawnPos);
        Assert.Equal(start, TempData.LastCheckPointPosition);
        Assert.Equal(0f, TempData.LastCheckpointTime);
        // The order is bronze, silver, gold, from the slowest time to the fastest.
        Assert.Equal([61.5f, 44f, 38.25f], TempData.levelStarTimes);
        Assert.Same(Record, Levels.CurrentLevel);
        Assert.Equal(EnvironmentIDs.IDs.BeachView, Levels.CurrentEnvironment!.environmentID);
    }

    [Fact]
    public void SpawningTheSameLevelTwiceLeavesOneActiveCopyAtTheControllersOrigin()
    {
        SpawnOffsetLevel();
        // Gives the game a frame to drop destroyed objects, so that the count below sees only what
        // is meant to stay.
        _game.Frames(1);
        SpawnOffsetLevel();
        _game.Frames(1);

        Assert.Equal(1, LiveCopies);
        var live = Levels.LiveLevel!;
        Assert.NotSame(Record, live);
        Assert.Same(Levels.transform, live.transform.parent);
        Assert.Equal(Vector3.Zero, live.transform.localPosition);
        Assert.True(live.gameObject.activeInHierarchy);
        // The template stays outside every scene, which is why only the copy can be seen or driven
        // on.
        Assert.Null(Record.gameObject.scene);
    }

    [Fact]
    public void ClearingAndResettingWithNothingPlacedDoNothing()
    {
        // Neither call may rely on a placed level: with LiveLevel null they must return without
        // touching anything.
        Levels.ClearLevel();
        Levels.ResetComponents();

        Assert.Null(Levels.LiveLevel);
        Assert.Equal(0, LiveCopies);
        Assert.Empty(ResetRecorder.resets);
    }

    [Fact]
    public void ClearingDestroysTheCopyAndKeepsTheEnvironment()
    {
        SpawnOffsetLevel();
        // Held before clearing, so that the removed object itself can still be asked whether it
        // was destroyed.
        var live = Levels.LiveLevel!;

        Levels.ClearLevel();
        _game.Frames(1);

        Assert.True(live.gameObject.isDestroyed);
        Assert.Equal(0, LiveCopies);
        Assert.NotNull(Levels.CurrentEnvironment);
        Assert.False(Record.gameObject.isDestroyed);
    }

    [Fact]
    public void ResetReachesTheLiveCopysObjectsOnly()
    {
        SpawnOffsetLevel();

        Levels.ResetComponents();

        // The template has a Mill and a Gate as well, so a reset that reached it too would list
        // four entries, not two.
        Assert.Equal(["SpinObject Mill", "Trigger Gate"], ResetRecorder.resets);
        var live = Levels.LiveLevel!;
        // The copy's own list must point at the copy's children. If it still held the template's
        // objects, a reset would leave the visible ones as they were.
        Assert.Same(live.transform.Find("Mill")!.gameObject, live.levelSpins![0].gameObject);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CopyShowsTheObjectsOfTheChosenVariant(bool bonus)
    {
        SpawnOffsetLevel(bonus);

        var live = Levels.LiveLevel!.transform;
        // The file has the ramp hidden and the gap shown. A bonus run must swap both, while an
        // ordinary run leaves them so.
        Assert.Equal(bonus, live.Find("BonusRamp")!.gameObject.activeSelf);
        Assert.Equal(!bonus, live.Find("Gap")!.gameObject.activeSelf);
    }

    [Fact]
    public void BonusItemIsStoredOnTheRecordAtOnceEvenWhenTheRunIsAbandoned()
    {
        GameController.Instance.PlayGame(new RunRequest(0, 1));
        _game.Frames(1);

        // Goes to the template and to the preferences under the level's saveDataKey followed by
        // the field name, so it survives the live copy that EndGame takes away.
        Levels.SetCollectedBonusItem();
        GameController.Instance.EndGame(true);

        Assert.True(Record.CollectedBonusItem);
        Assert.Equal(1, Prefs.GetInt("Offset_CollectedBonusItem"));
        Assert.False(Levels.LiveLevel?.CollectedBonusItem ?? false);
    }

    /// <summary>
    /// There is one environment with two levels, so 1 is just past the last environment, 2 just
    /// past the last level, and -1 lies before the first of each.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 2)]
    [InlineData(0, -1)]
    public void SelectionOfNoLevelPlacesNothingAndStartsNoRun(int environment, int level)
    {
        // A position no level uses; finding it unchanged proves that the refused spawn wrote
        // nothing to the session.
        TempData.CarWorldSpawnPos = new Vector3(4, 4, 4);

        Assert.False(Levels.SpawnLevel(new RunRequest(environment, level)));
        GameController.Instance.PlayGame(new RunRequest(environment, level));
        // Long enough for a countdown to end, so a run started by mistake would have left the
        // Death state by now.
        _game.AdvanceSeconds(RunDriver.CountdownAndGo);

        Assert.Equal(0, LiveCopies);
        Assert.Equal(new Vector3(4, 4, 4), TempData.CarWorldSpawnPos);
        Assert.Equal(GameState.Death, TempData.GameState);
        Assert.Same(_game.menus.menuMain, _game.menus.MenuStack.Peek());
        Assert.Empty(_game.Analytics("LevelStarted"));
        // One message for the direct spawn and one for the attempt through PlayGame.
        Assert.Equal(2, _game.log.Matching("LevelController:: ").Count);
    }
}
