using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Session;

namespace Haulzig.Vehicle;

/// <summary>
/// The six vehicle templates, built in code: each a rigid body on two ray-cast axles with its own
/// handling, chassis and cab colliders tagged as the player's vehicle, a roof check point, steering
/// pivots and four wheel models.
/// </summary>
public static class VehicleTemplates
{
    const float RoofPointInset = 0.05f;

    /// <summary>The gravity the wheel models' and skid marks' rest places are worked out for, m/s².</summary>
    const float StandardGravity = 9.81f;

    // Skid marks float just above the road so they are not hidden in it.
    const float SkidMarkLift = 0.02f;

    public static GameObject Build(int carId) => carId switch
    {
        CarIDs.Buggy => CreateTruck("Buggy", BuggyHandling, PaintedOnce(VehicleBodies.BuildBuggy)),
        CarIDs.DumpTruck => CreateTruck("DumpTruck", DumpTruckHandling, VehicleBodies.BuildDumpTruck, secondPaint: true),
        CarIDs.Car => CreateTruck("Car", CarHandling, PaintedOnce(VehicleBodies.BuildCar)),
        CarIDs.Ancient => CreateTruck("Ancient", AncientHandling, PaintedOnce(VehicleBodies.BuildAncient)),
        CarIDs.Pickup => CreateTruck("Pickup", PickupHandling, PaintedOnce(VehicleBodies.BuildPickup)),
        CarIDs.Tank => CreateTruck("Tank", TankHandling, PaintedOnce(VehicleBodies.BuildTank)),
        _ => throw new ArgumentOutOfRangeException(nameof(carId), carId, "no such vehicle"),
    };

    /// <summary>The handling a vehicle's template is built with.</summary>
    public static TruckHandling HandlingOf(int carId) => carId switch
    {
        CarIDs.Buggy => BuggyHandling,
        CarIDs.DumpTruck => DumpTruckHandling,
        CarIDs.Car => CarHandling,
        CarIDs.Ancient => AncientHandling,
        CarIDs.Pickup => PickupHandling,
        CarIDs.Tank => TankHandling,
        _ => throw new ArgumentOutOfRangeException(nameof(carId), carId, "no such vehicle"),
    };

    /// <summary>Light and quick on long soft springs; spins fast in the air.</summary>
    static TruckHandling BuggyHandling => new()
    {
        massKg = 600f, maxSpeedKmh = 115f, brakingPower = 22f, rollingFriction = 30f,
        frontAxleZ = 1.1f, rearAxleZ = -1.1f, trackHalfWidth = 0.85f,
        suspensionRootY = 0.3f, suspensionLength = 1f, wheelRadius = 1f, tyreWidth = 0.5f,
        suspensionStiffness = 9800, suspensionDampening = 1200,
        bodyRotationTorque = 320f, airRotationStability = 0.6f, maxAngularVelocity = 20f,
        chassisCentre = new(0f, 0.2f, 0f), chassisSize = new(1.4f, 0.4f, 2.6f),
        cabCentre = new(0f, 0.75f, -0.2f), cabSize = new(1.2f, 0.7f, 1.1f),
        centreOfMassY = -0.15f,
    };

    /// <summary>Heavy and slow, with a long wheelbase; hard to turn over.</summary>
    static TruckHandling DumpTruckHandling => new()
    {
        massKg = 2500f, maxSpeedKmh = 80f, brakingPower = 90f, rollingFriction = 125f,
        frontAxleZ = 1.6f, rearAxleZ = -1.6f, trackHalfWidth = 1.1f,
        suspensionRootY = 0.4f, suspensionLength = 0.9f, wheelRadius = 1.3f, tyreWidth = 0.6f,
        suspensionStiffness = 49000, suspensionDampening = 6700,
        bodyRotationTorque = 200f, airRotationStability = 0.8f, maxAngularVelocity = 12f,
        chassisCentre = new(0f, 0.45f, -0.4f), chassisSize = new(2.2f, 0.9f, 3.8f),
        cabCentre = new(0f, 1.3f, 1.5f), cabSize = new(2.0f, 1.0f, 1.3f),
        centreOfMassY = 0f,
    };

