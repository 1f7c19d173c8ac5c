/*
 * Checks the ray-model suspension at rest, in the air, on landing and when switched off. The tests
 * drop a TruckRig from a chosen height, let it run and compare the body's height, the axle's ray
 * point and the wheel models with what the springs should give. They read rig.Physics, which
 * unwraps Car.myCar, so they suit only vehicles that have one and not those built on
 * wheelForceCar.
 */
using System.Numerics;
using Haulzig.PlayerData;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

public class SuspensionTests
{
    const float Gravity = 9.81f;

    [Theory]
    [InlineData(CarIDs.Buggy)]
    [InlineData(CarIDs.DumpTruck)]
    [InlineData(CarIDs.Car)]
    [InlineData(CarIDs.Ancient)]
    [InlineData(CarIDs.Pickup)]
    [InlineData(CarIDs.Tank)]
    public void DroppedTruckSettlesAtItsRestHeight(int carId)
    {
        using var rig = new TruckRig(carId);
        var handling = VehicleTemplates.FileFor(carId)!;

        rig.Run(5f);
        float low = float.MaxValue, high = float.MinValue;
        // Watching the extremes over 25 frames catches a truck that merely passes through its rest
        // height in mid-bounce.
        for (int i = 0; i < 25; i++)
        {
            rig.Test.Frames(1);
            low = MathF.Min(low, rig.Position.Y);
            high = MathF.Max(high, rig.Position.Y);
        }

        Assert.InRange(rig.Position.Y, handling.RestHeight(Gravity) - 0.03f, handling.RestHeight(Gravity) + 0.03f);
        Assert.True(high - low < 0.01f, $"still bouncing: {low:F3}..{high:F3}");
        Assert.True(rig.Physics.frontAxle.IsOnGround && rig.Physics.rearAxle.IsOnGround);
        Assert.False(rig.Physics.AllWheelsInAir);
    }

    [Fact]
    public void WheelModelsFollowTheContactPoint()
    {
        using var rig = new TruckRig();
        rig.Run(4f);

        var axle = rig.Physics.frontAxle;
        // The model sits half a wheelRadius above the ray point: with a radius of 0.4 it would be
        // 0.2 higher.
        float expectedY = axle.WheelRayPoint.Y + axle.wheelRadius * 0.5f;
        Assert.Equal(expectedY, axle.wheelVisualLeft!.transform.localPosition.Y, 3);
        Assert.Equal(expectedY, axle.wheelVisualRight!.transform.localPosition.Y, 3);
        Assert.InRange(axle.WheelRayPoint.Y, axle.GetRelaxedSuspensionPos.Y, axle.suspensionRootPos.Y);
    }

    [Fact]
    public void AirborneAxlesHangRelaxedAndReportAllWheelsInAir()
    {
        using var rig = new TruckRig(spawn: new Vector3(0f, 40f, 0f));
        rig.Run(0.5f);

        Assert.True(rig.Physics.AllWheelsInAir);
        Assert.Equal(rig.Physics.frontAxle.GetRelaxedSuspensionPos, rig.Physics.frontAxle.WheelRayPoint);
        // After half a second in the air the timer has lost only one frame, so flight keeps
        // renewing it to 1 and the countdown proper starts on landing.
        Assert.Equal(1f - rig.Test.backend.frameSeconds, rig.Physics.AfterFlightSlipperyTiresTime, 4);
    }

    [Fact]
    public void LandingLeavesTheTyresSlipperyForOneSecond()
    {
        using var rig = new TruckRig(spawn: new Vector3(0f, 4f, 0f));
        Assert.True(rig.RunUntil(() => !rig.Physics.AllWheelsInAir, 3f));

        rig.Run(0.5f);
        Assert.InRange(rig.Physics.AfterFlightSlipperyTiresTime, 0.3f, 0.7f);
        rig.Run(0.6f);
        // By now 1.1 s have passed since touchdown. Exact equality also requires the timer to stop
        // at zero and not run negative.
        Assert.Equal(0f, rig.Physics.AfterFlightSlipperyTiresTime);
    }

    [Fact]
    public void WreckedTruckGetsNoSuspensionForceAndItsWheelsStayPut()
    {
        using var rig = new TruckRig(spawn: new Vector3(0f, 10f, 0f));
        rig.Physics.SuspensionSetEnabled(false);
        var wheel = rig.Physics.frontAxle.wheelVisualLeft!.transform;
        var rest = wheel.localPosition;

        rig.Run(3f);

        Assert.Equal(rest, wheel.localPosition);
        Assert.False(rig.Physics.frontAxle.IsOnGround);
        // With no spring the body lies on its chassis collider, lower than it ever stands.
        Assert.True(rig.Position.Y < 0.1f, $"height {rig.Position.Y}");
    }

    [Fact]
    public void RayMeetingOnlyTheTrucksOwnColliderFindsNoGround()
    {
        using var rig = new TruckRig(spawn: new Vector3(0f, 40f, 0f));
        var axle = rig.Physics.frontAxle;
        var skid = new Platform.Scenes.GameObject("SkidPlate", rig.Car.transform);
        // The plate hangs halfway down the front axle's suspension travel, in the way of its
        // ground ray, so a ray that counted the truck's own colliders would report ground here.
        skid.transform.localPosition = axle.suspensionRootPos - new Vector3(0f, axle.suspensionLength * 0.5f, 0f);
        skid.AddComponent<Platform.Physics.BoxCollider>().size = new Vector3(0.5f, 0.1f, 0.5f);
        rig.Test.Frames(2);
        float before = rig.Body.velocity.Y;

        rig.Run(0.5f);

        Assert.False(axle.IsOnGround);
        Assert.Equal(axle.GetRelaxedSuspensionPos, axle.WheelRayPoint);
        // Only gravity acts: the axle's own collider gives no spring push.
        Assert.Equal(before - 9.81f * 0.5f, rig.Body.velocity.Y, 0);
    }
}
