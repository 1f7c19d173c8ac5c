using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.Vehicle;

/// <summary>
/// Builds a vehicle template from its file: a rigid body on its tyre model with chassis and cab
/// colliders tagged as the player's vehicle, a roof check point, steering pivots, a wheel model per
/// wheel, the body's primitives, effects and the start-camera sweep.
/// </summary>
public static class VehicleBuilder
{
    const float RoofPointInset = 0.05f;

    /// <summary>The gravity the wheel models' and skid marks' rest places are worked out for, m/s².</summary>
    const float StandardGravity = 9.81f;

    // Skid marks float just above the road so they are not hidden in it.
    const float SkidMarkLift = 0.02f;

    // The wheel-force model's wheel models are scaled by their radius; their tyres are twice as tall as that.
    const float TyreDiametersPerRadius = 2f;

    public static GameObject Build(string name, VehicleFile file)
    {
        var root = GameObject.CreateTemplate(name);
        root.tag = GameConstants.TagPlayerVehicle;
        root.transform.localRotation = Rotations.Euler(0f, Car.CourseYawDegrees, 0f);

        var body = root.AddComponent<Rigidbody>();
        body.mass = file.massKg;
        var chassis = root.AddComponent<BoxCollider>();
        chassis.center = file.chassis.centre;
        chassis.size = file.chassis.size;

        var roof = CreatePart(root.transform, "Roof", file.cab.centre);
        roof.tag = GameConstants.TagPlayerVehicle;
        roof.AddComponent<BoxCollider>().size = file.cab.size;

        var roofPoint = CreatePart(root.transform, "RoofRaycastPoint", file.cab.centre + new Vector3(0f, file.cab.size.Y * 0.5f - RoofPointInset, 0f));
        var centreOfMass = CreatePart(root.transform, "CentreOfMass", new Vector3(0f, file.centreOfMassY, file.WheelbaseCentreZ));
        var turningPivot = CreatePart(root.transform, "TurningPivot", Vector3.Zero);
        var paint = VehicleLooks.CreatePaint();
        var secondary = VehicleLooks.CreatePaint();
        bool secondPaint = VehicleBodyBuilder.Build(turningPivot.transform, file.body, paint, secondary);

        var front = file.axles[0];
        var rightPivot = CreatePart(root.transform, "RightFrontWheelPivot", new Vector3(front.track * 0.5f, 0f, front.z));
        var leftPivot = CreatePart(root.transform, "LeftFrontWheelPivot", new Vector3(-front.track * 0.5f, 0f, front.z));

        var car = root.AddComponent<Car>();
        if (file.model == VehicleModel.Ray) car.myCar = AddRayModel(root, file, centreOfMass.transform, leftPivot.transform, rightPivot.transform);
        else car.wheelForceCar = AddWheelForceModel(root, file, leftPivot.transform, rightPivot.transform);
        car.centreOfMass = centreOfMass.transform;
        car.roofRaycastPoint = roofPoint.transform;
        car.turningPivotPoint = turningPivot.transform;
        car.rightFrontWheelPivot = rightPivot.transform;
        car.leftFrontWheelPivot = leftPivot.transform;
        car.maxSpeed = file.maxSpeedKmh;
        car.bodyRotationTorque = file.bodyRotationTorque;
        car.airRotationStability = file.airRotationStability;

        SetStartSweep(car, file);

        car.bodyMaterial = paint;
        if (secondPaint) car.secondaryBodyMaterial = secondary;
        AddEffects(root.transform, car, file);

        root.AddComponent<MaxRotationOverride>().maxAngularVelocity = file.maxAngularVelocity;
        root.AddComponent<CourseLock>();
        return root;
    }

    static CarPhysics AddRayModel(GameObject root, VehicleFile file, Transform centreOfMass, Transform leftPivot, Transform rightPivot)
    {
        var physics = root.AddComponent<CarPhysics>();
        physics.maxSpeed = file.maxSpeedKmh;
        physics.brakingPower = file.brakingPower;
        physics.rollingFriction = file.rollingFriction;
        physics.centreOfMass = centreOfMass;

        var front = file.axles[0];
        var rear = file.axles[1];
        float restWheelY = -file.RestHeight(StandardGravity) + front.radius * 0.5f;
        physics.frontAxle = CreateRayAxle(front,
            CreateRayWheel(file, front, leftPivot, "WheelFrontLeft", new Vector3(0f, restWheelY, 0f)),
            CreateRayWheel(file, front, rightPivot, "WheelFrontRight", new Vector3(0f, restWheelY, 0f)));
        physics.rearAxle = CreateRayAxle(rear,
            CreateRayWheel(file, rear, root.transform, "WheelRearLeft", new Vector3(-rear.track * 0.5f, restWheelY, rear.z)),
            CreateRayWheel(file, rear, root.transform, "WheelRearRight", new Vector3(rear.track * 0.5f, restWheelY, rear.z)));
        return physics;
    }

    static CarPhysics.Axle CreateRayAxle(VehicleFile.Axle axle, GameObject left, GameObject right) => new()
    {
        suspensionRootPos = new Vector3(0f, axle.rootY, axle.z),
        suspensionLength = axle.travel,
        wheelRadius = axle.radius,
        suspensionStiffness = (int)MathF.Round(axle.stiffness),
        suspensionDampening = (int)MathF.Round(axle.damping),
        wheelVisualLeft = left,
        wheelVisualRight = right,
    };

