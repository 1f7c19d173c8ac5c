/*
 * Starts the whole game on a level file and lets a truck with the accelerator held drive through
 * it in simulated time. Two tests drive to the finish and then look in the log for a line from
 * each named object. The other two stop the drive once something has been triggered, respawn or
 * restart, and check that the level is back in its starting state. The fixture has to be installed
 * before the GameTestApp is built, and the app is disposed before the content it was started on.
 */
using Haulzig.LevelObjects;
using Haulzig.Session;
using Haulzig.Tests.Session;
using Haulzig.Vehicle;

namespace Haulzig.Tests.LevelObjects;

/// <summary>The fixture levels loaded from their files and driven end to end by a real truck: every object in them acts.</summary>
public sealed class FixtureLevelTests : IDisposable
{
    /// <summary>
    /// Counted in frames of game time, not by the clock on the wall, so a slow machine does not
    /// shorten the run.
    /// </summary>
    const float MaxRunSeconds = 60f;

    readonly TestContent _content = new();
    GameTestApp? _game;

    public void Dispose()
    {
        // Still null when a test fails before it has built its app.
        _game?.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Runs frame by frame until the state leaves Playing or the time is up. A completed run ends
    /// in Death, so any other state here fails, with the truck's position in the message to show
    /// where it got stuck.
    /// </summary>
    GameTestApp DriveToTheFinish(string fixture)
    {
        FixtureLevels.Install(_content, fixture);
        var game = _game = new GameTestApp();
        RunDriver.Reach(game, RunDriver.Situation.Playing);
        // Checked before the drive, so a level file that loads with errors is reported as that and
        // not as a truck that never finished.
        Assert.DoesNotContain(game.log.Errors, e => e.Contains("levels/", StringComparison.Ordinal));
        CarController.Instance.SetCurrentAcceleration(AccelerationState.Accelerate);
        for (float t = 0f; t < MaxRunSeconds && TempData.GameState == GameState.Playing; t += GameTestApp.FrameSeconds) game.Frames(1);
        var truck = CarController.Instance.CurrentCar;
        Assert.True(TempData.GameState == GameState.Death, $"the truck did not finish {fixture}; it is at {truck?.transform.position}");
        return game;
    }

    static string Fired(string obj) => LevelObjectLog.Prefix + obj + " fired";

    [Theory]
    [InlineData(FixtureLevels.Triggers, new[] { "Trigger 'Start Gate'", "HingeJointCustom 'Gate'", "MovementObject 'Lift'", "ExplosionObject 'Crate Blast'", "SpinObject 'Windmill'", "EmitterObject 'Barrel Chute'", "TreadmillZoneObject 'Belt'", "OnCollisionPlayParticles 'Catch Slab'" })]
    [InlineData(FixtureLevels.Movers, new[] { "SeesawObject 'Seesaw'", "SpinObject 'Spinner'", "MovementObject 'Slider'", "SwitchLaneObject 'Lane Over'", "SwitchLaneObject 'Lane Back'" })]
    [InlineData(FixtureLevels.ForceZones, new[] { "BoostPadObject 'Boost Pad'", "FanObject 'Fan'", "TreadmillZoneObject 'Treadmill'", "AntiGravityObject 'Gravity Flip'", "AntiGravityObject 'Gravity Back'", "OnCollisionPlayParticles 'Landing Pad'" })]
    [InlineData(FixtureLevels.CameraZones, new[] { "CameraFOVChanger 'Zoom Out'", "CameraReposition 'Viewpoint'", "CameraFOVChanger 'Zoom In'" })]
    public void EveryObjectOfTheFamilyActsOnTheWayToTheFinish(string fixture, string[] objects)
    {
        var game = DriveToTheFinish(fixture);

        // One line or more is enough, since an object may act several times during a drive.
        foreach (var obj in objects) Assert.True(game.log.Matching(Fired(obj)).Count > 0, $"{obj} never fired in {fixture}");
        Assert.Single(game.Analytics("LevelCompleted"));
        // The force zone level turns gravity over and back again, so this also shows that the
        // second flip took effect.
        Assert.True(TempData.NormalGravity);
    }

    [Fact]
    public void TheProvingGroundHasEveryObjectAndEachActs()
    {
        var game = DriveToTheFinish(FixtureLevels.ProvingGround);

        foreach (var obj in FixtureLevels.ProvingGroundObjects) Assert.True(game.log.Matching(Fired(obj)).Count > 0, $"{obj} never fired");
    }

    [Fact]
    public void ARespawnPutsTheTriggeredObjectsBackAsTheLevelStarted()
    {
        FixtureLevels.Install(_content, FixtureLevels.Triggers);
        var game = _game = new GameTestApp();
        RunDriver.Reach(game, RunDriver.Situation.Playing);
        CarController.Instance.SetCurrentAcceleration(AccelerationState.Accelerate);
        // These references are taken before the gate fires and used again after the respawn, so
        // the respawn has to put the same objects back and not build new ones.
        var live = LevelController.Instance.LiveLevel!;
        var blast = live.GetComponentInChildren<ExplosionObject>()!;
        var gate = live.GetComponentInChildren<Trigger>()!;
        var sign = live.transform.Find("Triggers/Sign")!.gameObject;
        // Waits for both effects of the gate, the blast and the hidden sign, so that each has
        // something to undo.
        Assert.True(RunUntil(game, () => blast.HasExploded && !sign.activeSelf, 10f), "the start gate did not fire");

        CarController.Instance.RespawnAtLastCheckpoint();
        game.AdvanceSeconds(2.1f);

        Assert.False(blast.HasExploded);
        Assert.True(blast.objectToExplode!.activeSelf);
        Assert.True(sign.activeSelf);
        Assert.False(gate.hasEntered);
        Assert.Equal(MovementObject.MovementState.Stopped, live.GetComponentInChildren<MovementObject>()!.State);
    }

    [Fact]
    public void ARestartStartsEveryObjectOverAndGravityTheRightWayUp()
    {
        FixtureLevels.Install(_content, FixtureLevels.ForceZones);
        var game = _game = new GameTestApp();
        RunDriver.Reach(game, RunDriver.Situation.Playing);
        CarController.Instance.SetCurrentAcceleration(AccelerationState.Accelerate);
        // Read before the drive, while gravity is still unturned, to compare with after the
        // restart.
        var normal = Platform.Physics.PhysicsWorld.Current.gravity;
        Assert.True(RunUntil(game, () => !TempData.NormalGravity, 20f), "the truck never reached the gravity flip");

        GameController.Instance.RestartGame();
        game.AdvanceSeconds(RunDriver.CountdownAndGo);

        Assert.True(TempData.NormalGravity);
        Assert.Equal(normal, Platform.Physics.PhysicsWorld.Current.gravity);
        // Looked up only after the restart, so the asserts see the level that is live now, whether
        // or not it is the same one.
        var live = LevelController.Instance.LiveLevel!;
        Assert.All(live.gameObject.GetComponentsInChildren<AntiGravityObject>(true), zone => Assert.False(zone.hasTriggered));
        // Negative infinity stands for no hit yet: any moment lies infinitely long after it, so
        // the rest between hits cannot hold back the first boost.
        Assert.Equal(float.NegativeInfinity, live.GetComponentInChildren<BoostPadObject>()!.lastTriggerSeconds);
    }

    /// <summary>
    /// Tests the condition before each frame and once more after the last, so a condition met in
    /// the final frame still counts. With zero seconds it tests once and runs no frame.
    /// </summary>
    static bool RunUntil(GameTestApp game, Func<bool> condition, float seconds)
    {
        for (float t = 0f; t < seconds; t += GameTestApp.FrameSeconds)
        {
            if (condition()) return true;
            game.Frames(1);
        }
        return condition();
    }
}
