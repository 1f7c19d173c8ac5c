/*
 * Checks the templates that trucks are made from, without driving them. A template is taken from a
 * VehicleCatalogue and inspected for the parts that Car and its tyre model refer to, while the
 * handling comparison reads the vehicle files directly through VehicleTemplates.
 */
using Haulzig.Platform.Physics;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

public class VehicleTemplateTests
{
    public static TheoryData<int> Vehicles => new() { CarIDs.Buggy, CarIDs.DumpTruck, CarIDs.Car, CarIDs.Ancient, CarIDs.Pickup, CarIDs.Tank, CarIDs.Rally };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void TemplateIsACompleteTruck(int carId)
    {
        var template = new VehicleCatalogue().GetVehicleTemplate(carId)!;
        var car = template.GetComponent<Car>()!;
        var model = car.TyreModel;

        // A truck carries one of two tyre models, CarPhysics or MyCar, and Car must point at that
        // very component. The cast gives the two types a common one for the null fallback.
        Assert.Same(model, (object?)template.GetComponent<CarPhysics>() ?? template.GetComponent<MyCar>());
        Assert.NotNull(template.GetComponent<Rigidbody>());
        Assert.NotNull(car.roofRaycastPoint);
        Assert.NotNull(car.turningPivotPoint);
        Assert.NotNull(car.rightFrontWheelPivot);
        Assert.NotNull(car.leftFrontWheelPivot);
        Assert.NotNull(car.nitroParticles);
        Assert.NotNull(car.deathParticles);
        Assert.NotNull(car.bodyMaterial);
        Assert.Equal(2 * model.AxleCount, car.skidMarks.Length);
        for (int axle = 0; axle < model.AxleCount; axle++)
        {
            Assert.NotNull(model.WheelModel(axle, 0));
            Assert.NotNull(model.WheelModel(axle, 1));
        }
        Assert.Equal(Car.CourseYawDegrees, template.transform.eulerAngles.Y, 1);

        // Inactive children are included so that the count further down misses no wheel collider.
        var colliders = template.GetComponentsInChildren<Collider>(includeInactive: true);
        // Being enabled is what separates the colliders of the driving truck from those of its
        // wheels. With two axles, four must be left over as disabled.
        var driving = colliders.Where(c => c.enabled).ToArray();
        Assert.True(driving.Length >= 2);
        Assert.All(driving, c => Assert.Equal(GameConstants.TagPlayerVehicle, c.gameObject.tag));
        // The wheels' own colliders wait, untagged, for an explosion.
        Assert.Equal(2 * model.AxleCount, colliders.Length - driving.Length);
        Assert.All(colliders.Where(c => !c.enabled), c => Assert.NotEqual(GameConstants.TagPlayerVehicle, c.gameObject.tag));
    }

    [Fact]
    public void VehiclesHandleDifferently()
    {
        var buggy = VehicleTemplates.FileFor(CarIDs.Buggy)!;
        var tank = VehicleTemplates.FileFor(CarIDs.Tank)!;
        var car = VehicleTemplates.FileFor(CarIDs.Car)!;

        // The Buggy's 600 kg must stay below a quarter of the Tank's 4000, which is 1000.
        Assert.True(buggy.massKg < tank.massKg / 4f);
        Assert.True(tank.bodyRotationTorque < buggy.bodyRotationTorque / 2f);
        Assert.True(tank.maxSpeedKmh < buggy.maxSpeedKmh);
        foreach (int id in new[] { CarIDs.Buggy, CarIDs.DumpTruck, CarIDs.Ancient, CarIDs.Pickup, CarIDs.Tank, CarIDs.Rally })
            Assert.True(VehicleTemplates.FileFor(id)!.maxSpeedKmh < car.maxSpeedKmh, $"vehicle {id} is faster than the car");
    }

    [Fact]
    public void IdWithoutAVehicleHasNoTemplate()
    {
        // Relies on the id after Rally being unused; a vehicle given that number would need this
        // changed.
        Assert.Null(new VehicleCatalogue().GetVehicleTemplate(CarIDs.Rally + 1));
        Assert.Null(new VehicleCatalogue().GetVehicleTemplate(-1));
    }
}