    static GameObject CreateRayWheel(VehicleFile file, VehicleFile.Axle axle, Transform parent, string name, Vector3 localPosition)
    {
        var wheel = CreatePart(parent, name, localPosition);
        // The ray model places a wheel's centre half its wheel radius above the contact point.
        VehicleLooks.AddTyre(wheel, axle.radius, file.tyreWidth);
        AddLooseWheelCollider(wheel, axle.radius * 0.5f);
        return wheel;
    }

    static MyCar AddWheelForceModel(GameObject root, VehicleFile file, Transform leftPivot, Transform rightPivot)
    {
        var model = root.AddComponent<MyCar>();
        model.UpdateConfigValues(new AnimationCurve(file.acceleration), new AnimationCurve(file.reverse), file.downForce);
        model.axles = new MyCar.Axle[file.axles.Length];
        for (int i = 0; i < file.axles.Length; i++)
        {
            var a = file.axles[i];
            // The first axle's wheels hang under the steering pivots; the others under the root.
            var left = i == 0
                ? CreateForceWheel(file, a, leftPivot, "WheelFrontLeft", new Vector3(0f, a.rootY, 0f))
                : CreateForceWheel(file, a, root.transform, $"Wheel{i}Left", new Vector3(-a.track * 0.5f, a.rootY, a.z));
            var right = i == 0
                ? CreateForceWheel(file, a, rightPivot, "WheelFrontRight", new Vector3(0f, a.rootY, 0f))
                : CreateForceWheel(file, a, root.transform, $"Wheel{i}Right", new Vector3(a.track * 0.5f, a.rootY, a.z));
            model.axles[i] = new MyCar.Axle
            {
                width = a.track,
                offset = new Vector2(a.z, a.rootY),
                radius = a.radius,
                laterialFriction = a.grip,
                rollingFriction = a.rolling,
                brakeForceMag = a.brakeForce,
                stiffness = a.stiffness,
                damping = a.damping,
                lengthRelaxed = a.travel,
                isPowered = a.powered,
                wheelVisualLeft = left,
                wheelVisualRight = right,
            };
        }
        return model;
    }

    /// <summary>A wheel model scaled by its radius, as the wheel-force model scales it every frame.</summary>
    static GameObject CreateForceWheel(VehicleFile file, VehicleFile.Axle axle, Transform parent, string name, Vector3 attach)
    {
        var wheel = CreatePart(parent, name, attach - new Vector3(0f, axle.travel * (1f - file.RestCompression(StandardGravity)), 0f));
        wheel.transform.localScale = new Vector3(axle.radius);
        VehicleLooks.AddTyre(wheel, TyreDiametersPerRadius, file.tyreWidth / axle.radius);
        AddLooseWheelCollider(wheel, 1f);
        return wheel;
    }

    /// <summary>
    /// Only a wheel knocked loose by an explosion collides; it is left untagged so that level
    /// objects do not take it for the truck.
    /// </summary>
    static void AddLooseWheelCollider(GameObject wheel, float radius)
    {
        var collider = wheel.AddComponent<SphereCollider>();
        collider.radius = radius;
        collider.enabled = false;
    }

    /// <summary>
    /// The countdown's camera sweep, in the truck's own space: from low in front of its nose round
    /// to its right-hand side, where the follow camera takes over; each point looks at the body.
    /// Longer trucks get a wider sweep.
    /// </summary>
    static void SetStartSweep(Car car, VehicleFile file)
    {
        float scale = file.chassis.size.Z / 3.6f;
        var target = new Vector3(0f, 0.8f, 0f) * scale;
        Vector3[] points = [new(1.8f, 1.0f, 4.6f), new(5.8f, 1.8f, 2.2f), new(8.5f, 2.6f, -0.4f)];
        for (int i = 0; i < points.Length; i++)
        {
            var point = points[i] * scale;
            car.startPositions[i] = point;
            car.startRotations[i] = Rotations.ToEuler(Rotations.LookRotation(target - point, Vector3.UnitY));
        }
    }

    /// <summary>Boost flame and exhaust at the back, wreck smoke at the cab, a skid mark under every wheel.</summary>
    static void AddEffects(Transform root, Car car, VehicleFile file)
    {
        float rearZ = file.chassis.centre.Z - file.chassis.size.Z * 0.5f;
        car.nitroParticles = VehicleLooks.AddNitro(root, new Vector3(0f, file.chassis.centre.Y, rearZ - 0.1f));
        VehicleLooks.AddExhaust(root, new Vector3(file.TrackHalfWidth * 0.5f, file.chassis.centre.Y + 0.1f, rearZ - 0.05f));
        car.deathParticles = VehicleLooks.AddDeathEffects(root, file.cab.centre);

        float contactY = -file.RestHeight(StandardGravity) + SkidMarkLift;
        float width = file.tyreWidth * 0.8f;
        var marks = new TrailRenderer?[2 * file.axles.Length];
        for (int i = 0; i < file.axles.Length; i++)
        {
            var axle = file.axles[i];
            string where = i == 0 ? "Front" : i == file.axles.Length - 1 ? "Rear" : $"Axle{i}";
            marks[2 * i] = VehicleLooks.AddSkidMark(root, $"Skid{where}Left", new Vector3(-axle.track * 0.5f, contactY, axle.z), width);
            marks[2 * i + 1] = VehicleLooks.AddSkidMark(root, $"Skid{where}Right", new Vector3(axle.track * 0.5f, contactY, axle.z), width);
        }
        car.skidMarks = marks;
    }

    static GameObject CreatePart(Transform parent, string name, Vector3 localPosition)
    {
        var part = new GameObject(name, parent);
        part.transform.localPosition = localPosition;
        return part;
    }
}
