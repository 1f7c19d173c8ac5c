using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Vehicle;

/// <summary>
/// Keeps a truck in the course's upright plane (world x-y): no sideways velocity and no roll or yaw
/// of the body, only pitch. The tyre model has one ray per axle on the centre line and no sideways
/// tyre force, so nothing else stops a knock from tipping the truck over sideways or sliding it off
/// the course. Lane switches move the truck across the course by its transform and are not held back;
/// a gravity-flip turn is left to roll the truck over.
/// </summary>
public sealed class CourseLock : Component
{
    // Drift of the right axis out of line with world z, beyond which the body is turned back.
    const float MaxDriftDegrees = 0.5f;

    Rigidbody? _body;
    Car? _car;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _car = GetComponent<Car>();
    }

    protected override void FixedUpdate()
    {
        if (_body == null || _body.isKinematic) return;
        var velocity = _body.velocity;
        if (velocity.Z != 0f) _body.velocity = new Vector3(velocity.X, velocity.Y, 0f);
        var spin = _body.angularVelocity;
        if (spin.X != 0f || spin.Y != 0f) _body.angularVelocity = new Vector3(0f, 0f, spin.Z);
        if (_car == null || !_car.shouldGravityFlip) Realign();
    }

    void Realign()
    {
        var right = transform.right;
        var target = right.Z >= 0f ? Vector3.UnitZ : -Vector3.UnitZ;
        if (Vectors.Angle(right, target) <= MaxDriftDegrees) return;
        transform.rotation = Rotations.FromToRotation(right, target) * transform.rotation;
    }
}
