using System.Numerics;
using Haulzig.Platform.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Haulzig.Platform.Physics;

/// <summary>
/// Makes its object, and the colliders on it and below it, one simulated body. The physics step
/// writes the body's pose to the transform; moving the transform from outside teleports the body.
/// Forces added before a step (in FixedUpdate, say) act in that step.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] float _mass = 1f;
    [SerializeField] float _drag;
    [SerializeField] float _angularDrag;
    [SerializeField] bool _useGravity = true;
    [SerializeField] bool _isKinematic;
    [SerializeField] float _maxAngularVelocity = 7f;
    [SerializeField] bool _customCenterOfMass;
    [SerializeField] Vector3 _centerOfMass;

    internal PhysicsBody? body;
    internal Vector3 force;
    internal Vector3 torque;
    internal Vector3 acceleration;
    internal Vector3 angularAcceleration;
    internal bool hasMovePosition;
    internal bool hasMoveRotation;
    internal Vector3 movePosition;
    internal Quaternion moveRotation = Quaternion.Identity;
    PhysicsWorld? _world;
    Vector3 _velocity;
    Vector3 _angularVelocity;

    /// <summary>The body's mass in kilograms.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be a positive, finite number");
            _mass = value;
            body?.RefreshMass();
        }
    }

    /// <summary>Linear damping per second: each step, velocity /= 1 + drag·dt.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            Collider.CheckNonNegative(value, nameof(drag));
            _drag = value;
        }
    }

    /// <summary>Angular damping per second, like <see cref="drag"/>.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            Collider.CheckNonNegative(value, nameof(angularDrag));
            _angularDrag = value;
        }
    }

    /// <summary>True for the world's gravity to pull on the body.</summary>
    public bool useGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>Kinematic bodies ignore forces and push dynamic ones; move them with <see cref="MovePosition"/>.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            body?.SetKinematic(value);
        }
    }

    /// <summary>Upper bound on angular speed in rad/s.</summary>
    public float maxAngularVelocity
    {
        get => _maxAngularVelocity;
        set
        {
            Collider.CheckNonNegative(value, nameof(maxAngularVelocity));
            _maxAngularVelocity = value;
        }
    }

    /// <summary>
    /// Centre of mass relative to the transform, in its unscaled local axes. Follows the colliders'
    /// volumes until set; <see cref="ResetCenterOfMass"/> goes back to that.
    /// </summary>
    public Vector3 centerOfMass
    {
        get => body?.centerOfMass ?? (_customCenterOfMass ? _centerOfMass : Vector3.Zero);
        set
        {
            _customCenterOfMass = true;
            _centerOfMass = value;
            body?.RefreshMass();
        }
    }

    /// <summary>Goes back to the centre of mass the colliders give.</summary>
    public void ResetCenterOfMass()
    {
        _customCenterOfMass = false;
        body?.RefreshMass();
    }

    internal bool hasCustomCenterOfMass => _customCenterOfMass;
    internal Vector3 customCenterOfMass => _centerOfMass;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass
    {
        get
        {
            if (body == null) return transform.TransformPoint(centerOfMass);
            body.SyncFromFrame();
            return body.jitter.Position;
        }
    }

    /// <summary>Principal moments of inertia about the centre of mass (kg·m²), scaled to <see cref="mass"/>.</summary>
    public Vector3 inertiaTensor
    {
        get
        {
            if (body == null) return Vector3.Zero;
            PrincipalAxes.Decompose(body.inertia, out var moments, out _);
            return moments;
        }
    }

    /// <summary>Rotation of the principal axes relative to the transform.</summary>
    public Quaternion inertiaTensorRotation
    {
        get
        {
            if (body == null) return Quaternion.Identity;
            PrincipalAxes.Decompose(body.inertia, out _, out var rotation);
            return rotation;
        }
    }

    /// <summary>World velocity of the centre of mass, m/s.</summary>
    public Vector3 velocity
    {
        get => body != null ? body.jitter.Velocity : _velocity;
        set
        {
            if (body != null) body.jitter.Velocity = value;
            else _velocity = value;
        }
    }

    /// <summary>World angular velocity, rad/s.</summary>
    public Vector3 angularVelocity
    {
        get => body != null ? body.jitter.AngularVelocity : _angularVelocity;
        set
        {
            if (body != null) body.jitter.AngularVelocity = value;
            else _angularVelocity = value;
        }
    }

    /// <summary>The body's world position (its transform's origin); setting it teleports.</summary>
    public Vector3 position
    {
        get
        {
            if (body == null) return transform.position;
            body.SyncFromFrame();
            return body.framePosition;
        }
        set
        {
            transform.position = value;
            body?.TeleportToFrame();
        }
    }

    /// <summary>The body's world rotation; setting it teleports.</summary>
    public Quaternion rotation
    {
        get
        {
            if (body == null) return transform.rotation;
            body.SyncFromFrame();
            return body.rotation;
        }
        set
        {
            transform.rotation = value;
            body?.TeleportToFrame();
        }
    }

    /// <summary>Applies <paramref name="value"/>, in world space, at the centre of mass, as <paramref name="mode"/> says.</summary>
    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        switch (mode)
        {
            case ForceMode.Force:
                force += value;
                Wake(value);
                break;
            case ForceMode.Acceleration:
                acceleration += value;
                Wake(value);
                break;
            case ForceMode.Impulse:
                body!.jitter.Velocity += value / _mass;
                break;
            case ForceMode.VelocityChange:
                body!.jitter.Velocity += value;
                break;
        }
    }

    /// <summary>Applies <paramref name="value"/>, in the body's own space, at the centre of mass, as <paramref name="mode"/> says.</summary>
    public void AddRelativeForce(Vector3 value, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(value, rotation), mode);

    /// <summary>Applies the torque <paramref name="value"/>, in world space, as <paramref name="mode"/> says.</summary>
    public void AddTorque(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        switch (mode)
        {
            case ForceMode.Force:
                torque += value;
                Wake(value);
                break;
            case ForceMode.Acceleration:
                angularAcceleration += value;
                Wake(value);
                break;
            case ForceMode.Impulse:
                // Jitter has no angular impulse: ω += I⁻¹·L.
                body!.jitter.AngularVelocity += JitterMath.Transform(body.jitter.Data.InverseInertiaWorld, value);
                break;
            case ForceMode.VelocityChange:
                body!.jitter.AngularVelocity += value;
                break;
        }
    }

    /// <summary>Applies the torque <paramref name="value"/>, in the body's own space, as <paramref name="mode"/> says.</summary>
    public void AddRelativeTorque(Vector3 value, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(value, rotation), mode);

    /// <summary>
    /// A force through a world point: it also turns the body about its centre of mass. The
    /// mass-independent modes keep their linear meaning and turn the body as the matching
    /// force or impulse would.
    /// </summary>
    public void AddForceAtPosition(Vector3 value, Vector3 worldPosition, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        var lever = worldPosition - worldCenterOfMass;
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Impulse:
                AddForce(value, mode);
                AddTorque(Vector3.Cross(lever, value), mode);
                break;
            case ForceMode.Acceleration:
                AddForce(value, mode);
                AddTorque(Vector3.Cross(lever, value * _mass), ForceMode.Force);
                break;
            case ForceMode.VelocityChange:
                AddForce(value, mode);
                AddTorque(Vector3.Cross(lever, value * _mass), ForceMode.Impulse);
                break;
        }
    }

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/> through the centre of mass, fading
    /// linearly to nothing at <paramref name="explosionRadius"/> (no fade for a radius of 0).
    /// <paramref name="upwardsModifier"/> lowers the point the direction is taken from, lifting the push.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var center = worldCenterOfMass;
        float distance = Vector3.Distance(center, explosionPosition);
        if (explosionRadius > 0f && distance >= explosionRadius) return;
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var direction = center - from;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        float fade = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        AddForce(direction * (explosionForce * fade), mode);
    }

    /// <summary>
    /// Kinematic: moves there during the next step with the velocity that takes, pushing dynamic
    /// bodies on the way. Dynamic: teleports there before the next step.
    /// </summary>
    public void MovePosition(Vector3 worldPosition)
    {
        movePosition = worldPosition;
        hasMovePosition = true;
        body?.jitter.SetActivationState(true);
    }

    /// <summary>Like <see cref="MovePosition"/>, for rotation.</summary>
    public void MoveRotation(Quaternion worldRotation)
    {
        moveRotation = Quaternion.Normalize(worldRotation);
        hasMoveRotation = true;
        body?.jitter.SetActivationState(true);
    }

    /// <summary>Puts the body, and the bodies it rests on or touches, to sleep now.</summary>
    public void Sleep()
    {
        if (body != null && body.jitter.IsActive) _world!.jitter.ForceSleepIsland(body.jitter.Island);
    }

    /// <summary>Wakes the body, so it simulates again.</summary>
    public void WakeUp() => body?.jitter.SetActivationState(true);

    /// <summary>True while the body is asleep: at rest and not simulated.</summary>
    public bool IsSleeping() => body != null && !body.jitter.IsActive;

    /// <summary>World velocity of a point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        _world = gameObject.scene?.app.Physics;
        _world?.AttachRigidbody(this);
        if (body == null) return;
        ClearForces();
        ClearMoves();
        if (body.jitter.MotionType == MotionType.Static) return;
        body.jitter.Velocity = _velocity;
        body.jitter.AngularVelocity = _angularVelocity;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (body != null)
        {
            _velocity = body.jitter.Velocity;
            _angularVelocity = body.jitter.AngularVelocity;
        }
        _world?.DetachRigidbody(this);
    }

    internal void ClearForces()
    {
        force = torque = acceleration = angularAcceleration = Vector3.Zero;
    }

    internal void ClearMoves() => hasMovePosition = hasMoveRotation = false;

    bool CanPush() => body != null && body.jitter.MotionType == MotionType.Dynamic;

    void Wake(Vector3 value)
    {
        if (value != Vector3.Zero) body!.jitter.SetActivationState(true);
    }
}
