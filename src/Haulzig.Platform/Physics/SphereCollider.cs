using System.Numerics;
using Haulzig.Platform.Scenes;
using Jitter2.Collision.Shapes;

namespace Haulzig.Platform.Physics;

/// <summary>A sphere around <see cref="center"/>; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] Vector3 _center;
    [SerializeField] float _radius = 0.5f;

    /// <summary>The sphere's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The sphere's radius.</summary>
    public float radius
    {
        get => _radius;
        set
        {
            CheckNonNegative(value, nameof(radius));
            _radius = value;
            ShapeChanged();
        }
    }

    internal override ShapeFit Fit(in Matrix4x4 toFrame, Quaternion rotationToFrame)
    {
        var fit = ShapeFit.Create(toFrame, rotationToFrame, _center, Quaternion.Identity);
        var s = fit.scale;
        return fit.WithDimensions(new Vector3(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 0f, 0f));
    }

    internal override RigidBodyShape CreateShape(in ShapeFit fit) => new SphereShape(Positive(fit.dimensions.X));
}
