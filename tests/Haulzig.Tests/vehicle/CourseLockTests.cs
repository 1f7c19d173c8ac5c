/*
 * Disturbs a settled truck with spin, sideways speed and roll, then checks that it returns upright
 * to its line along X within a second.
 */
using System.Numerics;
using Haulzig.Platform.Maths;

namespace Haulzig.Tests.Vehicle;

public class CourseLockTests
{
    [Fact]
    public void SidewaysKnockNeitherTipsNorSlidesTheTruckOffTheCourse()
    {
        using var rig = new TruckRig();
        rig.Run(2f);
        float startZ = rig.Position.Z;

        rig.Body.angularVelocity = new Vector3(3f, 2f, 0f);
        rig.Body.velocity += new Vector3(0f, 0f, 4f);
        // Multiplying from the left rolls the truck 20 degrees about the world X axis, along the
        // course.
        rig.Car.transform.rotation = Rotations.AngleAxis(20f, Vector3.UnitX) * rig.Car.transform.rotation;
        rig.Run(1f);

        Assert.True(Vectors.Angle(rig.Car.transform.right, -Vector3.UnitZ) < 1f, $"right axis {rig.Car.transform.right}");
        Assert.Equal(startZ, rig.Position.Z, 1);
        Assert.True(rig.Physics.frontAxle.IsOnGround && rig.Physics.rearAxle.IsOnGround);
    }
}
