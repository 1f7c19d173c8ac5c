/*
 * Checks what outside pushes do to a truck: boosts, a one-step force, gravity flips, lane switches
 * and reversed gravity. A test builds a TruckRig, lets it run a moment, acts through the
 * controller or the car, steps frames, then reads the car, its body or TempData. TempData is
 * static and the rig's constructor restores the session defaults, so session values such as
 * NormalGravity must be set after the rig is built.
 */
using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

public class PushTests
{
    [Fact]
    public void BoostChangesTheVelocityByTheForceAndRunsTheNitroTimer()
    {
        // Sixty units up, the truck falls for the whole test, so tyre grip cannot alter the X
        // velocity being compared.
        using var rig = new TruckRig(spawn: new Vector3(0f, 60f, 0f));
        rig.Run(0.2f);
        var before = rig.Body.velocity;

        rig.Controller.HitBoostPad(new Vector3(5f, 0f, 0f), true, false);
        rig.Test.Frames(1);

        Assert.Equal(5f, rig.Body.velocity.X - before.X, 1);
        // One frame has already run since the pad was hit, so the timer is checked against a range
        // and not for its exact starting value.
        Assert.InRange(TempData.BoostTimer, 1.4f, GameConstants.NitroTimerMax);
        rig.Run(1.6f);
        Assert.True(TempData.BoostTimer <= 0f);
        Assert.True(rig.Car.postBoostReset);
    }

    [Fact]
    public void BoostDuringABoostRestartsTheTimer()
    {
        using var rig = new TruckRig();
        rig.Run(1f);
        rig.Car.HitBoostPad(Vector3.UnitX, false);
        rig.Run(1f);

        // One second in, the first boost's timer is still running. No frame passes between this
        // call and the asserts, which is why the timer can be compared exactly.
        rig.Car.HitBoostPad(Vector3.UnitX, false);

        Assert.Equal(GameConstants.NitroTimerMax, TempData.BoostTimer);
        Assert.False(rig.Car.postBoostReset);
    }

    [Fact]
    public void BasicForceAcceleratesForOneStep()
    {
        using var rig = new TruckRig(spawn: new Vector3(0f, 60f, 0f));
        rig.Run(0.2f);
        var before = rig.Body.velocity;

        rig.Controller.AddBasicForce(new Vector3(0f, 0f, 10f));
        rig.Test.Frames(1);

        // Unlike the boost, whose 5 lands in the velocity whole, this force is an acceleration
        // spread over the step: at 0.02 s a frame, 10 would add 0.2.
        Assert.Equal(10f * rig.Test.backend.frameSeconds, rig.Body.velocity.Z - before.Z, 2);
    }

    [Fact]
    public void GravityFlipTurnsTheTruckOverAndEndsFacingTheCourse()
    {
        using var rig = new TruckRig(spawn: new Vector3(0f, 60f, 0f));
        rig.Run(0.2f);
        // The flag picks the roll the turn ends at, 180 degrees when false and 0 when true, so it
        // is set before the turn starts.
        TempData.NormalGravity = false;

        rig.Controller.GravityFlipCar(360f);

        Assert.True(rig.Car.shouldGravityFlip);
        Assert.True(rig.RunUntil(() => !rig.Car.shouldGravityFlip, 2f), $"turn never ended, roll {rig.Car.transform.localEulerAngles.Z}");
        var euler = rig.Car.transform.localEulerAngles;
        Assert.Equal(180f, euler.Z, 1);
        Assert.Equal(Car.CourseYawDegrees, euler.Y, 1);
    }

