/*
 * Checks that a run still gets a drivable truck when vehicle data or looks are incomplete. One
 * test asks for a Rally whose file is missing or malformed and expects the Buggy in its place; the
 * other alters a working car's skid marks and wheel models, then drives, wrecks and respawns it. A
 * LogCapture is opened before the rig in both, so errors logged while the car is created are
 * caught too.
 */
using Haulzig.Platform.Rendering;
using Haulzig.PlayerData;
using Haulzig.Stages;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

/// <summary>A vehicle whose data is missing or broken, or whose looks do not match its wheels, never leaves a run without a truck.</summary>
public sealed class VehicleFallbackTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"massKg\": \"heavy\" }")]
    public void AnUnavailableVehicleIsMarkedSoAndTheRunDrivesTheDefaultTruck(string? rallyFile)
    {
        using var content = new ContentScope("vehicles/Buggy.json");
        // With null no Rally file is written, which gives the missing-file case; the scope was
        // given only the Buggy's.
        if (rallyFile != null) content.WriteFile("vehicles/Rally.json", rallyFile);
        using var log = new LogCapture();
        using var rig = new TruckRig(CarIDs.Rally);
        new Platform.Scenes.GameObject("Cars").AddComponent<CarData>();

        Assert.False(CarData.GetDataForID(CarIDs.IDs.Rally)!.IsAvailable);
        Assert.True(CarData.GetDataForID(CarIDs.IDs.Buggy)!.IsAvailable);
        Assert.Equal("Buggy", rig.Car.name);
        rig.Hold(AccelerationState.Accelerate, 2f);
        Assert.True(rig.Speed > 5f);
        Assert.Contains(log.Errors, e => e.Contains("content/vehicles/Rally.json", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains($"vehicle {CarIDs.Rally} is unavailable, the run goes on with the default vehicle {CarIDs.Buggy}", StringComparison.Ordinal));
    }

    /// <summary>
    /// Columns are the vehicle, the number of skid marks and whether the rear wheel models go. A
    /// Buggy has two marks on each of its two axles, so 0 and 2 are too few and 9 too many.
    /// </summary>
    public static TheoryData<int, int, bool> Looks => new()
    {
        { CarIDs.Buggy, 0, false },
        { CarIDs.Buggy, 2, true },
        { CarIDs.Buggy, 9, false },
        { CarIDs.Rally, 1, true },
        { CarIDs.Rally, 6, false },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void FewerOrMoreSkidMarksOrMissingWheelModelsStillDriveWreckAndRespawn(int carId, int skidMarks, bool dropRearWheels)
    {
        using var log = new LogCapture();
        using var rig = new TruckRig(carId, spawn: TestGround.RampRunSpawn);
        var car = rig.Car;
        var marks = new TrailRenderer?[skidMarks];
        // The modulo reuses existing trails when more are wanted than the car has: with four,
        // index 8 takes trail 0 again.
        for (int i = 0; i < skidMarks; i++) marks[i] = car.skidMarks[i % car.skidMarks.Length];
        car.skidMarks = marks;
        if (dropRearWheels) DropWheels(car, rig.Model.AxleCount - 1);

        car.SetCarWheels(null, null);
        rig.Hold(AccelerationState.Accelerate, 6f);
        // Measured before the respawn, which moves the truck.
        float driven = rig.Position.X - TestGround.RampRunSpawn.X;
        rig.Controller.RespawnAtLastCheckpoint();
        rig.Run(2.5f);
        rig.Hold(AccelerationState.Accelerate, 1f);

        Assert.True(driven > 30f, $"drove only {driven:0.0} m");
        Assert.True(car.CanExplode);
        Assert.True(rig.Speed > 1f);
        Assert.Empty(log.Errors);
    }

    static void DropWheels(Car car, int axle)
    {
        // A ray-model car has just two named axles, so the index is ignored there; the other model
        // keeps an array and needs it.
        if (car.myCar is { } ray)
        {
            ray.rearAxle.wheelVisualLeft = null;
            ray.rearAxle.wheelVisualRight = null;
        }
        else
        {
            car.wheelForceCar!.axles[axle].wheelVisualLeft = null;
            car.wheelForceCar.axles[axle].wheelVisualRight = null;
        }
    }
}
