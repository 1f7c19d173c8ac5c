/*
 * Sends a probe body along X through trigger volumes in a running game and checks what the
 * crossing left in the run's shared state and in the saved level data. Volume places the object
 * under test, a TriggerProbe starts some metres before it, and AdvanceSeconds carries the probe
 * through. Tests that need a run under way first call Reach to bring the game to that situation,
 * while the rest work on the freshly started app. Results are read from static data such as
 * TempData, so tests plant their own starting values where the outcome depends on them.
 */
using System.Numerics;
using Haulzig.Levels;
using Haulzig.LevelObjects;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Vehicle;
using static Haulzig.Tests.Session.RunDriver;

namespace Haulzig.Tests.LevelObjects;

/// <summary>Checkpoints, coins, pickups and the finish line reacting to bodies that pass through them, with real physics.</summary>
public sealed class LevelObjectTests : IDisposable
{
    /// <summary>Long enough for the probe to cross a volume at x = 0 from x = -5.</summary>
    const float CrossingSeconds = 1f;

    static readonly Vector3 ProbeStart = new(-5f, 2f, 0f);

    readonly TestContent _content = new();
    readonly GameTestApp _game;

    /// <summary>
    /// The catalogue has to exist before the app is built. Dispose goes the other way round, app
    /// first.
    /// </summary>
    public LevelObjectTests()
    {
        _content.WriteCatalogue(1);
        _game = new GameTestApp();
    }

    public void Dispose()
    {
        _game.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Builds a checkpoint with both flags and a burst as children. The burst must not play on
    /// awake, or the check that passing starts it would prove nothing.
    /// </summary>
    static CheckpointObject Checkpoint(Vector3 position, Quaternion rotation)
    {
        var checkpoint = TriggerProbe.Volume<CheckpointObject>(position, rotation);
        checkpoint.notPassedObject = new GameObject("Flag Red", checkpoint.transform);
        checkpoint.passedObject = new GameObject("Flag Green", checkpoint.transform);
        var burst = new GameObject("Burst", checkpoint.transform).AddComponent<ParticleSystem>();
        burst.playOnAwake = false;
        checkpoint.passedParticles = burst;
        return checkpoint;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(35f)]
    public void CheckpointSetsTheRespawnPointAboveItInWorldAxesAndTheTimeOfPassing(float yawDegrees)
    {
        var checkpoint = Checkpoint(new Vector3(10f, 2f, 0f), Rotations.Euler(0f, yawDegrees, 0f));
        // Both flags are created active; this frame lets the checkpoint hide the green one before
        // the first check.
        _game.Frames(1);
        Assert.True(checkpoint.notPassedObject!.activeSelf);
        Assert.False(checkpoint.passedObject!.activeSelf);
        // No run has been started, so the level time stays at this value during the crossing and
        // can be compared exactly.
        TempData.CurrentLevelTime = 12.5f;

        new TriggerProbe(new Vector3(5f, 2f, 0f));
        _game.AdvanceSeconds(CrossingSeconds);

        Assert.True(checkpoint.hasTriggered);
        var respawn = TempData.LastCheckPointPosition;
        // The point lies 0.5 above the checkpoint, (10, 2, 0) giving (10, 2.5, 0). The same result
        // is expected for all three yaws, so turning a checkpoint must not shift it.
        Assert.True(Vector3.Distance(new Vector3(10f, 2.5f, 0f), respawn) < 1e-4f, $"{respawn}");
        Assert.Equal(12.5f, TempData.LastCheckpointTime);
        Assert.False(checkpoint.notPassedObject.activeSelf);
        Assert.True(checkpoint.passedObject.activeSelf);
        Assert.True(checkpoint.passedParticles!.isPlaying);
    }

    [Fact]
    public void PassedCheckpointEnteredAgainChangesNothing()
    {
        Checkpoint(Vector3.Zero, Quaternion.Identity);
        var probe = new TriggerProbe(ProbeStart);
        TempData.CurrentLevelTime = 3f;
        _game.AdvanceSeconds(CrossingSeconds);
        var respawn = TempData.LastCheckPointPosition;

        // Values the checkpoint would not write itself. A second trigger would replace them with
        // (0, 0.5, 0) and 30.
        TempData.LastCheckPointPosition = new Vector3(-40f, 1f, 0f);
        TempData.LastCheckpointTime = 1f;
        TempData.CurrentLevelTime = 30f;
        probe.Restart(ProbeStart);
        _game.AdvanceSeconds(CrossingSeconds);

        // Confirms that the first crossing did set the respawn point, so the unchanged values
        // below mean something.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), respawn);
        Assert.Equal(new Vector3(-40f, 1f, 0f), TempData.LastCheckPointPosition);
        Assert.Equal(1f, TempData.LastCheckpointTime);
    }

    [Fact]
    public void CheckpointsPassedOutOfOrderLeaveTheRespawnAtTheLastOnePassed()
    {
        // The farther checkpoint is created first and passed last, so the order of creation cannot
        // decide the result.
        Checkpoint(new Vector3(20f, 0f, 0f), Quaternion.Identity);
        Checkpoint(new Vector3(0f, 0f, 0f), Quaternion.Identity);
        _ = new TriggerProbe(ProbeStart);
        _game.AdvanceSeconds(CrossingSeconds);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), TempData.LastCheckPointPosition);

