using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Vehicle;

/// <summary>
/// The tyre and suspension model of the player's truck: one rigid body on two ray-cast axles, each
/// with a spring and damper and a drive, brake or rolling force along the ground. The truck drives
/// along world x; there is no steering and no sideways tyre force. Also turns and places the wheel models.
/// </summary>
public sealed partial class CarPhysics : Component, ITyreModel
{
    public const int RayHitCapacity = 5;
    public const float KmhPerMps = 3.6f;

    // The drive force acts a little above the contact point, which lifts the nose slightly under power.
    const float DriveForceLiftMetres = 0.2f;

    // Only an axle whose ground direction rises by exactly this much counts as level; every other
    // one (level ground included) takes the boosted brake and the doubled drive against the roll.
    // The handling values of the vehicles are tuned to that.
    const float LevelGroundRise = 0.2f;
    const float SlopeBrakeFactor = 20f;
    const float SlopeDriveFactor = 2f;

    // Wheel spin shown while the truck changes direction, revolutions per second.
    const float DirectionChangeSpinRps = 500f;

    const int AllLayers = ~0;

    /// <summary>Top speed, km/h, that driving and reversing aim for.</summary>
    public float maxSpeed = 100f;

    /// <summary>Brake force per m/s of ground-parallel velocity.</summary>
    public float brakingPower = 100f;

    /// <summary>Coasting drag per m/s of ground-parallel velocity.</summary>
    public float rollingFriction = 100f;

    public Axle frontAxle = new();
    public Axle rearAxle = new();

    /// <summary>Its local position becomes the body's centre of mass at start.</summary>
    public Transform? centreOfMass;

    readonly RaycastHit[] rayResults = new RaycastHit[RayHitCapacity];
    Rigidbody? _rBody;
    float _getSpeed;

    /// <summary>Seconds of slippery tyres left after landing.</summary>
    public float AfterFlightSlipperyTiresTime { get; set; }

    /// <summary>Seconds of wheel spin left after a change of direction.</summary>
    public float SwitchDirectionSlippyTyres { get; set; }

    /// <summary>Seconds of weakened braking left after braking began.</summary>
    public float BrakeSlipperyTiresTime { get; set; }

    /// <summary>Holds the truck still: it keeps only its vertical velocity.</summary>
    public bool HandbrakeEnabled { get; set; }

    /// <summary>Neither axle touched the ground in the last physics step.</summary>
    public bool AllWheelsInAir { get; private set; }

    public bool Drive { get; set; }
    public bool Brake { get; set; }

    public bool isAccelerating { get; private set; }
    public bool isReverseAccelerating { get; private set; }
    public bool isBraking { get; private set; }
    public bool shouldBrakeNow { get; private set; }

    /// <summary>Physics and wheel animation are off: the truck is a wreck.</summary>
    public bool suspensionDisabled { get; private set; }

    /// <summary>Ramp, 0..1, of the target speed while driving or reversing.</summary>
    public float accelerationDelta { get; private set; }

    public Rigidbody RBody => _rBody ??= GetComponent<Rigidbody>()
        ?? throw new InvalidOperationException($"CarPhysics:: '{gameObject.name}' has no Rigidbody");

    /// <summary>Speed in m/s, positive while the truck moves along its own forward axis.</summary>
    public float GetSpeed
    {
        get
        {
            var velocity = RBody.velocity;
            float speed = velocity.Length();
            _getSpeed = Vector3.Dot(velocity, transform.forward) > 0f ? speed : -speed;
            return _getSpeed;
        }
    }

    /// <summary>Switches the model off (a wreck) or on again; the wheel models go back to their rest places.</summary>
    public void SuspensionSetEnabled(bool enabled)
    {
        if (isActiveAndEnabled)
        {
            PlaceAtRest(frontAxle.wheelVisualLeft, frontAxle.OrigWheelLeftPos);
            PlaceAtRest(frontAxle.wheelVisualRight, frontAxle.OrigWheelRightPos);
            PlaceAtRest(rearAxle.wheelVisualLeft, rearAxle.OrigWheelLeftPos);
            PlaceAtRest(rearAxle.wheelVisualRight, rearAxle.OrigWheelRightPos);
        }
        suspensionDisabled = !enabled;
    }

    protected override void Start()
    {
        if (centreOfMass != null) RBody.centerOfMass = centreOfMass.localPosition;
        GrabRestPositions(frontAxle);
        GrabRestPositions(rearAxle);
    }

    protected override void FixedUpdate()
    {
        if (suspensionDisabled) return;
        float dt = Time.fixedDeltaTime;
        UpdateInput();
        ApplyHandbrake();
        CastAndSpring(frontAxle, dt);
        CastAndSpring(rearAxle, dt);
        ApplyGroundForces(frontAxle);
        ApplyGroundForces(rearAxle);
        accelerationDelta = Mathf.Clamp01(accelerationDelta + dt);
        AllWheelsInAir = !frontAxle.IsOnGround && !rearAxle.IsOnGround;
        RunDownTyreTimers(dt);
    }

