using System.Numerics;
using Haulzig.Platform.Scenes;
using Jitter2.Collision.Shapes;

namespace Haulzig.Platform.Physics;

/// <summary>
/// Base of every collider shape. Colliders on an object and its children form one compound body
/// with the nearest enabled <see cref="Rigidbody"/> above them (or on the same object); colliders
/// with none above are static. Tag and layer come from the object; the layer is read live.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] bool _isTrigger;
    [SerializeField] float _friction = 0.6f;
    [SerializeField] float _bounciness;

    internal readonly List<RigidBodyShape> shapes = new(1);
    internal PhysicsBody? body;
    internal PhysicsWorld? world;
    internal int physicsId;
    internal int syncedVersion;
    internal int syncedLayer;
    internal Matrix4x4 colliderToFrame;

    /// <summary>Triggers report overlaps and never push anything.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            world?.TriggerFlagChanged(this);
        }
    }

    /// <summary>Friction coefficient; touching bodies use the larger of theirs.</summary>
    public float friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "friction is zero or more");
            _friction = value;
            body?.RefreshMaterial();
        }
    }

    /// <summary>Restitution from 0 (no bounce) to 1; touching bodies use the larger of theirs.</summary>
    public float bounciness
    {
        get => _bounciness;
        set
        {
            if (!(value is >= 0f and <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "bounciness is 0 to 1");
            _bounciness = value;
            body?.RefreshMaterial();
        }
    }

    /// <summary>The rigidbody this collider moves with, or null when it is static or disabled.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            world?.ResolveOrphans();
            return body?.owner;
        }
    }

    /// <inheritdoc/>
    protected internal sealed override void OnEnable() => gameObject.scene?.app.Physics.Register(this);

    /// <inheritdoc/>
    protected internal sealed override void OnDisable() => world?.Unregister(this);

    /// <summary>Rebuilds the shapes after a change to the collider's own parameters.</summary>
    protected void ShapeChanged() => world?.ShapeChanged(this);

    /// <summary>Where the primitive sits in the body frame, with its dimensions.</summary>
    internal abstract ShapeFit Fit(in Matrix4x4 toFrame, Quaternion rotationToFrame);

    internal abstract RigidBodyShape CreateShape(in ShapeFit fit);

    internal virtual void BuildShapes(in Matrix4x4 toFrame, Quaternion rotationToFrame, Vector3 centerOfMass, List<RigidBodyShape> into)
    {
        var fit = Fit(toFrame, rotationToFrame);
        into.Add(new ColliderShape(this, CreateShape(fit), fit, centerOfMass));
    }

    /// <summary>Moves the existing shape to a new pose; false when it has to be rebuilt.</summary>
    internal virtual bool TryPlace(in Matrix4x4 toFrame, Quaternion rotationToFrame, Vector3 centerOfMass)
    {
        if (shapes.Count != 1 || shapes[0] is not ColliderShape shape) return false;
        var fit = Fit(toFrame, rotationToFrame);
        if (fit.dimensions != shape.dimensions) return false;
        shape.Place(fit, centerOfMass);
        return true;
    }

    /// <summary>Follows a new centre of mass in place; false when the shapes have to be rebuilt.</summary>
    internal virtual bool TryRecenter(Vector3 centerOfMass)
    {
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is not ColliderShape shape) return false;
            shape.Recenter(centerOfMass);
        }
        return true;
    }

    /// <summary>Sizes are kept above this so Jitter accepts zero or negative scales.</summary>
    internal const float MinSize = 1e-4f;

    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), MinSize);

    internal static void CheckNonNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number, zero or more");
    }
}
