/*
 * Checks when a truck wrecks, what an explosion does to its wheels, and what a reset must restore.
 * Some tests call ExplodeCar and ResetCar on the car directly, while others wreck it by landing or
 * through RespawnAtLastCheckpoint and wait for the timed respawn. CanExplode and CarNeedsResetting
 * tell the states apart: a truck fit to drive has the first set and the second clear, a wreck the
 * reverse.
 */
using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

public class WreckTests
{
    [Theory]
    [InlineData(CarIDs.Buggy, 180f, true)]
    [InlineData(CarIDs.Buggy, 0f, false)]
    [InlineData(CarIDs.Rally, 180f, true)]
    [InlineData(CarIDs.Rally, 0f, false)]
    public void LandingOnTheRoofWrecksTheTruckAndOnTheWheelsDoesNot(int carId, float rollDegrees, bool wrecked)
    {
        using var rig = new TruckRig(carId, spawn: new Vector3(0f, 3f, 0f));
        rig.Car.transform.rotation = Rotations.Euler(0f, Car.CourseYawDegrees, rollDegrees);

        // Falling 3 units takes about 0.8 s, so the landing is over by now but a respawn two
        // seconds after it is not.
        rig.Run(1.5f);

        Assert.Equal(wrecked, rig.Car.CarNeedsResetting);
        Assert.Equal(!wrecked, rig.Car.CanExplode);
        if (wrecked)
        {
            // The wreck is put back on its wheels two seconds later and drives again.
            rig.Run(2.5f);
            Assert.True(rig.Car.CanExplode);
            rig.Hold(AccelerationState.Accelerate, 1f);
            Assert.True(rig.Speed > 1f);
        }
    }

    [Fact]
    public void ExplosionFreesTheWheelsAndAResetFastensThemAgain()
    {
        using var rig = new TruckRig();
        rig.Run(3f);
        var axle = rig.Physics.frontAxle;
        var wheel = axle.wheelVisualLeft!;
        // Noted while the wheel is still fastened, to measure both how far it flies and whether it
        // comes back.
        var rest = wheel.transform.localPosition;

        rig.Car.ExplodeCar();
        rig.Run(1f);

        // The explosion gives the wheel a body of its own, which makes it fly free; the reset has
        // to remove that body and switch the wheel's collider off again.
        Assert.NotNull(wheel.GetComponent<Rigidbody>());
        Assert.True(Vector3.Distance(rest, wheel.transform.localPosition) > 0.5f, "wheel stayed on");
        Assert.Equal(0f, TempData.BoostTimer);
        rig.Run(1f);
        Assert.True(wheel.transform.position.Y > -0.2f, $"loose wheel fell through the road: {wheel.transform.position}");

        var spot = new Vector3(-100f, 1.5f, 0f);
        rig.Car.ResetCar(spot);
        rig.Test.Frames(1);

        Assert.Null(wheel.GetComponent<Rigidbody>());
        Assert.False(wheel.GetComponent<Collider>()!.enabled);
        // Height is left out because the suspension moves the wheel up and down; only its place
        // along and across the truck must return.
        Assert.Equal(rest.X, wheel.transform.localPosition.X, 3);
        Assert.Equal(rest.Z, wheel.transform.localPosition.Z, 3);
        Assert.True(rig.Car.CanExplode);
        Assert.False(rig.Car.CarNeedsResetting);
        Assert.False(rig.Physics.suspensionDisabled);
        rig.Run(3f);
        Assert.Equal(spot.X, rig.Position.X, 0);
        Assert.True(rig.Physics.frontAxle.IsOnGround && rig.Physics.rearAxle.IsOnGround);
    }

    [Fact]
    public void ASecondExplosionOfAWreckIsIgnored()
    {
        using var rig = new TruckRig();
        rig.Run(2f);
        rig.Car.ExplodeCar();
        rig.Run(0.5f);

        rig.Car.ExplodeCar();

        // Four wheels with one body each. A second explosion that took effect could add more
        // bodies to the same wheels.
        Assert.Equal(4, CountWheelBodies(rig));
    }

    [Fact]
    public void ResetFacesTheTruckAlongTheCourseAndStopsIt()
    {
        using var rig = new TruckRig(spawn: new Vector3(0f, 20f, 0f));
        rig.Car.transform.rotation = Rotations.Euler(40f, 10f, 120f);
        rig.Run(0.5f);

        rig.Car.ResetCar(new Vector3(-50f, 5f, 0f));

        // No frame runs after the reset, so gravity has not acted yet and the velocity can be
        // compared with exact zero.
        Assert.Equal(Vector3.Zero, rig.Body.velocity);
        Assert.True(Vectors.Approximately(new Vector3(1f, 0f, 0f), Vector3.Normalize(rig.Car.transform.forward)) ||
                    Vector3.Distance(Vector3.UnitX, rig.Car.transform.forward) < 1e-4f);
        Assert.Equal(new Vector3(-50f, 5f, 0f), rig.Position);
    }

    /// <summary>
    /// A wreck takes no air control, so whatever lean was under way when it struck must not carry
    /// into the respawn: dropped back in from a checkpoint above the road, the truck lands on its
    /// wheels and drives, rather than turning onto its roof and wrecking again at every respawn.
    /// </summary>
    [Theory]
    [InlineData(LeanState.Left)]
    [InlineData(LeanState.Right)]
    public void ALeanUnderWayWhenTheTruckWrecksDoesNotTurnItOverAfterTheRespawn(LeanState lean)
    {
        using var rig = new TruckRig(spawn: new Vector3(0f, 40f, 0f));
        // Set once the rig's save scope is in place.
        SaveData.SeperatedControls = true;
        rig.Run(0.2f);
        rig.Controller.SetCurrentLean(lean);
        rig.Run(1f);
        // Without a lean well under way there would be nothing to carry over, and the rest of the
        // test would pass for the wrong reason.
        Assert.True(rig.Car.rotationLerp > 0.5f, $"the lean never ramped up: {rig.Car.rotationLerp}");

        TempData.LastCheckPointPosition = new Vector3(30f, 4f, 0f);
        rig.Controller.RespawnAtLastCheckpoint();
        // Just past the two-second respawn, the truck is still dropping from 4 units up. The
        // wheels have not touched, so its spin must be exactly zero.
        rig.Run(2.1f);
        Assert.False(rig.Car.CarNeedsResetting, "the truck did not come back");
        Assert.Equal(0f, rig.Car.rotationLerp);
        Assert.Equal(Vector3.Zero, rig.Body.angularVelocity);

        rig.Hold(AccelerationState.Accelerate, 3f);
        Assert.True(rig.Car.CanExplode, "the respawned truck wrecked again");
        Assert.True(rig.Car.transform.up.Y > 0.8f, $"the respawned truck is not on its wheels: up {rig.Car.transform.up}");
        // The checkpoint is at X 30, so this asks for at least 2 units of driving after the drop.
        Assert.True(rig.Position.X > 32f, $"the respawned truck did not drive on: at {rig.Position}");
    }

    static int CountWheelBodies(TruckRig rig)
    {
        var p = rig.Physics;
        int count = 0;
        foreach (var wheel in new[] { p.frontAxle.wheelVisualLeft, p.frontAxle.wheelVisualRight, p.rearAxle.wheelVisualLeft, p.rearAxle.wheelVisualRight })
        {
            // Gathers all bodies on a wheel and not just the first, so duplicates on one wheel
            // show up in the count.
            var bodies = new List<Rigidbody>();
            wheel!.GetComponents(bodies);
            count += bodies.Count;
        }
        return count;
    }
}