        _game.AdvanceSeconds(2.5f);

        Assert.Equal(new Vector3(20f, 0.5f, 0f), TempData.LastCheckPointPosition);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void CoinAddsItsValueOnceAndDisappears(int value)
    {
        var coin = TriggerProbe.Volume<Coin>(Vector3.Zero);
        coin.monetaryValue = value;
        // Starting from 2 tells adding from overwriting: a coin worth 5 must give 7, and 12 would
        // mean it was counted twice.
        TempData.CoinsCollectedThisLevel = 2;
        var probe = new TriggerProbe(ProbeStart);
        _game.AdvanceSeconds(CrossingSeconds);

        // The second crossing goes through the place where the coin was, to show that it pays
        // once.
        probe.Restart(ProbeStart);
        _game.AdvanceSeconds(CrossingSeconds);

        Assert.Equal(2 + value, TempData.CoinsCollectedThisLevel);
        Assert.True(coin.hasTriggered);
        Assert.False(coin.gameObject.activeSelf);
    }

    [Fact]
    public void BodiesWithoutTheTruckTagPassCheckpointsAndCoinsUntouched()
    {
        var checkpoint = Checkpoint(Vector3.Zero, Quaternion.Identity);
        var coin = TriggerProbe.Volume<Coin>(new Vector3(3f, 0f, 0f));
        TempData.LastCheckPointPosition = new Vector3(-40f, 1f, 0f);

        new TriggerProbe(ProbeStart, isTruck: false);
        _game.AdvanceSeconds(CrossingSeconds);

        Assert.False(checkpoint.hasTriggered);
        Assert.Equal(new Vector3(-40f, 1f, 0f), TempData.LastCheckPointPosition);
        Assert.False(coin.hasTriggered);
        Assert.True(coin.gameObject.activeSelf);
        Assert.Equal(0, TempData.CoinsCollectedThisLevel);
    }

    [Theory]
    [InlineData(true, 15)]
    [InlineData(false, 5)]
    public void ExperiencePickupAddsTenOnceForTheTruckAlone(bool isTruck, int experience)
    {
        var pickup = TriggerProbe.Volume<PickupItem>(Vector3.Zero);
        pickup.type = PickupType.XPToken;
        // Starts at 5, so one pickup by the truck gives 15 and a repeated one would give 25. For a
        // body that is not the truck it stays at 5 and the pickup stays active.
        TempData.XPCollectedThisLevel = 5;
        var probe = new TriggerProbe(ProbeStart, isTruck);
        _game.AdvanceSeconds(CrossingSeconds);
        probe.Restart(ProbeStart);
        _game.AdvanceSeconds(CrossingSeconds);

        Assert.Equal(experience, TempData.XPCollectedThisLevel);
        Assert.Equal(!isTruck, pickup.gameObject.activeSelf);
        Assert.False(TempData.FoundBonusItem);
    }

