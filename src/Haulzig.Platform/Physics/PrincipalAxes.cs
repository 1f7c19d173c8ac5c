/*
 * Turns an inertia tensor into three principal moments and the rotation to their axes. Decompose
 * repeats sweeps of Rotate over the three off-diagonal pairs; each call zeroes one pair in the
 * row-major matrix and adds the same turn to the axis matrix. Moments come out unsorted: a tensor
 * that is already diagonal keeps its order and gets the identity rotation.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Haulzig.Platform.Physics;

/// <summary>Eigen-decomposition of a symmetric 3×3 inertia tensor by cyclic Jacobi rotations.</summary>
internal static class PrincipalAxes
{
    const int MaxSweeps = 16;

    /// <summary>
    /// Moments along the principal axes, and the rotation whose local X, Y and Z are those axes
    /// (so tensor = R·diag(moments)·Rᵀ).
    /// </summary>
    public static void Decompose(in JSymmetricMatrix tensor, out Vector3 moments, out Quaternion rotation)
    {
        Span<double> a = [tensor.M11, tensor.M12, tensor.M13, tensor.M12, tensor.M22, tensor.M23, tensor.M13, tensor.M23, tensor.M33];
        Span<double> v = [1, 0, 0, 0, 1, 0, 0, 0, 1];
        for (int sweep = 0; sweep < MaxSweeps; sweep++)
        {
            // A later rotation can refill an entry zeroed before it, so the whole off-diagonal is
            // measured again before each sweep.
            double off = a[1] * a[1] + a[2] * a[2] + a[5] * a[5];
            if (off < 1e-24) break;
            Rotate(a, v, 0, 1);
            Rotate(a, v, 0, 2);
            Rotate(a, v, 1, 2);
        }

        moments = new Vector3((float)a[0], (float)a[4], (float)a[8]);
        // Columns of v are the axes; make them a right-handed basis.
        var x = new Vector3((float)v[0], (float)v[3], (float)v[6]);
        var y = new Vector3((float)v[1], (float)v[4], (float)v[7]);
        var z = Vector3.Cross(x, y);
        // System.Numerics multiplies row vectors, so the axes go in as rows.
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    static void Rotate(Span<double> a, Span<double> v, int p, int q)
    {
        double apq = a[p * 3 + q];
        if (Math.Abs(apq) < 1e-30) return;
        double app = a[p * 3 + p], aqq = a[q * 3 + q];
        double theta = (aqq - app) / (2 * apq);
        // The smaller root of t² + 2·theta·t − 1 = 0, which keeps the turn within 45 degrees.
        double t = Math.Sign(theta) / (Math.Abs(theta) + Math.Sqrt(theta * theta + 1));
        // Math.Sign(0) is 0 and would give no turn. With both diagonals 2 and apq 1, t = 1 yields
        // moments 1 and 3.
        if (theta == 0) t = 1;
        double c = 1 / Math.Sqrt(t * t + 1), s = t * c;
        for (int k = 0; k < 3; k++)
        {
            double akp = a[k * 3 + p], akq = a[k * 3 + q];
            a[k * 3 + p] = c * akp - s * akq;
            a[k * 3 + q] = s * akp + c * akq;
        }
        for (int k = 0; k < 3; k++)
        {
            double apk = a[p * 3 + k], aqk = a[q * 3 + k];
            a[p * 3 + k] = c * apk - s * aqk;
            a[q * 3 + k] = s * apk + c * aqk;
        }
        for (int k = 0; k < 3; k++)
        {
            double vkp = v[k * 3 + p], vkq = v[k * 3 + q];
            v[k * 3 + p] = c * vkp - s * vkq;
            v[k * 3 + q] = s * vkp + c * vkq;
        }
    }
}
