using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Vehicle;

/// <summary>
/// The wheel-force vehicle model: a rigid body on any number of axles, every wheel with a three-ray
/// ground probe, spring and damper, friction that cancels sliding within a step, a brake that eats
/// into the rolling friction and a drive force that makes the vehicle follow its acceleration curve.
/// On its own it runs on whatever pedal flags are authored on it; a vehicle body can drive it too.
/// </summary>
public sealed partial class MyCar : Component, ITyreModel
{
    public const int WHEEL_LEFT_INDEX = 0;
    public const int WHEEL_RIGHT_INDEX = 1;

    /// <summary>Sideways offset, metres, of the two outer probe rays from the wheel centre.</summary>
    public const float wheelWidth = 0.085f;

    public const int RayHitCapacity = 16;

    const float KmhPerMps = 3.6f;
    const int AllLayers = ~0;

    // The drive force pushes a little above the contact point.
    const float DriveLiftMetres = 0.2f;

    // A braking wheel with nothing left to brake damps the speed by this share a step, and holds it
    // still below the stop speed.
    const float BrakeDamping = 0.95f;
    const float BrakeStopSpeed = 0.2f;

    // Accelerating against the roll pushes with three times the force in all.
    const float AgainstRollExtra = 2f;

    const float WheelSpinRps = 500f;

    /// <summary>Forward speed (km/h) over time (s); key 0 is the start, key 1 the top speed.</summary>
    public AnimationCurve accelerationCurve = AnimationCurve.Linear(0f, 0f, 10f, 100f);

    /// <summary>The same for reversing.</summary>
    public AnimationCurve accelerationCurveReverse = AnimationCurve.Linear(0f, 0f, 5f, 20f);

    /// <summary>Iterations of the curve inversion.</summary>
    public int reverseEvaluationAccuracy = 25;

    /// <summary>When false, all input is cleared every step.</summary>
    public bool controllable = true;

    public Axle[] axles = [new(), new()];

    public float brakeSlipperyTiresTime;
    public float handBrakeSlipperyTiresTime;

    /// <summary>Drive force of this step, signed.</summary>
    public float accelerationForceMagnitude;

    public bool drive;
    public bool brake;
    public bool isBraking;
    public bool isAccelerating;
    public bool isReverseAccelerating;
    public bool handbrakeOn;
    public int axlesOnGround;

    [SerializeField] float _downForce = 5f;

    readonly RaycastHit[] wheelRayHits = new RaycastHit[RayHitCapacity];
    Rigidbody? rBody;
    float _getSpeed;
    bool updatedSpeedThisStep;
    bool _wrecked;

    /// <summary>Downforce factor.</summary>
    public float DownForce => _downForce;

    /// <summary>Seconds of wheel spin left after a change of direction.</summary>
    public float SwitchDirectionSlippyTyres { get; set; }

    /// <summary>Seconds of reduced grip left after landing.</summary>
    public float AfterFlightSlipperyTiresTime { get; set; }

    /// <summary>No wheel touched the ground this step.</summary>
    public bool AllWheelsInAir { get; private set; }

    /// <summary>
    /// Speed magnitude, m/s, positive while the velocity points along the vehicle's forward axis;
    /// worked out once a physics step, so the forces of one step all see the same value. (Once a frame
    /// would make the drive depend on how many steps a frame holds, and a run on the frame rate.)
    /// </summary>
    public float GetSpeed
    {
        get
        {
            if (updatedSpeedThisStep || rBody == null) return _getSpeed;
            var velocity = rBody.velocity;
            float speed = velocity.Length();
            _getSpeed = Vector3.Dot(velocity, transform.forward) > 0f ? speed : -speed;
            updatedSpeedThisStep = true;
            return _getSpeed;
        }
    }

    public void UpdateConfigValues(AnimationCurve curve, AnimationCurve reverseCurve, float downforce)
    {
        accelerationCurve = curve;
        accelerationCurveReverse = reverseCurve;
        _downForce = downforce;
    }

    public void SetHandbrake(bool on)
    {
        handbrakeOn = on;
        if (!on && rBody != null) rBody.isKinematic = false;
    }