    /// <summary>The fastest: low and stiff.</summary>
    static TruckHandling CarHandling => new()
    {
        massKg = 900f, maxSpeedKmh = 135f, brakingPower = 33f, rollingFriction = 45f,
        frontAxleZ = 1.3f, rearAxleZ = -1.3f, trackHalfWidth = 0.85f,
        suspensionRootY = 0.25f, suspensionLength = 0.6f, wheelRadius = 0.7f, tyreWidth = 0.35f,
        suspensionStiffness = 14700, suspensionDampening = 2000,
        bodyRotationTorque = 280f, airRotationStability = 0.5f, maxAngularVelocity = 20f,
        chassisCentre = new(0f, 0.25f, 0f), chassisSize = new(1.7f, 0.5f, 3.8f),
        cabCentre = new(0f, 0.72f, -0.3f), cabSize = new(1.4f, 0.45f, 1.8f),
        centreOfMassY = 0.05f,
    };

    /// <summary>An old jalopy: slow, tall and bouncy.</summary>
    static TruckHandling AncientHandling => new()
    {
        massKg = 800f, maxSpeedKmh = 85f, brakingPower = 30f, rollingFriction = 50f,
        frontAxleZ = 1.2f, rearAxleZ = -1.2f, trackHalfWidth = 0.8f,
        suspensionRootY = 0.3f, suspensionLength = 0.9f, wheelRadius = 0.9f, tyreWidth = 0.25f,
        suspensionStiffness = 11200, suspensionDampening = 800,
        bodyRotationTorque = 230f, airRotationStability = 0.4f, maxAngularVelocity = 20f,
        chassisCentre = new(0f, 0.3f, 0f), chassisSize = new(1.5f, 0.6f, 3.2f),
        cabCentre = new(0f, 1.05f, -0.3f), cabSize = new(1.3f, 0.9f, 1.4f),
        centreOfMassY = 0f,
    };

    /// <summary>The all-rounder.</summary>
    static TruckHandling PickupHandling => new()
    {
        massKg = 1200f, maxSpeedKmh = 105f, brakingPower = 45f, rollingFriction = 60f,
        frontAxleZ = 1.45f, rearAxleZ = -1.45f, trackHalfWidth = 0.95f,
        suspensionRootY = 0.35f, suspensionLength = 0.9f, wheelRadius = 1f, tyreWidth = 0.45f,
        suspensionStiffness = 19600, suspensionDampening = 2600,
        bodyRotationTorque = 250f, airRotationStability = 0.5f, maxAngularVelocity = 20f,
        chassisCentre = new(0f, 0.35f, 0f), chassisSize = new(1.9f, 0.7f, 4.2f),
        cabCentre = new(0f, 1.1f, 0.4f), cabSize = new(1.7f, 0.8f, 1.6f),
        centreOfMassY = 0f,
    };

    /// <summary>Very heavy, slow and stiff; barely turns in the air.</summary>
    static TruckHandling TankHandling => new()
    {
        massKg = 4000f, maxSpeedKmh = 65f, brakingPower = 150f, rollingFriction = 400f,
        frontAxleZ = 1.6f, rearAxleZ = -1.6f, trackHalfWidth = 1.1f,
        suspensionRootY = 0.3f, suspensionLength = 0.6f, wheelRadius = 0.8f, tyreWidth = 0.3f,
        suspensionStiffness = 98000, suspensionDampening = 13000,
        bodyRotationTorque = 140f, airRotationStability = 1.2f, maxAngularVelocity = 6f,
        chassisCentre = new(0f, 0.45f, 0f), chassisSize = new(2.6f, 0.9f, 4.6f),
        cabCentre = new(0f, 1.2f, -0.3f), cabSize = new(1.6f, 0.6f, 1.8f),
        centreOfMassY = 0.05f,
    };

