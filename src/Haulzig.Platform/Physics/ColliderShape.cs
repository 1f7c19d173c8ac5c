using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Haulzig.Platform.Physics;

/// <summary>
/// A collider's primitive or hull placed in its body: Jitter bodies sit at their centre of mass, so
/// every shape is offset from the body frame by the centre of mass.
/// </summary>
internal sealed class ColliderShape : TransformedShape, IColliderProxy
{
    JMatrix _inverse;

    public ColliderShape(Collider collider, RigidBodyShape original, in ShapeFit fit, Vector3 centerOfMass)
        : base(original, fit.translation - centerOfMass, fit.transform)
    {
        this.collider = collider;
        frameTranslation = fit.translation;
        dimensions = fit.dimensions;
        JMatrix.Inverse(fit.transform, out _inverse);
    }

    public Collider collider { get; }

    /// <summary>The shape origin in the body frame, before the centre-of-mass shift.</summary>
    public Vector3 frameTranslation { get; private set; }

    public Vector3 dimensions { get; }

    public void Place(in ShapeFit fit, Vector3 centerOfMass)
    {
        frameTranslation = fit.translation;
        Transformation = fit.transform;
        Translation = fit.translation - centerOfMass;
        JMatrix.Inverse(fit.transform, out _inverse);
    }

    public void Recenter(Vector3 centerOfMass) => Translation = frameTranslation - centerOfMass;

    /// <summary>
    /// Casts against the original primitive in its own space, so boxes and spheres keep their exact
    /// ray tests instead of the iterative support-map cast.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var localOrigin = JVector.Transform(origin - Translation, _inverse);
        var localDirection = JVector.Transform(direction, _inverse);
        if (!OriginalShape.LocalRayCast(localOrigin, localDirection, out var localNormal, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        normal = JVector.NormalizeSafe(JVector.TransposedTransform(localNormal, _inverse));
        return true;
    }
}
