using System.Numerics;
using Haulzig.Platform.Scenes;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Haulzig.Platform.Physics;

/// <summary>
/// Lets the rigidbody on this object turn only about <see cref="axis"/> through <see cref="anchor"/>,
/// relative to <see cref="connectedBody"/> or to the world. The joint's frame is taken from the
/// poses at the first physics step after it is enabled (or after anchor, axis or connected body
/// change); <see cref="angle"/> is measured from there.
/// </summary>
public sealed class HingeJoint : Component, IPhysicsStepListener
{
    const float LimitSlackDegrees = 0.5f;

    [SerializeField] Vector3 _anchor;
    [SerializeField] Vector3 _axis = Vector3.UnitX;
    [SerializeField] Rigidbody? _connectedBody;
    [SerializeField] bool _useLimits;
    [SerializeField] JointLimits _limits;
    [SerializeField] bool _useMotor;
    [SerializeField] JointMotor _motor;
    [SerializeField] bool _enableCollision;

    PhysicsWorld? _world;
    JitterHinge? _joint;
    PhysicsBody? _own;
    PhysicsBody? _connected;
    int _ownVersion;
    int _connectedVersion;
    bool _dirty = true;
    bool _settingsChanged;
    bool _configured;
    bool _ignoringContacts;
    Vector3 _connectedAnchor;
    Vector3 _connectedAxis;
    JQuaternion _restOrientation;
    float _speedBefore;
    float _angleBefore;

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Reconfigure();
        }
    }

    /// <summary>The turning axis in this object's local space.</summary>
    public Vector3 axis
    {
        get => _axis;
        set
        {
            if (value.LengthSquared() < 1e-12f) throw new ArgumentException("a hinge axis cannot be zero", nameof(value));
            _axis = value;
            Reconfigure();
        }
    }

    /// <summary>The body the hinge is attached to; null attaches it to the world.</summary>
    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Reconfigure();
        }
    }

    /// <summary>True to keep the hinge's angle within <see cref="limits"/>.</summary>
    public bool useLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            _settingsChanged = true;
        }
    }

    /// <summary>The smallest and largest angle of the hinge, in degrees.</summary>
    public JointLimits limits
    {
        get => _limits;
        set
        {
            if (value.min > value.max) throw new ArgumentException("the lower hinge limit is above the upper one", nameof(value));
            _limits = value;
            _settingsChanged = true;
        }
    }

    /// <summary>True to drive the hinge with its motor.</summary>
    public bool useMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            _dirty = true;
        }
    }

    /// <summary>Changing the motor (every frame, say) updates the running joint in place.</summary>
    public JointMotor motor
    {
        get => _motor;
        set
        {
            _motor = value;
            _settingsChanged = true;
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool enableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            _dirty = true;
        }
    }

    /// <summary>Degrees turned about the axis since the joint's frame was taken.</summary>
    public float angle => _joint != null && _joint.HingeAngle.IsValid ? _joint.HingeAngle.Angle.Degree : 0f;

    /// <summary>Relative angular speed about the axis, degrees per second.</summary>
    public float velocity => _joint != null && _own != null ? RelativeSpeed() * (180f / MathF.PI) : 0f;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        _world = gameObject.scene?.app.Physics;
        _world?.AddListener(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _world?.RemoveListener(this);
        Release();
    }

    void IPhysicsStepListener.BeforeStep(float seconds)
    {
        var own = GetComponent<Rigidbody>()?.body;
        var connected = _connectedBody != null ? _connectedBody.body : null;
        if (own == null || (_connectedBody != null && connected == null))
        {
            Release();
            return;
        }
        if (_joint == null || _dirty || own != _own || connected != _connected || !_joint.HingeAngle.IsValid) Build(own, connected);
        else if (own.structureVersion != _ownVersion || (connected?.structureVersion ?? 0) != _connectedVersion) Anchor();
        if (_settingsChanged) ApplySettings();
        _speedBefore = RelativeSpeed();
        _angleBefore = angle;
    }

    /// <summary>Jitter's limits only stop; a bouncy limit sends the body back at a share of its arrival speed.</summary>
    void IPhysicsStepListener.AfterStep(float seconds)
    {
        if (_joint == null || _own == null || !_useLimits || _limits.bounciness <= 0f) return;
        float now = angle;
        bool hitMax = _speedBefore > 0f && _angleBefore < _limits.max - LimitSlackDegrees && now >= _limits.max - LimitSlackDegrees;
        bool hitMin = _speedBefore < 0f && _angleBefore > _limits.min + LimitSlackDegrees && now <= _limits.min + LimitSlackDegrees;
        if (!hitMax && !hitMin) return;
        // Turn the body about the pivot: the spin and the matching velocity of its centre of mass.
        var spin = WorldAxis() * (-_limits.bounciness * _speedBefore - RelativeSpeed());
        var pivot = _own.FrameToWorld(FrameAnchor(_own));
        _own.jitter.AngularVelocity += spin;
        _own.jitter.Velocity += Vector3.Cross(spin, (Vector3)_own.jitter.Position - pivot);
    }

    void Build(PhysicsBody own, PhysicsBody? connected)
    {
        Release();
        var world = _world!.jitter;
        var localAxis = Vector3.Normalize(_axis);
        var worldAnchor = own.FrameToWorld(FrameAnchor(own));
        var worldAxis = WorldAxis(own);
        if (!_configured)
        {
            _connectedAnchor = connected != null ? connected.WorldToFrame(worldAnchor) : worldAnchor;
            _connectedAxis = connected != null ? Vector3.Transform(worldAxis, Quaternion.Conjugate(connected.rotation)) : worldAxis;
        }

        _joint = new JitterHinge(world, connected?.jitter ?? world.NullBody, own.jitter, worldAnchor, worldAxis, AngularLimit.Full, _useMotor ? JointDrive.Motor : JointDrive.None);
        // Stiff limits: Jitter's default limit softness lets the body sink past them.
        _joint.HingeAngle.LimitSoftness = 0f;
        if (_configured) _joint.HingeAngle.Data.Q0 = _restOrientation;
        else _restOrientation = _joint.HingeAngle.Data.Q0;
        _joint.HingeAngle.Data.Axis = localAxis;
        _configured = true;
        _own = own;
        _connected = connected;
        _ignoringContacts = connected != null && !_enableCollision;
        if (_ignoringContacts) own.IgnoreContacts(connected!, true);
        _dirty = false;
        Anchor();
        ApplySettings();
    }

    void ApplySettings()
    {
        _joint!.HingeAngle.Limit = _useLimits ? AngularLimit.FromDegree(_limits.min, _limits.max) : AngularLimit.Full;
        if (_joint.Motor != null)
        {
            _joint.Motor.TargetVelocity = _motor.targetVelocity * (MathF.PI / 180f);
            _joint.Motor.MaximumTorque = MathF.Max(0f, _motor.force);
        }
        _own!.jitter.SetActivationState(true);
        _settingsChanged = false;
    }

    /// <summary>Re-derives the Jitter anchors from frame-space ones after a centre-of-mass change.</summary>
    void Anchor()
    {
        var own = _own!;
        var connected = _connected;
        ref var socket = ref _joint!.BallSocket.Data;
        socket.LocalAnchor2 = FrameAnchor(own) - own.centerOfMass;
        socket.LocalAnchor1 = connected != null ? _connectedAnchor - connected.centerOfMass : _connectedAnchor;
        if (_joint.Motor != null)
        {
            ref var motorData = ref _joint.Motor.Data;
            motorData.LocalAxis1 = Vector3.Normalize(_connectedAxis);
            motorData.LocalAxis2 = Vector3.Normalize(_axis);
        }
        _ownVersion = own.structureVersion;
        _connectedVersion = connected?.structureVersion ?? 0;
    }

    void Reconfigure()
    {
        _configured = false;
        _dirty = true;
    }

    void Release()
    {
        if (_ignoringContacts) _own!.IgnoreContacts(_connected!, false);
        _ignoringContacts = false;
        if (_world is { isDisposed: false }) _joint?.Remove();
        _joint = null;
        _own = null;
        _connected = null;
    }

    Vector3 FrameAnchor(PhysicsBody own) => _anchor * own.frame.lossyScale;

    Vector3 WorldAxis(PhysicsBody own) => Vector3.Transform(Vector3.Normalize(_axis), own.rotation);

    Vector3 WorldAxis() => WorldAxis(_own!);

    float RelativeSpeed()
    {
        if (_own == null) return 0f;
        Vector3 relative = _own.jitter.AngularVelocity;
        if (_connected != null) relative -= (Vector3)_connected.jitter.AngularVelocity;
        return Vector3.Dot(relative, WorldAxis());
    }
}