    protected override void Update()
    {
        if (suspensionDisabled) return;
        AnimateWheels(frontAxle);
        AnimateWheels(rearAxle);
    }

    /// <summary>Decides this step's drive mode from the pedals and the speed.</summary>
    void UpdateInput()
    {
        shouldBrakeNow = false;
        // A fresh press, a switch of pedal or coasting restarts the speed ramp from the current speed.
        if ((isAccelerating && Brake) || (!isAccelerating && (!isReverseAccelerating || Drive))) accelerationDelta = 0f;
        isAccelerating = false;
        isReverseAccelerating = false;

        var mode = DriveModeTable.Decide(Drive, Brake, HandbrakeEnabled, GetSpeed, out bool spinsWheels);
        if (spinsWheels) SwitchDirectionSlippyTyres = 1f;
        isAccelerating = mode == DriveMode.Accelerate;
        isReverseAccelerating = mode == DriveMode.Reverse;
        shouldBrakeNow = mode == DriveMode.Brake;

        if (shouldBrakeNow && !isBraking) BrakeSlipperyTiresTime = 1f;
        isBraking = shouldBrakeNow;
        frontAxle.IsBraking = shouldBrakeNow;
        rearAxle.IsBraking = shouldBrakeNow;
    }

    void ApplyHandbrake()
    {
        if (!HandbrakeEnabled) return;
        var velocity = RBody.velocity;
        if (velocity.X != 0f || velocity.Z != 0f) RBody.velocity = new Vector3(0f, velocity.Y, 0f);
    }

    void CastAndSpring(Axle axle, float dt)
    {
        Array.Clear(rayResults);
        var origin = transform.TransformPoint(axle.suspensionRootPos);
        var down = -transform.up;
        int count = PhysicsWorld.Current.RaycastNonAlloc(origin, down, rayResults, axle.suspensionLength, AllLayers, QueryTriggers.Ignore);
        axle.IsOnGround = false;
        axle.GroundBody = null;

        // A ray that meets only the truck's own colliders finds no ground: the axle hangs relaxed.
        if (!TryFindGround(count, out var ground))
        {
            axle.WheelRayPoint = axle.GetRelaxedSuspensionPos;
            return;
        }

        axle.WheelRayPoint = axle.suspensionRootPos - new Vector3(0f, ground.distance, 0f);
        axle.RayNormalForward = GroundForward(ground.normal);
        axle.IsOnGround = true;
        axle.GroundBody = ground.rigidbody;

        float compression = 1f - Mathf.Clamp01(ground.distance / axle.suspensionLength);
        float compressionVelocity = (compression - axle.CompressionPrev) / dt;
        axle.CompressionPrev = compression;

        float springForce = compression * axle.suspensionStiffness + compressionVelocity * axle.suspensionDampening;
        RBody.AddForceAtPosition(transform.up * springForce, transform.TransformPoint(axle.WheelRayPoint), ForceMode.Force);
    }

    /// <summary>
    /// The direction along the ground in the course's plane, pointing the way the truck faces. On a
    /// floor that is normal × world z; on a ceiling (gravity flipped, truck upside down) that cross
    /// product points backwards, and the drive pedal would push the truck the wrong way.
    /// </summary>
    Vector3 GroundForward(Vector3 normal)
    {
        var along = Vector3.Cross(normal, Vector3.UnitZ);
        return Vector3.Dot(along, transform.forward) < 0f ? -along : along;
    }

    /// <summary>The first hit in the buffer that is not on the truck's own body.</summary>
    bool TryFindGround(int count, out RaycastHit ground)
    {
        var body = RBody;
        for (int i = 0; i < count && i < rayResults.Length; i++)
        {
            var hit = rayResults[i];
            if (hit.collider == null || hit.rigidbody == body) continue;
            ground = hit;
            return true;
        }
        ground = default;
        return false;
    }

    void ApplyGroundForces(Axle axle)
    {
        if (!axle.IsOnGround) return;
        var body = RBody;
        var contact = transform.TransformPoint(axle.WheelRayPoint);
        // Friction and brakes work against the ground's own motion, so a moving platform carries the truck.
        var underfoot = axle.GroundBody != null ? axle.GroundBody.GetPointVelocity(contact) : Vector3.Zero;
        var groundVelocity = Vectors.Project(body.velocity - underfoot, axle.RayNormalForward);
        bool sloped = axle.RayNormalForward.Y != LevelGroundRise;

        if (axle.IsBraking)
        {
            // Weak when braking begins, full strength one second later.
            var force = groundVelocity * -(brakingPower * (1f - BrakeSlipperyTiresTime));
            if (sloped) force *= SlopeBrakeFactor;
            body.AddForceAtPosition(force, contact, ForceMode.Force);
        }
        else if (isAccelerating || isReverseAccelerating)
        {
            var point = contact + transform.up * DriveForceLiftMetres;
            var force = axle.RayNormalForward * GetAccelerationForceMagnitude();
            float speed = GetSpeed;
            bool againstRoll = isAccelerating ? speed < 0f : speed > 0f;
            if (sloped && againstRoll) force *= SlopeDriveFactor;
            body.AddForceAtPosition(force, point, ForceMode.Force);
        }
        else
        {
            body.AddForceAtPosition(groundVelocity * -rollingFriction, contact, ForceMode.Force);
        }
    }

