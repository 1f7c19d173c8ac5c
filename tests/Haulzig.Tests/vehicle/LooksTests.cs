/*
 * Checks what a truck shows: paint, tyres, skid marks, and the nitro and wreck effects. Paint and
 * tyre ids are looked up in VehicleLooks and compared with what the created truck carries. The
 * effect tests provoke a landing, boost or wreck through the rig and watch the particles start and
 * stop.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

public class LooksTests
{
    [Fact]
    public void CreatedTruckWearsTheEquippedPaintAndTyres()
    {
        using var rig = new TruckRig();
        // The rig already has a truck, so the choice is set first and a new truck created to pick
        // it up.
        SaveData.PaintSelected = PaintIDs.Blue;
        SaveData.WheelSelected = WheelIDs.Tyre5;

        rig.Controller.CreateCar(CarIDs.Pickup);
        rig.Test.Frames(1);

        VehicleLooks.TryGetPaint(PaintIDs.Blue, out var blue);
        VehicleLooks.TryGetTyre(WheelIDs.Tyre5, out var mesh, out var material);
        Assert.Equal(blue, rig.Car.bodyMaterial!.color);
        var tyre = rig.Physics.rearAxle.wheelVisualRight!.GetComponentInChildren<MeshRenderer>()!;
        Assert.Same(mesh, tyre.mesh);
        Assert.Same(material, tyre.material);
    }

    [Fact]
    public void PaintingOneTruckLeavesTheTemplateAndOtherCopiesAlone()
    {
        using var rig = new TruckRig();
        var template = new VehicleCatalogue().GetVehicleTemplate(CarIDs.Buggy)!;
        // Made from the same template before painting, so a material shared between copies would
        // show the new colour here too.
        var other = Objects.Instantiate(template).GetComponent<Car>()!;
        var templateCar = template.GetComponent<Car>()!;
        var before = templateCar.bodyMaterial!.color;

        rig.Car.SetBodyColour(new Color(0.1f, 0.9f, 0.1f));

        Assert.Equal(before, templateCar.bodyMaterial.color);
        Assert.NotEqual(new Color(0.1f, 0.9f, 0.1f), other.bodyMaterial!.color);
        var painted = rig.Car.transform.Find("TurningPivot/Plate")!.gameObject.GetComponent<MeshRenderer>()!;
        // The visible plate must use the truck's own body material, or the new colour would not
        // appear on it.
        Assert.Same(rig.Car.bodyMaterial, painted.material);
    }

    [Fact]
    public void EveryPaintAndTyreIdHasALook()
    {
        // Ids run without gaps from zero, so the count itself is the first invalid id, as checked
        // below.
        for (int paint = 0; paint < VehicleLooks.PaintCount; paint++)
            Assert.True(VehicleLooks.TryGetPaint(paint, out var colour) && colour.a == 1f, $"paint {paint}");
        for (int tyre = 0; tyre < VehicleLooks.TyreCount; tyre++)
            Assert.True(VehicleLooks.TryGetTyre(tyre, out var mesh, out var material) && mesh != null && material != null, $"tyre {tyre}");
        Assert.False(VehicleLooks.TryGetPaint(VehicleLooks.PaintCount, out _));
        Assert.False(VehicleLooks.TryGetTyre(-1, out _, out _));
    }

    [Fact]
    public void LandingLeavesSkidMarksWhileTheTyresSlip()
    {
        using var rig = new TruckRig(spawn: new Vector3(0f, 4f, 0f));
        // Waits for the first wheel contact; the marks are then checked 0.1 s later, while the
        // tyres still slip.
        Assert.True(rig.RunUntil(() => !rig.Physics.AllWheelsInAir, 3f));
        rig.Run(0.1f);

        Assert.All(rig.Car.skidMarks, mark => Assert.True(mark!.emitting));
        rig.Run(1.2f);
        Assert.All(rig.Car.skidMarks, mark => Assert.False(mark!.emitting));
    }

    [Fact]
    public void BoostPlaysTheNitroUntilItRunsOutAndAWreckSmokesUntilTheReset()
    {
        using var rig = new TruckRig();
        rig.Run(1f);

        rig.Controller.HitBoostPad(Vector3.UnitX, true, false);
        rig.Test.Frames(1);
        Assert.True(rig.Car.nitroParticles!.isPlaying);
        // Long enough for the boost to run out without any further call.
        rig.Run(1.6f);
        Assert.False(rig.Car.nitroParticles.isPlaying);

        rig.Car.ExplodeCar();
        Assert.True(rig.Car.deathParticles!.isPlaying);
        rig.Car.ResetCar();
        // The reset must leave nothing of the smoke alive, which asks more than that it has
        // stopped playing.
        Assert.False(rig.Car.deathParticles.isAlive);
    }

    [Fact]
    public void DeathWhileBoostingCutsTheBoost()
    {
        using var rig = new TruckRig();
        rig.Run(1f);
        rig.Controller.HitBoostPad(Vector3.UnitX, true, false);

        // No frame runs before the checks, so the wreck itself must clear the shared boost timer
        // and stop the nitro within this call.
        rig.Controller.ExplodeCar();

        Assert.Equal(0f, TempData.BoostTimer);
        Assert.False(rig.Car.nitroParticles!.isPlaying);
    }
}
