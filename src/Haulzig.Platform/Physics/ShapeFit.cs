using System.Numerics;
using Jitter2.LinearMath;

namespace Haulzig.Platform.Physics;

/// <summary>
/// Where a primitive sits in its body frame. When the collider's scale runs along its own axes the
/// scale is folded into the primitive's dimensions and the shape keeps a pure rotation (Jitter's
/// fast path); a sheared scale from rotated parents falls back to a general matrix.
/// </summary>
internal readonly struct ShapeFit
{
    const float MinScale = 1e-4f;
    const float ShearTolerance = 1e-4f;

    ShapeFit(Vector3 scale, JMatrix transform, Vector3 translation, Vector3 dimensions)
    {
        this.scale = scale;
        this.transform = transform;
        this.translation = translation;
        this.dimensions = dimensions;
    }

    /// <summary>Absolute scale along the collider's axes when folded, otherwise one.</summary>
    public Vector3 scale { get; }

    /// <summary>Shape space to frame space, column-vector convention.</summary>
    public JMatrix transform { get; }

    /// <summary>The shape's origin in frame space, before the centre-of-mass shift.</summary>
    public Vector3 translation { get; }

    /// <summary>Collider-specific sizes after scale folding (box size, radius and height, ...).</summary>
    public Vector3 dimensions { get; }

    public ShapeFit WithDimensions(Vector3 value) => new(scale, transform, translation, value);

    /// <param name="colliderToFrame">From <see cref="BodyFrame.ColliderToFrame"/>.</param>
    /// <param name="rotationToFrame">From <see cref="BodyFrame.RotationToFrame"/>.</param>
    /// <param name="center">The shape's centre in collider space.</param>
    /// <param name="shapeToCollider">Turns the primitive's own axis (Jitter's Y) onto the collider's axis.</param>
    public static ShapeFit Create(in Matrix4x4 colliderToFrame, Quaternion rotationToFrame, Vector3 center, Quaternion shapeToCollider)
    {
        var translation = Vector3.Transform(center, colliderToFrame);
        var rotation = Matrix4x4.CreateFromQuaternion(rotationToFrame);
        var scale = Vector3.Zero;
        bool folded = true;
        for (int i = 0; i < 3; i++)
        {
            var row = JitterMath.Row(colliderToFrame, i);
            var axis = JitterMath.Row(rotation, i);
            float k = Vector3.Dot(row, axis);
            if ((row - k * axis).Length() > ShearTolerance * MathF.Max(row.Length(), 1f)) folded = false;
            scale = Set(scale, i, MathF.Max(MathF.Abs(k), MinScale));
        }

        if (folded)
            return new ShapeFit(scale, JMatrix.CreateFromQuaternion(Quaternion.Normalize(rotationToFrame * shapeToCollider)), translation, default);

        var linear = colliderToFrame;
        linear.Translation = Vector3.Zero;
        var general = Matrix4x4.CreateFromQuaternion(shapeToCollider) * linear;
        return new ShapeFit(Vector3.One, JitterMath.ToJitter(general), translation, default);
    }

    /// <summary>Keeps the whole linear part (scale, rotation, shear) in the shape's matrix; for hulls.</summary>
    public static ShapeFit General(in Matrix4x4 colliderToFrame)
    {
        var linear = colliderToFrame;
        linear.Translation = Vector3.Zero;
        return new ShapeFit(Vector3.One, JitterMath.ToJitter(linear), colliderToFrame.Translation, default);
    }

    static Vector3 Set(Vector3 v, int index, float value)
    {
        v[index] = value;
        return v;
    }
}