    /// <summary>A body built with one painted material; the template then has no second one.</summary>
    static Action<Transform, Material, Material> PaintedOnce(Action<Transform, Material> build)
        => (body, paint, _) => build(body, paint);

    static GameObject CreateTruck(string name, TruckHandling handling, Action<Transform, Material, Material> buildBody, bool secondPaint = false)
    {
        var root = GameObject.CreateTemplate(name);
        root.tag = GameConstants.TagPlayerVehicle;
        root.transform.localRotation = Rotations.Euler(0f, Car.CourseYawDegrees, 0f);

        var body = root.AddComponent<Rigidbody>();
        body.mass = handling.massKg;
        var chassis = root.AddComponent<BoxCollider>();
        chassis.center = handling.chassisCentre;
        chassis.size = handling.chassisSize;

        var roof = CreatePart(root.transform, "Roof", handling.cabCentre);
        roof.tag = GameConstants.TagPlayerVehicle;
        roof.AddComponent<BoxCollider>().size = handling.cabSize;

        var roofPoint = CreatePart(root.transform, "RoofRaycastPoint", handling.cabCentre + new Vector3(0f, handling.cabSize.Y * 0.5f - RoofPointInset, 0f));
        var centreOfMass = CreatePart(root.transform, "CentreOfMass", new Vector3(0f, handling.centreOfMassY, (handling.frontAxleZ + handling.rearAxleZ) * 0.5f));
        var turningPivot = CreatePart(root.transform, "TurningPivot", Vector3.Zero);
        var paint = VehicleLooks.CreatePaint();
        var secondary = VehicleLooks.CreatePaint();
        buildBody(turningPivot.transform, paint, secondary);

        var physics = root.AddComponent<CarPhysics>();
        physics.maxSpeed = handling.maxSpeedKmh;
        physics.brakingPower = handling.brakingPower;
        physics.rollingFriction = handling.rollingFriction;
        physics.centreOfMass = centreOfMass.transform;

        float restWheelY = -handling.RestHeight(StandardGravity) + handling.wheelRadius * 0.5f;
        var rightPivot = CreatePart(root.transform, "RightFrontWheelPivot", new Vector3(handling.trackHalfWidth, 0f, handling.frontAxleZ));
        var leftPivot = CreatePart(root.transform, "LeftFrontWheelPivot", new Vector3(-handling.trackHalfWidth, 0f, handling.frontAxleZ));
        physics.frontAxle = CreateAxle(handling, handling.frontAxleZ,
            CreateWheel(handling, leftPivot.transform, "WheelFrontLeft", new Vector3(0f, restWheelY, 0f)),
            CreateWheel(handling, rightPivot.transform, "WheelFrontRight", new Vector3(0f, restWheelY, 0f)));
        physics.rearAxle = CreateAxle(handling, handling.rearAxleZ,
            CreateWheel(handling, root.transform, "WheelRearLeft", new Vector3(-handling.trackHalfWidth, restWheelY, handling.rearAxleZ)),
            CreateWheel(handling, root.transform, "WheelRearRight", new Vector3(handling.trackHalfWidth, restWheelY, handling.rearAxleZ)));

        var car = root.AddComponent<Car>();
        car.myCar = physics;
        car.centreOfMass = centreOfMass.transform;
        car.roofRaycastPoint = roofPoint.transform;
        car.turningPivotPoint = turningPivot.transform;
        car.rightFrontWheelPivot = rightPivot.transform;
        car.leftFrontWheelPivot = leftPivot.transform;
        car.maxSpeed = handling.maxSpeedKmh;
        car.bodyRotationTorque = handling.bodyRotationTorque;
        car.airRotationStability = handling.airRotationStability;

        SetStartSweep(car, handling);

        car.bodyMaterial = paint;
        if (secondPaint) car.secondaryBodyMaterial = secondary;
        AddEffects(root.transform, car, handling);

        root.AddComponent<MaxRotationOverride>().maxAngularVelocity = handling.maxAngularVelocity;
        root.AddComponent<CourseLock>();
        return root;
    }

