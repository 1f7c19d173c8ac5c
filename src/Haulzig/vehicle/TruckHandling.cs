using System.Numerics;

namespace Haulzig.Vehicle;

/// <summary>
/// The handling and frame of one vehicle template, in the truck's local space (forward +z, up +y,
/// the origin on the centre line at the bottom of the chassis).
/// </summary>
public sealed class TruckHandling
{
    public float massKg = 1000f;
    public float maxSpeedKmh = 100f;
    public float brakingPower = 100f;
    public float rollingFriction = 100f;

    public float frontAxleZ = 1.3f;
    public float rearAxleZ = -1.3f;

    /// <summary>Half the distance between the left and right wheels.</summary>
    public float trackHalfWidth = 0.9f;

    /// <summary>Height of the suspension roots above the chassis bottom.</summary>
    public float suspensionRootY = 0.4f;
    public float suspensionLength = 1f;
    public float wheelRadius = 1f;

    /// <summary>Width of the tyre models, metres.</summary>
    public float tyreWidth = 0.4f;
    public int suspensionStiffness = 30000;
    public int suspensionDampening = 1000;

    public float bodyRotationTorque = 250f;
    public float airRotationStability = 0.5f;

    /// <summary>Cap on the body's spin, radians per second.</summary>
    public float maxAngularVelocity = 20f;

    /// <summary>The chassis collider on the root: centre and size.</summary>
    public Vector3 chassisCentre = new(0f, 0.4f, 0f);
    public Vector3 chassisSize = new(1.8f, 0.8f, 3.6f);

    /// <summary>The cab (roof) collider: centre and size.</summary>
    public Vector3 cabCentre = new(0f, 1.2f, -0.2f);
    public Vector3 cabSize = new(1.6f, 0.8f, 1.6f);

    /// <summary>
    /// Height of the centre of mass above the chassis bottom. Kept near the contact points, so the
    /// drive and brake forces at the ground barely pitch the body.
    /// </summary>
    public float centreOfMassY = 0.3f;

    /// <summary>Spring compression, 0..1, when the truck stands level at rest.</summary>
    public float RestCompression(float gravity)
        => massKg * gravity / (2f * suspensionStiffness);

    /// <summary>Height of the chassis bottom above level ground when the truck stands at rest.</summary>
    public float RestHeight(float gravity)
        => suspensionLength * (1f - RestCompression(gravity)) - suspensionRootY;
}
