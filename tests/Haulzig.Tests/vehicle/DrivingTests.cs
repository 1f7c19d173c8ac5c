/*
 * Drives trucks with the pedals on the test ground and checks speed, braking, coasting, reversing,
 * hill holding and a jump. Tests let the truck settle first, then hold a pedal or set the body's
 * velocity directly, and read the signed rig.Speed, where negative means backwards. The drive
 * flags on rig.Physics show which mode the pedals and speed led to.
 */
using System.Numerics;
using Haulzig.PlayerData;
using Haulzig.Stages;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

public class DrivingTests
{
    // Room to reverse on the flat run.
    static readonly Vector3 MidCourse = new(0f, 1.5f, 0f);

    [Theory]
    [InlineData(CarIDs.Buggy)]
    [InlineData(CarIDs.DumpTruck)]
    [InlineData(CarIDs.Car)]
    [InlineData(CarIDs.Ancient)]
    [InlineData(CarIDs.Pickup)]
    [InlineData(CarIDs.Tank)]
    public void AcceleratesToNearItsTopSpeedAndNoFaster(int carId)
    {
        using var rig = new TruckRig(carId);
        rig.Run(2f);
        // Vehicle files give km/h; dividing turns it into the m/s that rig.Speed uses.
        float topSpeed = VehicleTemplates.FileFor(carId)!.maxSpeedKmh / CarPhysics.KmhPerMps;

        rig.Controller.SetCurrentAcceleration(AccelerationState.Accelerate);
        float fastest = 0f;
        for (int i = 0; i < 300; i++)
        {
            rig.Test.Frames(1);
            // The peak is sampled each frame because the final speed alone would hide a brief
            // overshoot.
            fastest = MathF.Max(fastest, rig.Speed);
        }

        Assert.InRange(rig.Speed, topSpeed * 0.95f, topSpeed * 1.01f);
        Assert.True(fastest <= topSpeed * 1.01f, $"reached {fastest} m/s, top {topSpeed}");
    }

    [Fact]
    public void FirstStepOfDriveFromRestAddsNoSpeed()
    {
        using var rig = new TruckRig();
        rig.Run(3f);
        rig.Controller.SetCurrentAcceleration(AccelerationState.Accelerate);

        // One frame is enough to switch to accelerating, yet the speed must still round to 0.0.
        rig.Test.Frames(1);
        Assert.True(rig.Physics.isAccelerating);
        Assert.Equal(0f, rig.Speed, 1);
        rig.Run(0.5f);
        Assert.True(rig.Speed > 1f);
    }

    [Fact]
    public void BrakePedalStopsAForwardTruckThenReverses()
    {
        using var rig = new TruckRig();
        rig.Run(2f);
        rig.Hold(AccelerationState.Accelerate, 4f);
        float start = rig.Speed;

        rig.Controller.SetCurrentAcceleration(AccelerationState.Brake);
        rig.Test.Frames(1);
        Assert.True(rig.Physics.isBraking);
        // RunUntil reports false if the time runs out first, so a brake that is too weak fails
        // here.
        Assert.True(rig.RunUntil(() => rig.Speed < 1f, 4f), $"still at {rig.Speed} m/s after braking from {start}");
        // The run ended at the first speed under 1 m/s, so this shows that braking did not throw
        // the truck backwards in a single step.
        Assert.True(rig.Speed > -1f);

        // The pedal is still down; now that the truck has nearly stopped, the same input means
        // reverse.
        rig.Run(3f);
        Assert.True(rig.Physics.isReverseAccelerating);
        Assert.True(rig.Speed < -10f, $"reversing at {rig.Speed} m/s");
    }

    [Fact]
    public void ReversesToItsTopSpeedBackwards()
    {
        using var rig = new TruckRig(spawn: MidCourse);
        rig.Run(2f);
        float topSpeed = VehicleTemplates.FileFor(CarIDs.Buggy)!.maxSpeedKmh / CarPhysics.KmhPerMps;

        rig.Hold(AccelerationState.Brake, 5f);

        // The bounds are negative, so the faster reverse speed, 101 percent of the top, comes
        // first as the lower limit.
        Assert.InRange(rig.Speed, -topSpeed * 1.01f, -topSpeed * 0.95f);
        Assert.True(rig.Position.X < MidCourse.X - 50f);
    }

