using Haulzig.Audio;
using System.Numerics;
using Haulzig.Cameras;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Services;
using Haulzig.Session;

namespace Haulzig.Vehicle;

public sealed partial class Car
{
    public const int RoofHitCapacity = 5;

    /// <summary>Yaw, degrees, that turns the truck's forward axis onto world x.</summary>
    public const float CourseYawDegrees = 90f;

    // The roof check runs on every fifth physics step.
    const int RoofCheckInterval = 5;
    const float RoofRayLength = 0.5f;
    const int AllLayers = ~0;

    // The wreck is thrown up and back from a point below and ahead of it.
    static readonly Vector3 ExplosionOffset = new(1f, -2f, 0f);
    const float ExplosionStrengthPerKilogram = 5f;
    const float WheelExplosionStrength = 100f;
    const float ExplosionRadius = 10f;
    // A wreck without wheels that strikes nose first would cartwheel on undamped until it is put back,
    // and be seen standing on its nose in every other frame: once it strikes something its tumble dies
    // out within a second. In the air it tumbles freely.
    const float WreckAngularDrag = 5f;
    const float WreckVibrationSeconds = 1f;
    const int WreckVibrationStrength = 100;

    /// <summary>Origin of the roof check; its up axis is the check direction.</summary>
    public Transform? roofRaycastPoint;

    /// <summary>Frame counter of the roof check.</summary>
    public int roofRayCooldown;

    readonly RaycastHit[] nonAllocRoofHits = new RaycastHit[RoofHitCapacity];

    /// <summary>Bodies the wheel models get at an explosion, so they fall off.</summary>
    readonly List<Rigidbody> wheelRigidbodies = new(4);

    /// <summary>The body's angular drag before the wreck, given back when it is put back together; null while it drives.</summary>
    float? _drivingAngularDrag;

    /// <summary>Wrecks the truck: the physics stops, the wheels fall off as loose bodies, smoke and fire play.</summary>
    public void ExplodeCar()
    {
        if (!CanExplode) return;
        CanExplode = false;
        CarNeedsResetting = true;
        var suspension = TyreModel;
        suspension.SuspensionSetEnabled(false);

        for (int axle = 0; axle < suspension.AxleCount; axle++)
        {
            LoosenWheel(suspension.WheelModel(axle, 0));
            LoosenWheel(suspension.WheelModel(axle, 1));
        }

        var body = Body;
        _drivingAngularDrag = body.angularDrag;
        var centre = transform.position;
        body.AddExplosionForce(body.mass * ExplosionStrengthPerKilogram, centre + ExplosionOffset, ExplosionRadius);
        for (int i = 0; i < wheelRigidbodies.Count; i++)
        {
            var wheel = wheelRigidbodies[i];
            wheel.AddExplosionForce(WheelExplosionStrength, centre, ExplosionRadius);
            ThrowWheel(wheel, centre, body.velocity, i);
        }

        PlayDeathEffects();
        GameAudioPlayer.PlayExplosion();
        CameraController.Instance?.ShakeCamera();
        VibrationController.Vibrate(WreckVibrationSeconds, WreckVibrationStrength);
        TempData.BoostTimer = 0f;
        postBoostReset = true;
        StopNitro();
    }

    /// <summary>
    /// Sends a loose wheel flying up and away from the truck's middle, spinning, so the wreck reads as
    /// one from any distance; the push of the blast alone barely moves a wheel.
    /// </summary>
    static void ThrowWheel(Rigidbody wheel, Vector3 centre, Vector3 carVelocity, int index)
    {
        var away = wheel.transform.position - centre;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
        float lift = WheelThrowUpMps + 0.6f * (index % 2);
        wheel.velocity = carVelocity + away * WheelThrowOutMps + Vector3.UnitY * lift;
        wheel.angularVelocity = new Vector3(index % 2 == 0 ? WheelSpinRadPerSecond : -WheelSpinRadPerSecond, 0f, WheelSpinRadPerSecond * 0.5f);
    }

    const float WheelThrowUpMps = 6f;
    const float WheelThrowOutMps = 3.5f;
    const float WheelSpinRadPerSecond = 12f;

    protected override void OnCollisionEnter(Collision collision)
    {
        // Its own loose wheels brush it as they fly off; only what it strikes counts.
        if (!CarNeedsResetting || _drivingAngularDrag == null || collision.rigidbody is { } other && wheelRigidbodies.Contains(other)) return;
        Body.angularDrag = WreckAngularDrag;
    }

    /// <summary>Puts the truck back together at <see cref="startPos"/>.</summary>
    public void ResetCar() => ResetCar(startPos);

    /// <summary>Puts the truck back together at a world position, facing along the course.</summary>
    public void ResetCar(Vector3 position)
    {
        CarNeedsResetting = false;
        if (_drivingAngularDrag is { } drag) Body.angularDrag = drag;
        _drivingAngularDrag = null;
        Body.velocity = Vector3.Zero;
        Body.angularVelocity = Vector3.Zero;
        // A wreck takes no air control, so a lean under way when it struck would still be turning
        // the truck as it drops back in, onto its roof again at every respawn: it starts over.
        StopAirRotation();
        CarController.Instance?.SetCurrentAcceleration(AccelerationState.Neutral);
        transform.position = position;
        transform.rotation = Rotations.Euler(0f, CourseYawDegrees, 0f);
        FastenWheels();
        TyreModel.SuspensionSetEnabled(true);
        StopDeathEffects();
        CanExplode = true;
        GameAudioPlayer.PlayRespawn();
    }

    /// <summary>
    /// Makes a wheel model a body of its own. A wheel's collider, off while the truck drives (the
    /// tyre model's rays are its wheels), comes on with it so the loose wheel bounces off the road.
    /// </summary>
    void LoosenWheel(GameObject? wheel)
    {
        if (wheel == null) return;
        wheelRigidbodies.Add(wheel.AddComponent<Rigidbody>());
        var collider = wheel.GetComponent<Collider>();
        if (collider != null) collider.enabled = true;
    }

    void FastenWheels()
    {
        for (int i = 0; i < wheelRigidbodies.Count; i++)
        {
            var body = wheelRigidbodies[i];
            var collider = body.GetComponent<Collider>();
            if (collider != null) collider.enabled = false;
            // Out of the simulation at once: the destroy waits for the end of the frame, and a
            // physics step before then would carry the wheel away from its rest place again.
            body.enabled = false;
            Objects.Destroy(body);
        }
        wheelRigidbodies.Clear();
    }

    /// <summary>An upside-down truck resting on its roof, with no wheel down, dies within five frames.</summary>
    void CheckRoof()
    {
        roofRayCooldown++;
        if (roofRayCooldown % RoofCheckInterval != 0) return;
        roofRayCooldown = 0;
        var suspension = TyreModel;
        if (roofRaycastPoint == null) return;
        for (int axle = 0; axle < suspension.AxleCount; axle++)
            if (suspension.IsAxleOnGround(axle)) return;

        Array.Clear(nonAllocRoofHits);
        int count = PhysicsWorld.Current.RaycastNonAlloc(roofRaycastPoint.position, roofRaycastPoint.up, nonAllocRoofHits, RoofRayLength, AllLayers, QueryTriggers.Ignore);
        for (int i = 0; i < count && i < nonAllocRoofHits.Length; i++)
        {
            var collider = nonAllocRoofHits[i].collider;
            if (collider == null || collider.CompareTag(GameConstants.TagPlayerVehicle)) continue;
            CarController.Instance?.RespawnAtLastCheckpoint();
            return;
        }
    }
}