    protected override void Start() => rBody = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (!_wrecked) ApplyVisualLocal(Time.deltaTime);
    }

    protected override void FixedUpdate()
    {
        updatedSpeedThisStep = false;
        if (rBody == null || _wrecked) return;
        float dt = Time.fixedDeltaTime;
        UpdateInput();
        accelerationForceMagnitude = CalcAccelerationForceMagnitude(dt);

        int poweredWheels = 0;
        for (int i = 0; i < axles.Length; i++)
            if (axles[i].isPowered) poweredWheels += 2;
        int totalWheels = 2 * axles.Length;

        var down = Vector3.Normalize(-transform.up);
        for (int i = 0; i < axles.Length; i++)
        {
            var axle = axles[i];
            var left = transform.TransformPoint(AttachPoint(axle, -1f));
            var right = transform.TransformPoint(AttachPoint(axle, 1f));
            CalculateWheelForces(axle, down, axle.wheelDataL, left, WHEEL_LEFT_INDEX, poweredWheels, totalWheels, dt);
            CalculateWheelForces(axle, down, axle.wheelDataR, right, WHEEL_RIGHT_INDEX, poweredWheels, totalWheels, dt);
        }

        AllWheelsInAir = true;
        axlesOnGround = 0;
        for (int i = 0; i < axles.Length; i++)
        {
            if (!axles[i].wheelDataL.isOnGround && !axles[i].wheelDataR.isOnGround) continue;
            axlesOnGround++;
            AllWheelsInAir = false;
        }

        if (handbrakeOn && axlesOnGround >= axles.Length)
        {
            rBody.isKinematic = true;
            rBody.velocity = Vector3.Zero;
            return;
        }

        if (AllWheelsInAir)
        {
            AfterFlightSlipperyTiresTime = 1f - dt;
        }
        else
        {
            float topSpeed = TopSpeedKmh(accelerationCurve);
            if (topSpeed != 0f) rBody.AddForce(down * (rBody.mass * DownForce * (GetSpeed / topSpeed)), ForceMode.Force);
            AfterFlightSlipperyTiresTime = RunDown(AfterFlightSlipperyTiresTime, dt);
        }
        brakeSlipperyTiresTime = RunDown(brakeSlipperyTiresTime, dt);
        handBrakeSlipperyTiresTime = RunDown(handBrakeSlipperyTiresTime, dt);
        SwitchDirectionSlippyTyres = RunDown(SwitchDirectionSlippyTyres, dt);
    }

    static float RunDown(float seconds, float dt) => seconds - dt > 0f ? seconds - dt : 0f;

    /// <summary>A wheel's attach point in the vehicle's space: side -1 left, +1 right.</summary>
    static Vector3 AttachPoint(Axle axle, float side) => new(side * axle.width * 0.5f, axle.offset.Y, axle.offset.X);

    static float TopSpeedKmh(AnimationCurve curve)
    {
        var keys = curve.SortedKeys;
        return keys.Length > 1 ? keys[1].value : keys.Length == 1 ? keys[0].value : 0f;
    }

    /// <summary>This step's mode from the pedals and the speed; every axle's brakes follow it.</summary>
    void UpdateInput()
    {
        if (!controllable)
        {
            isAccelerating = false;
            isReverseAccelerating = false;
            drive = false;
            brake = false;
        }
        var mode = DriveModeTable.Decide(drive, brake, handbrake: false, GetSpeed, out bool spinsWheels);
        if (spinsWheels) SwitchDirectionSlippyTyres = 1f;
        if (handbrakeOn) mode = DriveMode.Brake;
        isAccelerating = mode == DriveMode.Accelerate;
        isReverseAccelerating = mode == DriveMode.Reverse;
        isBraking = mode == DriveMode.Brake;
        for (int i = 0; i < axles.Length; i++)
        {
            axles[i].brakeLeft = isBraking;
            axles[i].brakeRight = isBraking;
        }
    }

    void CalculateWheelForces(Axle axle, Vector3 down, WheelData wheel, Vector3 attach, int wheelIndex, int poweredWheels, int totalWheels, float dt)
    {
        var body = rBody!;
        var side = Vector3.Transform(-Vector3.UnitX, transform.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.yawRad));
        wheel.isOnGround = false;

        float reach = axle.lengthRelaxed + axle.radius;
        bool hitA = Probe(attach + side * wheelWidth, down, reach, out var a);
        bool hitB = Probe(attach - side * wheelWidth, down, reach, out var b);
        bool hitC = Probe(attach, down, reach, out var c);
        if (hitC) wheel.touchPoint = c;
        if (!hitA || !hitB || !hitC)
        {
            // In the air the spring relaxes at one full travel a second.
            wheel.compressionPrev = wheel.compression;
            wheel.compression = Mathf.Clamp01(wheel.compression - dt);
            return;
        }

        wheel.isOnGround = true;
        wheel.compression = 1f - Mathf.Clamp01((c.distance - axle.radius) / axle.lengthRelaxed);
        float compressionVelocity = (wheel.compression - wheel.compressionPrev) / dt;
        wheel.compressionPrev = wheel.compression;

        float spring = (wheel.compression * axle.stiffness + compressionVelocity * axle.damping) * Vector3.Dot(c.normal, -down);
        body.AddForceAtPosition(-down * spring, c.point, ForceMode.Force);

        var normal = c.normal;
        var across = Vectors.NormalizeSafe(a.point - b.point);
        var along = Vector3.Cross(normal, across);

        // The force that would cancel half the ground-plane velocity in one step, shared by all wheels.
        var u = body.GetPointVelocity(c.point);
        var cancel = 0.5f * (Vector3.Dot(u, across) * across + Vector3.Dot(u, along) * along) * body.mass / dt / totalWheels;

        float grip = 1f;
        if (AfterFlightSlipperyTiresTime > 0f)
            grip = MathF.Min(1f, Mathf.Lerp(1f, axle.afterFlightSlipperyK, Mathf.Clamp01(AfterFlightSlipperyTiresTime)));
        if (brakeSlipperyTiresTime > 0f)
            grip = MathF.Min(grip, Mathf.Lerp(1f, axle.brakeSlipperyK, Mathf.Clamp01(brakeSlipperyTiresTime)));
        var friction = -cancel * Mathf.Clamp01(axle.laterialFriction) * grip;

        // The longitudinal part is taken back out of the friction, all but what the brake or rolling resistance supplies.
        var longitudinal = Vector3.Dot(friction, along) * along;
        bool braking = wheelIndex == WHEEL_LEFT_INDEX ? axle.brakeLeft : axle.brakeRight;
        if (braking)
        {
            // A brake strong enough for all of it leaves exactly nothing, not a rounding remainder.
            float length = longitudinal.Length();
            float brakeForce = Math.Clamp(axle.brakeForceMag * body.mass, 0f, length);
            longitudinal = brakeForce >= length ? Vector3.Zero : longitudinal - longitudinal / length * brakeForce;
        }
        else if (!isAccelerating && !isReverseAccelerating)
        {
            longitudinal *= 1f - Mathf.Clamp01(axle.rollingFriction);
        }
        body.AddForceAtPosition(friction - longitudinal, c.point, ForceMode.Force);

        if (braking && longitudinal.X == 0f)
        {
            var velocity = body.velocity;
            if (MathF.Abs(GetSpeed) > BrakeStopSpeed)
            {
                body.velocity = velocity * BrakeDamping;
            }
            else
            {
                // Held on the road's plane in every direction, and its share of the pull of gravity along
                // the road taken up, so a braked car at rest stays put on a slope, sideways too.
                body.velocity = velocity - Vector3.Dot(velocity, across) * across - Vector3.Dot(velocity, along) * along;
                var gravity = PhysicsWorld.Current.gravity;
                var pull = Vector3.Dot(gravity, across) * across + Vector3.Dot(gravity, along) * along;
                body.AddForceAtPosition(-pull * (body.mass / totalWheels), c.point, ForceMode.Force);
            }
        }

        if (axle.brakeLeft || !axle.isPowered || MathF.Abs(accelerationForceMagnitude) <= 0.01f) return;
        var point = c.point - down * DriveLiftMetres;
        var push = along * (accelerationForceMagnitude / poweredWheels / dt);
        body.AddForceAtPosition(push, point, ForceMode.Force);
        float speed = GetSpeed;
        if ((isAccelerating && speed < 0f) || (isReverseAccelerating && speed > 0f))
            body.AddForceAtPosition(push * AgainstRollExtra, point, ForceMode.Force);
    }

    /// <summary>The nearest hit along the ray that is not on the vehicle's own body, when it lies within reach.</summary>
    bool Probe(Vector3 origin, Vector3 direction, float reach, out RaycastHit nearest)
    {
        int count = PhysicsWorld.Current.RaycastNonAlloc(origin, direction, wheelRayHits, reach, AllLayers, QueryTriggers.Ignore);
        nearest = default;
        bool found = false;
        for (int i = 0; i < count && i < wheelRayHits.Length; i++)
        {
            var hit = wheelRayHits[i];
            if (hit.collider == null || hit.rigidbody == rBody) continue;
            if (found && hit.distance >= nearest.distance) continue;
            nearest = hit;
            found = true;
        }
        return found && nearest.distance <= reach;
    }

    /// <summary>
    /// The momentum change of one step that brings the vehicle to the speed its curve reaches one
    /// step after the current speed: positive accelerating, negative reversing, 0 otherwise.
    /// </summary>
    float CalcAccelerationForceMagnitude(float dt)
    {
        if (isAccelerating) return CurveForce(accelerationCurve, GetSpeed, dt);
        if (isReverseAccelerating) return -CurveForce(accelerationCurveReverse, -GetSpeed, dt);
        return 0f;
    }

    float CurveForce(AnimationCurve curve, float speedMps, float dt)
    {
        var keys = curve.SortedKeys;
        if (keys.Length < 2 || rBody == null) return 0f;
        float s = speedMps * KmhPerMps;
        float target;
        if (s >= keys[1].value)
        {
            target = keys[1].value;
        }
        else
        {
            // Walks the curve's time towards the point whose value is nearest the current speed.
            float t = keys[0].time;
            float step = keys[1].time - keys[0].time;
            for (int i = 0; i < reverseEvaluationAccuracy; i++)
            {
                float a = curve.Evaluate(t);
                float b = curve.Evaluate(t + step);
                if (MathF.Abs(s - b) < MathF.Abs(s - a))
                {
                    t += step;
                    a = b;
                }
                step = MathF.Abs(step * 0.5f) * (s - a >= 0f ? 1f : -1f);
            }
            target = curve.Evaluate(t + dt);
        }
        return MathF.Max(0f, (target - s) / KmhPerMps * rBody.mass);
    }

    /// <summary>Places and spins the wheel models in the vehicle's space.</summary>
    void ApplyVisualLocal(float deltaTime)
    {
        var down = -Vector3.UnitY;
        for (int i = 0; i < axles.Length; i++)
        {
            var axle = axles[i];
            var left = AttachPoint(axle, -1f);
            var right = AttachPoint(axle, 1f);
            // The first axle's wheels hang under their own parents, the steering pivots.
            if (i == 0 && axle.wheelVisualLeft?.transform.parent is { } pivot && pivot != transform)
                left = right = new Vector3(0f, axle.offset.Y - pivot.localPosition.Y, 0f);
            PlaceWheel(axle, axle.wheelVisualLeft, axle.wheelDataL, left, down, -Mathf.Rad2Deg, deltaTime);
            PlaceWheel(axle, axle.wheelVisualRight, axle.wheelDataR, right, down, Mathf.Rad2Deg, deltaTime);
        }
    }

    void PlaceWheel(Axle axle, GameObject? model, WheelData wheel, Vector3 attach, Vector3 down, float degreesPerRad, float deltaTime)
    {
        if (model == null) return;
        var t = model.transform;
        t.localPosition = attach + down * (Mathf.Clamp01(1f - wheel.compression) * axle.lengthRelaxed);
        t.localRotation = Rotations.Euler(degreesPerRad * wheel.visualRotationRad, 0f, 0f);
        t.localScale = new Vector3(axle.radius, axle.radius, axle.radius) * axle.visualScale;

        if (rBody == null)
        {
            wheel.visualRotationRad = 0f;
            return;
        }
        if (isBraking && SwitchDirectionSlippyTyres <= 0f) return;
        var forward = Vector3.Transform(Vector3.UnitZ, transform.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.yawRad));
        var at = wheel.isOnGround ? wheel.touchPoint.point : t.localPosition;
        float revolutionsPerSecond = Vector3.Dot(rBody.GetPointVelocity(at), forward) / (axle.radius * 2f * MathF.PI);
        if (SwitchDirectionSlippyTyres > 0f)
        {
            if (drive) revolutionsPerSecond = WheelSpinRps;
            else if (brake) revolutionsPerSecond = -WheelSpinRps;
        }
        wheel.visualRotationRad += revolutionsPerSecond * 2f * MathF.PI * deltaTime;
    }

    int ITyreModel.AxleCount => axles.Length;

    void ITyreModel.SetPedals(bool drivePedal, bool brakePedal)
    {
        drive = drivePedal;
        brake = brakePedal;
    }

    void ITyreModel.SuspensionSetEnabled(bool enabled)
    {
        _wrecked = !enabled;
        if (enabled) return;
        // A wreck makes the wheels bodies from their pose: placed from this step's suspension, without
        // the spin drawn from frame time, so they are thrown the same way at any frame rate and in a replay.
        ApplyVisualLocal(0f);
        for (int i = 0; i < axles.Length; i++)
        {
            if (axles[i].wheelVisualLeft is { } left) left.transform.localRotation = Quaternion.Identity;
            if (axles[i].wheelVisualRight is { } right) right.transform.localRotation = Quaternion.Identity;
        }
    }

    bool ITyreModel.IsAxleOnGround(int axle) => axle >= 0 && axle < axles.Length && (axles[axle].wheelDataL.isOnGround || axles[axle].wheelDataR.isOnGround);

    GameObject? ITyreModel.WheelModel(int axle, int side)
        => axle < 0 || axle >= axles.Length ? null : side == WHEEL_LEFT_INDEX ? axles[axle].wheelVisualLeft : axles[axle].wheelVisualRight;
}
