using System.Numerics;
using Haulzig.Platform.Scenes;
using Jitter2.Collision.Shapes;

namespace Haulzig.Platform.Physics;

/// <summary>An oriented box of <see cref="size"/> around <see cref="center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 _center;
    [SerializeField] Vector3 _size = Vector3.One;

    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The box's edge lengths in the object's local space.</summary>
    public Vector3 size
    {
        get => _size;
        set
        {
            CheckNonNegative(value.X, nameof(size));
            CheckNonNegative(value.Y, nameof(size));
            CheckNonNegative(value.Z, nameof(size));
            _size = value;
            ShapeChanged();
        }
    }

    internal override ShapeFit Fit(in Matrix4x4 toFrame, Quaternion rotationToFrame)
    {
        var fit = ShapeFit.Create(toFrame, rotationToFrame, _center, Quaternion.Identity);
        return fit.WithDimensions(_size * fit.scale);
    }

    internal override RigidBodyShape CreateShape(in ShapeFit fit)
    {
        var d = fit.dimensions;
        return new BoxShape(Positive(d.X), Positive(d.Y), Positive(d.Z));
    }
}