    [Fact]
    public void BonusPickupStoresTheLevelsBonusItemAtOnceAndMarksTheRun()
    {
        Reach(_game, Situation.Playing);
        // The type is left at its default, which is the bonus item, unlike the experience token
        // that is set by hand above.
        var pickup = TriggerProbe.Volume<PickupItem>(Vector3.Zero);
        new TriggerProbe(ProbeStart);
        _game.AdvanceSeconds(CrossingSeconds);
        // Ends the run before the checks, so the mark on the run and the stored item must both
        // outlast its end.
        GameController.Instance.EndGame(true);

        Assert.True(TempData.FoundBonusItem);
        Assert.True(EnvironmentData.Instance!.GetEnvironment(0)!.levels[0].CollectedBonusItem);
        Assert.True(pickup.hasTriggered);
    }

    [Fact]
    public void FinishLineEndsTheRunOnceForTheTruck()
    {
        Reach(_game, Situation.Playing);
        TriggerProbe.Volume<FinishLineObject>(Vector3.Zero);
        // A second line just behind the first. The run is already over when the probe gets there,
        // so it must not add another completion.
        TriggerProbe.Volume<FinishLineObject>(new Vector3(2f, 0f, 0f));

        new TriggerProbe(ProbeStart);
        _game.AdvanceSeconds(CrossingSeconds);

        Assert.Equal(GameState.Death, TempData.GameState);
        Assert.Single(_game.Analytics("LevelCompleted"));
        Assert.Equal(1, EnvironmentData.Instance!.GetEnvironment(0)!.levels[0].TimesCompleted);
    }

    [Fact]
    public void LooseWheelsDebrisAndEmittedBodiesTripNoFinishCheckpointOrPickup()
    {
        Reach(_game, Situation.Playing);
        TriggerProbe.Volume<FinishLineObject>(Vector3.Zero);
        var checkpoint = Checkpoint(new Vector3(2f, 0f, 0f), Quaternion.Identity);
        var pickup = TriggerProbe.Volume<PickupItem>(new Vector3(4f, 0f, 0f));
        var wheel = new TriggerProbe(ProbeStart, isTruck: false);
        // A piece of the truck that came off: tagged like it, but moved by a body of its own that is not the truck's.
        var part = new GameObject("Bumper") { tag = GameConstants.TagPlayerVehicle };
        // Without keeping its world position the part sits at the centre of the probe's body and
        // travels with it. The tag on the part alone must not pass for the truck, because the body
        // that moves it is not tagged.
        part.transform.SetParent(wheel.body.transform, worldPositionStays: false);
        part.AddComponent<Platform.Physics.BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);

        _game.AdvanceSeconds(CrossingSeconds);

        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.False(checkpoint.hasTriggered);
        Assert.False(pickup.hasTriggered);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void DeathZoneWrecksTheTruckOnlyForABodyWithTheTruckTag(bool isTruck, bool wrecks)
    {
        Reach(_game, Situation.Playing);
        // Placed at height 40, away from the real truck on the ground, so that only the probe can
        // enter it.
        TriggerProbe.Volume<DeathZoneObject>(new Vector3(0f, 40f, 0f));

        new TriggerProbe(new Vector3(-5f, 40f, 0f), isTruck);
        _game.AdvanceSeconds(CrossingSeconds);

        // The wreck is read from the current car, not from the probe: a body with the tag enters,
        // and the truck of the run is marked.
        Assert.Equal(wrecks, CarController.Instance.CurrentCar!.CarNeedsResetting);
    }

    [Fact]
    public void FinishLineInTheDesignerSceneLeavesTheRunToTheDesigner()
    {
        Reach(_game, Situation.Playing);
        // Set after the run has begun, so the scene flag is the only thing that differs from a
        // finish that counts.
        TempData.InDesignerScene = true;
        TriggerProbe.Volume<FinishLineObject>(Vector3.Zero);

        new TriggerProbe(ProbeStart);
        _game.AdvanceSeconds(CrossingSeconds);

        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.Empty(_game.Analytics("LevelCompleted"));
    }

    [Fact]
    public void FinishLineDuringTheStartCountdownDoesNothing()
    {
        // The same crossing ends a run that is in play, so the missing completion here comes from
        // the state alone.
        Reach(_game, Situation.StartCountdown);
        TriggerProbe.Volume<FinishLineObject>(Vector3.Zero);

        new TriggerProbe(ProbeStart);
        _game.AdvanceSeconds(CrossingSeconds);

        Assert.Empty(_game.Analytics("LevelCompleted"));
        Assert.Equal(0, EnvironmentData.Instance!.GetEnvironment(0)!.levels[0].TimesCompleted);
    }
}