    /// <summary>Pitched and slightly yawed trucks, whose roll reads back a hair off the target when the turn is done.</summary>
    [Theory]
    [InlineData(-51.610275f, 89.61371f, 180f, true)]
    [InlineData(-41.643425f, 90.41775f, 180f, true)]
    [InlineData(34.27921f, 90.38509f, 180f, true)]
    [InlineData(59.3f, 89.96f, 0f, false)]
    public void GravityFlipTurnEndsWhateverTheTrucksPitch(float pitch, float yaw, float startRoll, bool normalGravity)
    {
        using var rig = new TruckRig(spawn: new Vector3(0f, 60f, 0f));
        rig.Car.transform.rotation = Rotations.Euler(pitch, yaw, startRoll);
        rig.Test.Frames(1);
        TempData.NormalGravity = normalGravity;

        rig.Controller.GravityFlipCar(200f);

        Assert.True(rig.RunUntil(() => !rig.Car.shouldGravityFlip, 2f), $"turn never ended, roll {rig.Car.transform.localEulerAngles.Z:R}");
        float roll = rig.Car.transform.localEulerAngles.Z;
        // DeltaAngle wraps round the circle, so a roll of 359.95 counts as 0.05 away from 0
        // instead of failing.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(roll, normalGravity ? 0f : 180f)) < 0.1f, $"ended at roll {roll}");
        Assert.Equal(Car.CourseYawDegrees, rig.Car.transform.localEulerAngles.Y, 1);
    }

    [Fact]
    public void UpsideDownTruckDrivesForwardAlongTheCeilingUnderFlippedGravity()
    {
        using var rig = new TruckRig(spawn: new Vector3(-200f, -6f, 0f));
        var ceiling = new Platform.Scenes.GameObject("Ceiling");
        // The box is 2 high and centred at -3, so its underside is at -4, above the truck at -6.
        // It spans X from -250 to -50, which leaves 150 units ahead of the start.
        ceiling.transform.position = new Vector3(-150f, -3f, 0f);
        ceiling.AddComponent<BoxCollider>().size = new Vector3(200f, 2f, 16f);
        PhysicsWorld.Current.gravity = new Vector3(0f, 9.81f, 0f);
        rig.Car.transform.rotation = Rotations.Euler(0f, Car.CourseYawDegrees, 180f);
        rig.Run(3f);
        // Checked before driving, so that a truck that never reached the ceiling is not mistaken
        // for one that cannot drive on it.
        Assert.True(rig.Physics.frontAxle.IsOnGround && rig.Physics.rearAxle.IsOnGround, "not standing on the ceiling");
        float startX = rig.Position.X;

        rig.Hold(AccelerationState.Accelerate, 3f);

        Assert.True(rig.Position.X > startX + 20f, $"moved from {startX} to {rig.Position.X}");
        Assert.True(rig.Speed > 10f);
    }

    [Fact]
    public void LaneSwitchMovesTheTruckSidewaysOverItsDuration()
    {
        using var rig = new TruckRig();
        rig.Run(2f);
        float startZ = rig.Position.Z;

        rig.Controller.SwitchLane(4f, 1f);
        rig.Run(0.5f);
        // Half of a one-second switch should cover half of the 4 units. Precision 0 rounds both
        // sides to whole units, leaving room for easing and frame steps.
        Assert.Equal(startZ + 2f, rig.Position.Z, 0);
        Assert.True(rig.Car.shouldSwitchLane);
        rig.Run(0.6f);

        Assert.False(rig.Car.shouldSwitchLane);
        Assert.Null(rig.Car.switchLaneStartPos);
        Assert.Equal(startZ + 4f, rig.Position.Z, 1);
    }

    [Fact]
    public void LaneSwitchSteersTheFrontWheelsIntoTheNewLane()
    {
        using var rig = new TruckRig();
        rig.Run(2f);

        rig.Controller.SwitchLane(4f, 2f);
        rig.Run(0.3f);

        // DeltaAngle makes the yaw signed, so a reading of 340 becomes -20. The truck faces +X,
        // which puts a lane at greater Z on its left, hence the negative angle and steering.
        float yaw = Mathf.DeltaAngle(0f, rig.Car.rightFrontWheelPivot!.localEulerAngles.Y);
        Assert.True(yaw < -10f, $"front wheels at {yaw} degrees");
        Assert.Equal(rig.Car.rightFrontWheelPivot.localRotation, rig.Car.leftFrontWheelPivot!.localRotation);
        Assert.Equal(-1f, rig.Car.steeringAmount);
    }
}
