/*
 * Drives a truck along a flat course until a death zone wrecks it, then checks where it comes back
 * and what is reset. StartCourse writes the level before it creates the app, and DriveUntilWrecked
 * holds the accelerator until the truck needs resetting. The tests then let the respawn wait pass
 * and compare the truck, the level timer, the coins and gravity with what TempData held at the
 * checkpoint. Resets of level objects are read from ResetRecorder, a static list that is cleared
 * before each test.
 */
using System.Numerics;
using Haulzig.LevelObjects;
using Haulzig.Levels;
using Haulzig.Session;
using Haulzig.Tests.Session;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Levels;

/// <summary>A real truck on a flat course: passing a checkpoint, wrecking in a death zone and coming back.</summary>
public sealed class RespawnTests : IDisposable
{
    /// <summary>
    /// Coin, checkpoint and death zone are spaced so that the truck, starting at x 0, meets them at
    /// 30, 60 and 140 in that order.
    /// </summary>
    const float CheckpointX = 60f;
    const float CoinX = 30f;
    const float DeathX = 140f;
    /// <summary>
    /// Seconds from the wreck to the return; the tests let two more frames pass so that they don't
    /// look on the very edge of it.
    /// </summary>
    const float RespawnWait = 2f;

    readonly TestContent _content = new();
    GameTestApp? _game;

    public RespawnTests()
    {
        // The level file names CountingSpin only by its type name, so the type is registered
        // before a level using it is loaded.
        _content.library.registry.Register<CountingSpin>();
        ResetRecorder.resets.Clear();
    }

    public void Dispose()
    {
        // Still null when a test fails before it has created its app.
        _game?.Dispose();
        _content.Dispose();
    }

    static Car Truck => CarController.Instance.CurrentCar!;

    /// <summary>Coin, checkpoint, death zone in that order along the road, and a windmill that resets.</summary>
    GameTestApp StartCourse()
    {
        var course = new TestCourse();
        course.Coin(CoinX);
        course.Checkpoint(CheckpointX);
        course.DeathZone(DeathX);
        course.Resettable<CountingSpin>("Windmill");
        course.WriteTo(_content);
        return _game = new GameTestApp();
    }

    void DriveUntilWrecked(GameTestApp game)
    {
        RunDriver.Reach(game, RunDriver.Situation.Playing);
        CarController.Instance.SetCurrentAcceleration(AccelerationState.Accelerate);
        // Stops after 1000 frames, so a truck that gets stuck fails the assertion below instead of
        // hanging the run.
        for (int i = 0; i < 1000 && !Truck.CarNeedsResetting; i++) game.Frames(1);
        Assert.True(Truck.CarNeedsResetting, $"the truck never wrecked; it is at {Truck.transform.position}");
    }

    [Fact]
    public void DeathZoneWrecksTheTruckAndItComesBackAtTheCheckpointWithTheTimerSetBack()
    {
        var game = StartCourse();
        DriveUntilWrecked(game);
        // Noted before the respawn, to have the checkpoint's values to compare with afterwards.
        float passedAt = TempData.LastCheckpointTime;
        var respawn = TempData.LastCheckPointPosition;
        Assert.True(passedAt > 0f);
        Assert.Equal(new Vector3(CheckpointX, 1.2f, 0f), respawn);
        Assert.True(TempData.CurrentLevelTime > passedAt);

        game.AdvanceSeconds(RespawnWait + 2 * GameTestApp.FrameSeconds);

        Assert.False(Truck.CarNeedsResetting);
        Assert.True(Vector3.Distance(respawn, Truck.transform.position) < 1.5f, $"truck at {Truck.transform.position}");
        // The timer goes back to the checkpoint's time and not to zero; the 0.1 seconds leave room
        // for the frames run since the return.
        Assert.InRange(TempData.CurrentLevelTime, passedAt, passedAt + 0.1f);
        Assert.Equal(GameState.Playing, TempData.GameState);
    }

    [Fact]
    public void RespawnResetsTheLevelsMovingPartsOnceAndLeavesTakenCoinsTaken()
    {
        var game = StartCourse();
        DriveUntilWrecked(game);
        // The wreck alone resets nothing, so the single entry found later comes from the respawn.
        Assert.Empty(ResetRecorder.resets);
        Assert.Equal(1, TempData.CoinsCollectedThisLevel);

        game.AdvanceSeconds(RespawnWait + 2 * GameTestApp.FrameSeconds);

        Assert.Equal(["SpinObject Windmill"], ResetRecorder.resets);
        Assert.Equal(1, TempData.CoinsCollectedThisLevel);
        var coin = LevelController.Instance.LiveLevel!.transform.Find($"Coin {CoinX}")!;
        // The taken coin is still in the level but inactive, so it can't be taken twice.
        Assert.False(coin.gameObject.activeSelf);
        Assert.True(LevelController.Instance.LiveLevel.GetComponentInChildren<CheckpointObject>(true)!.hasTriggered);
    }

    [Fact]
    public void WreckBeforeAnyCheckpointSendsTheTruckBackToTheStart()
    {
        var course = new TestCourse();
        course.DeathZone(40f);
        course.WriteTo(_content);
        var game = _game = new GameTestApp();
        DriveUntilWrecked(game);

        // With no checkpoint on this course, the truck returns to the start position and the timer
        // to about zero.
        game.AdvanceSeconds(RespawnWait + 2 * GameTestApp.FrameSeconds);

        Assert.True(Vector3.Distance(new Vector3(0f, 1.2f, 0f), Truck.transform.position) < 1.5f, $"truck at {Truck.transform.position}");
        Assert.InRange(TempData.CurrentLevelTime, 0f, 0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RespawnPutsGravityBackAsItWasWhenTheCheckpointWasPassed(bool passedUpsideDown)
    {
        var game = StartCourse();
        RunDriver.Reach(game, RunDriver.Situation.Playing);
        var world = Platform.Physics.PhysicsWorld.Current;
        var normal = world.gravity;
        // Stands in for passing a checkpoint the given way up, so no gravity zone has to be driven
        // through.
        TempData.LastCheckpointNormalGravity = !passedUpsideDown;
        // A gravity zone turned it over after the checkpoint; the truck wrecks before the zone that turns it back.
        world.gravity = -normal;
        TempData.NormalGravity = false;

        CarController.Instance.RespawnAtLastCheckpoint();
        game.AdvanceSeconds(RespawnWait + 2 * GameTestApp.FrameSeconds);

        Assert.Equal(!passedUpsideDown, TempData.NormalGravity);
        // The world starts out turned over in both rows, so false needs gravity turned back, while
        // true needs it left turned over.
        Assert.Equal(passedUpsideDown ? -normal : normal, world.gravity);
    }
}
