using System.Numerics;
using Haulzig.Platform.Maths;

namespace Haulzig.Vehicle;

/// <summary>
/// One vehicle as its author writes it in content/vehicles/&lt;Id&gt;.json: the handling numbers, the
/// axles, the colliders and the body as a list of primitives. Everything else (wheel models, rest
/// places, skid marks, effects, the start-camera sweep) is worked out from these when the vehicle is
/// built. Positions are in the vehicle's own space: forward +z, up +y, the origin on the centre line
/// at the bottom of the chassis.
/// </summary>
public sealed partial class VehicleFile
{
    /// <summary>The tyre model under the body.</summary>
    public VehicleModel model = VehicleModel.Ray;

    public float massKg = 1000f;

    /// <summary>Top speed, km/h: what the ray model aims for, and the speed that counts as 1 when speeds are normalised.</summary>
    public float maxSpeedKmh = 100f;

    /// <summary>Ray model: brake force per m/s of ground-parallel velocity.</summary>
    public float brakingPower = 100f;

    /// <summary>Ray model: coasting drag per m/s of ground-parallel velocity.</summary>
    public float rollingFriction = 100f;

    /// <summary>Wheel-force model: forward speed (km/h) over time (s) as keys [time, value] or [time, value, in slope, out slope]; key 1 is the top speed.</summary>
    public Keyframe[] acceleration = [];

    /// <summary>Wheel-force model: the same for reversing.</summary>
    public Keyframe[] reverse = [];

    /// <summary>Wheel-force model: downforce factor.</summary>
    public float downForce = 5f;

    public float bodyRotationTorque = 250f;
    public float airRotationStability = 0.5f;

    /// <summary>Cap on the body's spin, radians per second.</summary>
    public float maxAngularVelocity = 20f;

    /// <summary>
    /// Height of the centre of mass above the chassis bottom. Kept near the contact points, so the
    /// drive and brake forces at the ground barely pitch the body.
    /// </summary>
    public float centreOfMassY = 0.3f;

    /// <summary>The chassis collider on the root.</summary>
    public Box chassis = new() { centre = new(0f, 0.4f, 0f), size = new(1.8f, 0.8f, 3.6f) };

    /// <summary>The cab (roof) collider; the roof check looks up from its top.</summary>
    public Box cab = new() { centre = new(0f, 1.2f, -0.2f), size = new(1.6f, 0.8f, 1.6f) };

    /// <summary>Width of the tyre models, metres.</summary>
    public float tyreWidth = 0.4f;

    /// <summary>Front first. The ray model takes exactly two; the wheel-force model any number from one.</summary>
    public Axle[] axles = [];

    /// <summary>The looks, built under the turning pivot.</summary>
    public BodyPart[] body = [];

    /// <summary>Springs that carry the vehicle: one an axle on the ray model, one a wheel on the wheel-force model.</summary>
    int SpringCount => model == VehicleModel.Ray ? axles.Length : 2 * axles.Length;

    /// <summary>Spring compression, 0..1, of the front axle when the vehicle stands level at rest.</summary>
    public float RestCompression(float gravity)
        => axles.Length == 0 ? 0f : massKg * gravity / (SpringCount * axles[0].stiffness);

    /// <summary>Height of the chassis bottom above level ground when the vehicle stands at rest on its front springs' share.</summary>
    public float RestHeight(float gravity)
    {
        if (axles.Length == 0) return 0f;
        var front = axles[0];
        float hang = front.travel * (1f - RestCompression(gravity));
        return model == VehicleModel.Ray ? hang - front.rootY : hang + front.radius - front.rootY;
    }

    /// <summary>The middle of the wheelbase along z.</summary>
    public float WheelbaseCentreZ => axles.Length == 0 ? 0f : (axles[0].z + axles[^1].z) * 0.5f;

    /// <summary>Half the distance between the left and right wheels of the widest axle.</summary>
    public float TrackHalfWidth
    {
        get
        {
            float widest = 0f;
            foreach (var axle in axles) widest = MathF.Max(widest, axle.track * 0.5f);
            return widest;
        }
    }

    /// <summary>A box by its centre and size.</summary>
    public sealed class Box
    {
        public Vector3 centre;
        public Vector3 size = Vector3.One;
    }
}