    /// <summary>
    /// The force that would close the gap to the ramped target speed in one second: positive while
    /// accelerating, negative while reversing, 0 otherwise.
    /// </summary>
    float GetAccelerationForceMagnitude()
    {
        if (!isAccelerating && !isReverseAccelerating) return 0f;
        float speedKmh = GetSpeed * KmhPerMps;
        if (isReverseAccelerating) speedKmh = -speedKmh;
        // The ramp starts from the current speed, so a moving truck does not first lose speed.
        if (accelerationDelta <= 0f && MathF.Abs(speedKmh) < maxSpeed) accelerationDelta = speedKmh / maxSpeed;
        float targetKmh = Mathf.Lerp(0f, maxSpeed, accelerationDelta);
        float force = MathF.Max(0f, (targetKmh - speedKmh) / KmhPerMps * RBody.mass);
        return isReverseAccelerating ? -force : force;
    }

    void RunDownTyreTimers(float dt)
    {
        // Held at one second while airborne, so the tyres slip for a second after landing.
        if (AllWheelsInAir) AfterFlightSlipperyTiresTime = 1f - dt;
        else AfterFlightSlipperyTiresTime = AfterFlightSlipperyTiresTime > 0f ? AfterFlightSlipperyTiresTime - dt : 0f;
        SwitchDirectionSlippyTyres = SwitchDirectionSlippyTyres > 0f ? SwitchDirectionSlippyTyres - dt : 0f;
        BrakeSlipperyTiresTime = BrakeSlipperyTiresTime > 0f ? BrakeSlipperyTiresTime - dt : 0f;
    }

    void AnimateWheels(Axle axle)
    {
        float wheelY = axle.WheelRayPoint.Y + axle.wheelRadius * 0.5f;
        var contact = transform.TransformPoint(axle.WheelRayPoint);
        float groundSpeed = Vector3.Dot(RBody.GetPointVelocity(contact), Vector3.UnitX);
        float revolutionsPerSecond = groundSpeed / (axle.wheelRadius * 2f * MathF.PI);
        if (SwitchDirectionSlippyTyres > 0f)
        {
            if (Drive) revolutionsPerSecond = DirectionChangeSpinRps;
            else if (Brake) revolutionsPerSecond = -DirectionChangeSpinRps;
        }
        axle.VisualRotationRad += revolutionsPerSecond * 2f * MathF.PI * Time.deltaTime;
        var spin = Rotations.Euler(axle.VisualRotationRad * Mathf.Rad2Deg, 0f, 0f);
        PlaceWheel(axle.wheelVisualLeft, wheelY, spin);
        PlaceWheel(axle.wheelVisualRight, wheelY, spin);
    }

    static void PlaceWheel(GameObject? wheel, float localY, Quaternion spin)
    {
        if (wheel == null) return;
        var t = wheel.transform;
        var position = t.localPosition;
        t.localPosition = new Vector3(position.X, localY, position.Z);
        t.localRotation = spin;
    }

    static void GrabRestPositions(Axle axle)
    {
        if (axle.wheelVisualLeft != null) axle.OrigWheelLeftPos = axle.wheelVisualLeft.transform.localPosition;
        if (axle.wheelVisualRight != null) axle.OrigWheelRightPos = axle.wheelVisualRight.transform.localPosition;
    }

    /// <summary>
    /// The rest place and no spin. The spin is drawn from frame time, and a wreck makes the wheels bodies
    /// from this pose: one that depended on the frame rate would throw them differently in a replay.
    /// </summary>
    static void PlaceAtRest(GameObject? wheel, Vector3 restPosition)
    {
        if (wheel == null) return;
        wheel.transform.localPosition = restPosition;
        wheel.transform.localRotation = Quaternion.Identity;
    }

    int ITyreModel.AxleCount => 2;

    void ITyreModel.SetPedals(bool drive, bool brake)
    {
        Drive = drive;
        Brake = brake;
    }

    void ITyreModel.SetHandbrake(bool on) => HandbrakeEnabled = on;

    bool ITyreModel.IsAxleOnGround(int axle) => axle switch
    {
        0 => frontAxle.IsOnGround,
        1 => rearAxle.IsOnGround,
        _ => false,
    };

    GameObject? ITyreModel.WheelModel(int axle, int side)
    {
        var pair = axle switch { 0 => frontAxle, 1 => rearAxle, _ => null };
        if (pair == null) return null;
        return side == 0 ? pair.wheelVisualLeft : pair.wheelVisualRight;
    }
}