    /// <summary>
    /// The countdown's camera sweep, in the truck's own space: from low in front of its nose round
    /// to its right-hand side, where the follow camera takes over; each point looks at the body.
    /// Longer trucks get a wider sweep.
    /// </summary>
    static void SetStartSweep(Car car, TruckHandling handling)
    {
        float scale = handling.chassisSize.Z / 3.6f;
        var target = new Vector3(0f, 0.8f, 0f) * scale;
        Vector3[] points = [new(1.8f, 1.0f, 4.6f), new(5.8f, 1.8f, 2.2f), new(8.5f, 2.6f, -0.4f)];
        for (int i = 0; i < points.Length; i++)
        {
            var point = points[i] * scale;
            car.startPositions[i] = point;
            car.startRotations[i] = Rotations.ToEuler(Rotations.LookRotation(target - point, Vector3.UnitY));
        }
    }

    static GameObject CreateWheel(TruckHandling handling, Transform parent, string name, Vector3 localPosition)
    {
        var wheel = CreatePart(parent, name, localPosition);
        // The tyre model places a wheel's centre half its wheel radius above the contact point.
        VehicleLooks.AddTyre(wheel, handling.wheelRadius, handling.tyreWidth);
        // Only a wheel knocked loose by an explosion collides; it is left untagged so that level
        // objects do not take it for the truck.
        var collider = wheel.AddComponent<SphereCollider>();
        collider.radius = handling.wheelRadius * 0.5f;
        collider.enabled = false;
        return wheel;
    }

    static void AddEffects(Transform root, Car car, TruckHandling handling)
    {
        float rearZ = handling.chassisCentre.Z - handling.chassisSize.Z * 0.5f;
        car.nitroParticles = VehicleLooks.AddNitro(root, new Vector3(0f, handling.chassisCentre.Y, rearZ - 0.1f));
        VehicleLooks.AddExhaust(root, new Vector3(handling.trackHalfWidth * 0.5f, handling.chassisCentre.Y + 0.1f, rearZ - 0.05f));
        car.deathParticles = VehicleLooks.AddDeathEffects(root, handling.cabCentre);

        float contactY = -handling.RestHeight(StandardGravity) + SkidMarkLift;
        float width = handling.tyreWidth * 0.8f;
        car.skidMarks =
        [
            VehicleLooks.AddSkidMark(root, "SkidFrontLeft", new Vector3(-handling.trackHalfWidth, contactY, handling.frontAxleZ), width),
            VehicleLooks.AddSkidMark(root, "SkidFrontRight", new Vector3(handling.trackHalfWidth, contactY, handling.frontAxleZ), width),
            VehicleLooks.AddSkidMark(root, "SkidRearLeft", new Vector3(-handling.trackHalfWidth, contactY, handling.rearAxleZ), width),
            VehicleLooks.AddSkidMark(root, "SkidRearRight", new Vector3(handling.trackHalfWidth, contactY, handling.rearAxleZ), width),
        ];
    }

    static CarPhysics.Axle CreateAxle(TruckHandling handling, float axleZ, GameObject left, GameObject right) => new()
    {
        suspensionRootPos = new Vector3(0f, handling.suspensionRootY, axleZ),
        suspensionLength = handling.suspensionLength,
        wheelRadius = handling.wheelRadius,
        suspensionStiffness = handling.suspensionStiffness,
        suspensionDampening = handling.suspensionDampening,
        wheelVisualLeft = left,
        wheelVisualRight = right,
    };

    static GameObject CreatePart(Transform parent, string name, Vector3 localPosition)
    {
        var part = new GameObject(name, parent);
        part.transform.localPosition = localPosition;
        return part;
    }
}
