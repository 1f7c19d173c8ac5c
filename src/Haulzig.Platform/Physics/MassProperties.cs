using System.Numerics;
using Jitter2.LinearMath;

namespace Haulzig.Platform.Physics;

/// <summary>Volume, centroid and inertia of a body's solid shapes (unit density), in its body space.</summary>
internal static class MassProperties
{
    /// <summary>
    /// Sums the solid colliders. The centroid and inertia are relative to the body's current origin
    /// (its present centre of mass); the inertia is about the centroid. False when nothing has volume.
    /// </summary>
    public static bool Accumulate(List<Collider> colliders, out float volume, out Vector3 centroid, out JSymmetricMatrix inertia)
    {
        var sum = JSymmetricMatrix.Zero;
        var moment = Vector3.Zero;
        volume = 0f;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.isTrigger) continue;
            var shapes = collider.shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                if (shapes[s] is not ColliderShape shape) continue;
                shape.CalculateMassInertia(out var shapeInertia, out var shapeCentroid, out float shapeVolume);
                sum += shapeInertia;
                volume += shapeVolume;
                moment += (Vector3)shapeCentroid * shapeVolume;
            }
        }

        if (volume <= 1e-12f)
        {
            centroid = Vector3.Zero;
            inertia = JSymmetricMatrix.Zero;
            return false;
        }
        centroid = moment / volume;
        inertia = Shift(sum, -volume, centroid);
        return true;
    }

    /// <summary>Parallel-axis shift: inertia about a point <paramref name="offset"/> away from the centroid.</summary>
    public static JSymmetricMatrix Shift(in JSymmetricMatrix inertia, float mass, Vector3 offset)
    {
        JVector d = offset;
        return inertia + mass * (JSymmetricMatrix.Identity * d.LengthSquared() - JSymmetricMatrix.Outer(d));
    }
}
