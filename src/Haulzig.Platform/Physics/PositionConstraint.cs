using System.Numerics;
using Haulzig.Platform.Scenes;
using Jitter2.Dynamics.Constraints;

namespace Haulzig.Platform.Physics;

/// <summary>
/// Holds a point of the rigidbody on this object at <see cref="target"/>'s position, else at
/// <see cref="worldPoint"/> once set, else where that point was when the constraint took hold. The
/// body stays free to turn about the point.
/// </summary>
public sealed class PositionConstraint : Component, IPhysicsStepListener
{
    [SerializeField] Transform? _target;
    [SerializeField] Vector3 _worldPoint;
    [SerializeField] bool _hasWorldPoint;
    [SerializeField] Vector3 _anchor;

    PhysicsWorld? _world;
    BallSocket? _socket;
    PhysicsBody? _body;
    int _bodyVersion;
    Vector3 _heldPoint;

    /// <summary>The transform to hold on to; none holds the body at the world point.</summary>
    public Transform? target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>The point in world space the body is held at when there is no target.</summary>
    public Vector3 worldPoint
    {
        get => _hasWorldPoint ? _worldPoint : _heldPoint;
        set
        {
            _worldPoint = value;
            _hasWorldPoint = true;
        }
    }

    /// <summary>The held point in this object's local space.</summary>
    public Vector3 anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            _bodyVersion = -1;
        }
    }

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
        var body = GetComponent<Rigidbody>()?.body;
        if (body == null)
        {
            Release();
            return;
        }
        if (_socket == null || body != _body || !_socket.IsValid) Build(body);
        if (body.structureVersion != _bodyVersion)
        {
            _socket!.Data.LocalAnchor2 = FrameAnchor(body) - body.centerOfMass;
            _bodyVersion = body.structureVersion;
        }

        var goal = _target != null ? _target.position : _hasWorldPoint ? _worldPoint : _heldPoint;
        if ((Vector3)_socket!.Anchor1 != goal)
        {
            _socket.Anchor1 = goal;
            body.jitter.SetActivationState(true);
        }
    }

    void IPhysicsStepListener.AfterStep(float seconds)
    {
    }

    void Build(PhysicsBody body)
    {
        Release();
        var world = _world!.jitter;
        var worldAnchor = body.FrameToWorld(FrameAnchor(body));
        _heldPoint = worldAnchor;
        _socket = world.CreateConstraint<BallSocket>(world.NullBody, body.jitter);
        _socket.Initialize(worldAnchor);
        _body = body;
        _bodyVersion = body.structureVersion;
    }

    void Release()
    {
        if (_socket != null && _world is { isDisposed: false } && _socket.IsValid) _world.jitter.Remove(_socket);
        _socket = null;
        _body = null;
    }

    Vector3 FrameAnchor(PhysicsBody body) => _anchor * body.frame.lossyScale;
}
