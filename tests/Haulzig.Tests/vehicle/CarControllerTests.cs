/*
 * Exercises the controller that owns the current truck: routing input, creating and replacing
 * trucks, and stopping, wrecking and respawning them. Tests drive it through TruckRig and set the
 * shared static state in SaveData and TempData that it reads, such as the control scheme, game
 * state and last checkpoint. A respawn is delayed by two seconds, so several tests change
 * something during that wait and then run past its end to see what the pending respawn does.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Stages;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

public class CarControllerTests
{
    /// <summary>
    /// Lies well away from the other positions used here, so a truck's X shows whether a checkpoint
    /// respawn moved it.
    /// </summary>
    static readonly Vector3 Checkpoint = new(-120f, 1.5f, 0f);

    [Theory]
    [InlineData(GameState.Death)]
    [InlineData(GameState.Paused)]
    public void InputIsIgnoredOutsidePlaying(GameState state)
    {
        using var rig = new TruckRig(state: state);
        rig.Run(2f);
        float startX = rig.Position.X;

        rig.Hold(AccelerationState.Accelerate, 2f);
        Assert.True(MathF.Abs(rig.Position.X - startX) < 0.05f);

        // No new input is sent: the truck moves off on the pedal set while input was ignored, so
        // the state is consulted as the truck runs and not just when a pedal is pressed.
        TempData.GameState = GameState.Playing;
        rig.Run(2f);
        Assert.True(rig.Position.X > startX + 5f);
    }

    /// <summary>
    /// With combined controls the brake leans right and the accelerator leans left. With separated
    /// controls a pedal leaves the lean neutral.
    /// </summary>
    [Theory]
    [InlineData(false, AccelerationState.Brake, LeanState.Right)]
    [InlineData(false, AccelerationState.Accelerate, LeanState.Left)]
    [InlineData(false, AccelerationState.Neutral, LeanState.Neutral)]
    [InlineData(true, AccelerationState.Brake, LeanState.Neutral)]
    [InlineData(true, AccelerationState.Accelerate, LeanState.Neutral)]
    public void PedalsLeanOnlyWithCombinedControls(bool separated, AccelerationState pedal, LeanState expectedLean)
    {
        using var rig = new TruckRig();
        SaveData.SeperatedControls = separated;

        rig.Controller.SetCurrentAcceleration(pedal);

        Assert.Equal(pedal, rig.Controller.CurrentAccelerationState);
        Assert.Equal(expectedLean, rig.Controller.CurrentLeanState);
    }

    [Theory]
    [InlineData(false, LeanState.Neutral)]
    [InlineData(true, LeanState.Left)]
    public void LeanButtonsCountOnlyWithSeparatedControls(bool separated, LeanState expected)
    {
        using var rig = new TruckRig();
        SaveData.SeperatedControls = separated;

        // With combined controls this call has no effect and the lean stays neutral.
        rig.Controller.SetCurrentLean(LeanState.Left);

        Assert.Equal(expected, rig.Controller.CurrentLeanState);
    }

    [Fact]
    public void CreateCarPlacesTheVehicleAtTheSpawnPointUnderTheController()
    {
        using var rig = new TruckRig();

        Assert.Equal(TestGround.FlatSpawn, rig.Car.startPos);
        Assert.Same(rig.Controller.transform, rig.Car.transform.parent);
        Assert.Equal(Car.CourseYawDegrees, rig.Car.transform.eulerAngles.Y, 1);

        // rig.Car follows the controller's current truck, so the old one is kept here to check
        // that it was destroyed and not merely replaced.
        var first = rig.Car;
        rig.Controller.CreateCar(CarIDs.Tank);
        rig.Test.Frames(1);
        Assert.NotSame(first, rig.Car);
        Assert.True(first.gameObject.isDestroyed);
    }

    [Fact]
    public void WreckRespawnsAtTheLastCheckpointTwoSecondsLaterWithTheTimerSetBack()
    {
        using var rig = new TruckRig();
        rig.Run(1f);
        TempData.LastCheckPointPosition = Checkpoint;
        // The checkpoint time differs from the current time, so setting the clock back from 20 to
        // 12 is visible.
        TempData.LastCheckpointTime = 12f;
        TempData.CurrentLevelTime = 20f;

        rig.Controller.RespawnAtLastCheckpoint();
        Assert.True(rig.Car.CarNeedsResetting);
        Assert.Equal(AccelerationState.Neutral, rig.Controller.CurrentAccelerationState);
        // Just short of the two-second wait: the truck must still be wrecked and the clock
        // untouched.
        rig.Run(1.9f);
        Assert.True(rig.Car.CarNeedsResetting);
        Assert.Equal(20f, TempData.CurrentLevelTime);

        // Brings the total to 2.1 s, just past the wait.
        rig.Run(0.2f);

        Assert.False(rig.Car.CarNeedsResetting);
        Assert.Equal(12f, TempData.CurrentLevelTime);
        Assert.Equal(Checkpoint.X, rig.Position.X, 1);
    }

    [Fact]
    public void SecondDeathDuringTheWaitGivesOneExplosionAndOneReset()
    {
        using var rig = new TruckRig();
        rig.Run(1f);
        TempData.LastCheckPointPosition = Checkpoint;
        rig.Controller.RespawnAtLastCheckpoint();
        rig.Run(1f);

        // One second into the first wait. A respawn started here on its own would end at 3 s
        // instead of 2 s.
        rig.Controller.RespawnAtLastCheckpoint();
        rig.Run(1.1f);

        Assert.False(rig.Car.CarNeedsResetting);
        Assert.Equal(Checkpoint.X, rig.Position.X, 1);
        // Moves the truck off the checkpoint so that a second reset would show. The next run
        // reaches 3.6 s, past the point where it would have come, and X must still be near -90.
        rig.Car.transform.position = new Vector3(-90f, 1.5f, 0f);
        rig.Run(1.5f);
        Assert.Equal(-90f, rig.Position.X, 0);
    }

    [Fact]
    public void RespawnWhenNotPlayingMovesTheTruckButKeepsTheTime()
    {
        using var rig = new TruckRig();
        rig.Run(1f);
        TempData.LastCheckPointPosition = Checkpoint;
        TempData.LastCheckpointTime = 5f;
        TempData.CurrentLevelTime = 9f;
        rig.Controller.RespawnAtLastCheckpoint();
        // The state changes after the respawn has begun, so what counts for the timer is the state
        // when the wait ends. The truck still moves, but the clock stays at 9 and does not go to
        // 5.
        TempData.GameState = GameState.Death;

        rig.Run(2.2f);

        Assert.False(rig.Car.CarNeedsResetting);
        Assert.Equal(Checkpoint.X, rig.Position.X, 1);
        Assert.Equal(9f, TempData.CurrentLevelTime);
    }

    [Fact]
    public void WreckResetMeanwhileIsNotResetAgain()
    {
        using var rig = new TruckRig();
        rig.Run(1f);
        TempData.LastCheckPointPosition = Checkpoint;
        rig.Controller.RespawnAtLastCheckpoint();
        rig.Run(1f);

        // Resets the truck by hand halfway through the wait. The pending respawn must then leave
        // it alone; otherwise it would end up at the checkpoint's X of -120.
        rig.Controller.ResetCar();
        rig.Run(1.5f);

        Assert.Equal(TestGround.FlatSpawn.X, rig.Position.X, 0);
    }

    [Fact]
    public void TruckClearedDuringTheWaitEndsTheRespawnQuietly()
    {
        // Declared before the rig, so it is disposed after it and still captures while the rig is
        // torn down.
        using var log = new LogCapture();
        using var rig = new TruckRig();
        rig.Run(1f);
        rig.Controller.RespawnAtLastCheckpoint();
        rig.Run(0.5f);

        // The wait is still pending at 0.5 s; the following run passes its end with no truck left
        // to reset.
        rig.Controller.ClearCar();
        rig.Run(2f);

        Assert.Null(rig.Controller.CurrentCar);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// A moving truck and one that has already exploded must both end up wrecked, out of drive and
    /// on the handbrake.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StopCarBurstsOnceCoastsAndHoldsTheTruck(bool alreadyWrecked)
    {
        using var rig = new TruckRig();
        rig.Run(1f);
        rig.Hold(AccelerationState.Accelerate, 2f);
        if (alreadyWrecked) rig.Car.ExplodeCar();

        rig.Controller.StopCar();

        Assert.True(rig.Car.CarNeedsResetting);
        Assert.True(rig.Physics.HandbrakeEnabled);
        Assert.False(rig.Physics.Drive);
        Assert.Equal(AccelerationState.Neutral, rig.Controller.CurrentAccelerationState);
    }

    [Fact]
    public void EveryOperationWithoutATruckIsANoOp()
    {
        using var rig = new TruckRig();
        // Removes the truck the rig created; the calls below must neither throw nor need one.
        rig.Controller.ClearCar();
        var c = rig.Controller;

        c.RespawnAtLastCheckpoint();
        c.StopCar();
        c.ResetCar();
        c.ExplodeCar();
        c.HitBoostPad(Vector3.UnitX, true, true);
        c.AddBasicForce(Vector3.UnitX);
        c.GravityFlipCar(10f);
        c.SwitchLane(1f, 1f);
        rig.Run(0.1f);

        // Without a truck, queries answer with zero values, so callers get a usable result.
        Assert.Equal(Vector3.Zero, c.StartPositions(0));
        Assert.Equal(Vector3.Zero, c.StartRotations(2));
        Assert.Equal(0f, c.NormalisedRPM);
        Assert.Equal(0f, c.NormalisedTrueSpeed);
    }

    [Fact]
    public void SpeedsAreNormalisedByTheVehiclesTopSpeed()
    {
        using var rig = new TruckRig();
        rig.Run(1f);
        rig.Hold(AccelerationState.Accelerate, 4f);

        // Speed may overshoot the top by one percent, while the RPM value must stay within 1.
        Assert.InRange(rig.Controller.NormalisedTrueSpeed, 0.9f, 1.01f);
        Assert.InRange(rig.Controller.NormalisedRPM, 0.9f, 1f);

        rig.Hold(AccelerationState.Brake, 5f);
        // True speed keeps its sign in reverse, but RPM is positive in both directions.
        Assert.True(rig.Controller.NormalisedTrueSpeed < -0.5f);
        Assert.True(rig.Controller.NormalisedRPM > 0.5f);
    }

    [Fact]
    public void DesignerTruckIsAdoptedAtTheSpawnPoint()
    {
        using var rig = new TruckRig();
        var own = Objects.Instantiate(new VehicleCatalogue().GetVehicleTemplate(CarIDs.Pickup)!).GetComponent<Car>()!;
        // Set before CreateCar, which places the truck at this point. The instance passed in is
        // itself adopted, moved and reparented, not copied.
        TempData.CarWorldSpawnPos = new Vector3(-60f, 2f, 0f);

        rig.Controller.CreateCar(own);

        Assert.Same(own, rig.Controller.CurrentCar);
        Assert.Equal(new Vector3(-60f, 2f, 0f), own.transform.position);
        Assert.Same(rig.Controller.transform, own.transform.parent);
    }
}
