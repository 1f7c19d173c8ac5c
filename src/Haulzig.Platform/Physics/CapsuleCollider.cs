using System.Numerics;
using Haulzig.Platform.Scenes;
using Jitter2.Collision.Shapes;

namespace Haulzig.Platform.Physics;

/// <summary>
/// A capsule around <see cref="center"/> along <see cref="direction"/>; <see cref="height"/> is the
/// whole length including both caps.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] Vector3 _center;
    [SerializeField] float _radius = 0.5f;
    [SerializeField] float _height = 2f;
    [SerializeField] ShapeAxis _direction = ShapeAxis.Y;

    /// <summary>The capsule's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius of the capsule's round ends and body.</summary>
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

    /// <summary>The capsule's length from end to end, its round ends included.</summary>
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

    /// <summary>The local axis the capsule lies along.</summary>
    public ShapeAxis direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    internal override ShapeFit Fit(in Matrix4x4 toFrame, Quaternion rotationToFrame)
    {
        var fit = ShapeFit.Create(toFrame, rotationToFrame, _center, AxisRotation(_direction));
        var s = fit.scale;
        int axis = (int)_direction;
        float along = s[axis];
        float across = MathF.Max(s[(axis + 1) % 3], s[(axis + 2) % 3]);
        return fit.WithDimensions(new Vector3(_radius * across, _height * along, 0f));
    }

    internal override RigidBodyShape CreateShape(in ShapeFit fit)
    {
        float radius = Positive(fit.dimensions.X);
        return new CapsuleShape(radius, MathF.Max(0f, fit.dimensions.Y - 2f * radius));
    }

    /// <summary>Turns Jitter's capsule axis (Y) onto <paramref name="axis"/>.</summary>
    internal static Quaternion AxisRotation(ShapeAxis axis) => axis switch
    {
        ShapeAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        ShapeAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
