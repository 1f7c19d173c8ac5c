using System.Numerics;
using Haulzig.Platform.Scenes;
using Jitter2.Collision.Shapes;

namespace Haulzig.Platform.Physics;

/// <summary>A cylinder around <see cref="center"/> along the local Y axis.</summary>
public sealed class CylinderCollider : Collider
{
    [SerializeField] Vector3 _center;
    [SerializeField] float _radius = 0.5f;
    [SerializeField] float _height = 2f;

    /// <summary>The cylinder's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The cylinder's radius.</summary>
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

    /// <summary>The cylinder's length along its local up axis.</summary>
    public float height
    {
        get => _height;
        set
        {
            CheckNonNegative(value, nameof(height));
            _height = value;
            ShapeChanged();
        }
    }

    internal override ShapeFit Fit(in Matrix4x4 toFrame, Quaternion rotationToFrame)
    {
        var fit = ShapeFit.Create(toFrame, rotationToFrame, _center, Quaternion.Identity);
        var s = fit.scale;
        return fit.WithDimensions(new Vector3(_radius * MathF.Max(s.X, s.Z), _height * s.Y, 0f));
    }

    internal override RigidBodyShape CreateShape(in ShapeFit fit)
        => new CylinderShape(Positive(fit.dimensions.Y), Positive(fit.dimensions.X));
}