    [Fact]
    public void CoastingSlowsSlowlyAndNeverSpeedsUp()
    {
        using var rig = new TruckRig();
        rig.Run(2f);
        rig.Hold(AccelerationState.Accelerate, 4f);
        float start = rig.Speed;

        rig.Controller.SetCurrentAcceleration(AccelerationState.Neutral);
        float previous = start;
        for (int i = 0; i < 100; i++)
        {
            rig.Test.Frames(1);
            // Compared with the previous frame, not the start, so even a short gain in speed is
            // caught; 0.01 m/s absorbs small noise.
            Assert.True(rig.Speed <= previous + 0.01f, $"sped up from {previous} to {rig.Speed}");
            previous = rig.Speed;
        }

        Assert.False(rig.Physics.isBraking);
        // After 100 frames the truck must have lost between 3 and 50 percent: some drag, but
        // nothing like braking.
        Assert.InRange(rig.Speed, start * 0.5f, start * 0.97f);
    }

    [Fact]
    public void ReleasingThePedalsNearlyStoppedHoldsTheTruck()
    {
        using var rig = new TruckRig();
        rig.Run(3f);
        // Inside the near-stop band, where releasing the pedals brakes; from 0.1 m/s upwards the
        // truck would coast.
        rig.Body.velocity = new Vector3(0.05f, 0f, 0f);

        rig.Test.Frames(1);

        Assert.True(rig.Physics.isBraking);
        rig.Run(1f);
        Assert.True(MathF.Abs(rig.Speed) < 0.05f);
    }

    /// <summary>
    /// Both speeds brake, but the wheels spin only up to moderate speed: 3 m/s backwards is inside
    /// that band and 8 m/s is outside.
    /// </summary>
    [Theory]
    [InlineData(-3f, true)]
    [InlineData(-8f, false)]
    public void DrivePedalWhileRollingBackBrakesWithSpinAtModerateSpeed(float backwardsMps, bool spins)
    {
        using var rig = new TruckRig();
        rig.Run(3f);
        rig.Controller.SetCurrentAcceleration(AccelerationState.Accelerate);
        // Set right before the single frame, so the drive decision sees this speed before braking
        // changes it.
        rig.Body.velocity = new Vector3(backwardsMps, 0f, 0f);

        rig.Test.Frames(1);

        Assert.True(rig.Physics.isBraking);
        Assert.Equal(spins, rig.Physics.SwitchDirectionSlippyTyres > 0f);
        // Spinning wheels report full normalized speed although the truck itself is slow.
        Assert.Equal(spins, rig.Car.NormalizedSpeed == 1f);
    }

    /// <summary>
    /// The limit works both ways: with the handbrake it is the most the truck may slide in three
    /// seconds, without it the least it must slide.
    /// </summary>
    [Theory]
    // The handbrake keeps the vertical velocity, so the truck creeps a few centimetres a second.
    [InlineData(true, 0.2f)]
    [InlineData(false, 2f)]
    public void HandbrakeHoldsTheTruckOnASlope(bool handbrake, float limitMetres)
    {
        var foot = TestGround.HillPoint(40f) + new Vector3(0f, 1.5f, 0f);
        using var rig = new TruckRig(spawn: foot);
        rig.Physics.HandbrakeEnabled = handbrake;
        // Lets the truck drop onto the slope and settle, so that the landing does not count as
        // sliding.
        rig.Run(1.5f);
        float settledX = rig.Position.X;

        rig.Run(3f);

        float slid = MathF.Abs(rig.Position.X - settledX);
        if (handbrake) Assert.True(slid < limitMetres, $"slid {slid} m with the handbrake on");
        else Assert.True(slid > limitMetres, $"slid only {slid} m without the handbrake");
    }

    [Fact]
    public void TruckClearsTheGapOffTheRamp()
    {
        using var rig = new TruckRig(spawn: TestGround.RampRunSpawn);
        rig.Run(1.5f);
        rig.Controller.SetCurrentAcceleration(AccelerationState.Accelerate);

        // Being 20 m past the landing's start shows that the truck cleared the gap and kept
        // driving.
        Assert.True(rig.RunUntil(() => rig.Position.X > TestGround.LandingStartX + 20f, 12f), $"stuck at {rig.Position}");
        Assert.True(rig.Position.Y > -1f, $"fell into the gap: {rig.Position}");
        Assert.False(rig.Car.CarNeedsResetting);
    }
}
