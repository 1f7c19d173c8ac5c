using System.Numerics;
using Jitter2.LinearMath;

namespace Haulzig.Platform.Physics;

/// <summary>
/// Conversions between the platform's row-vector maths (System.Numerics) and Jitter's column-vector
/// matrices, plus the few rotation helpers the physics layer needs.
/// </summary>
internal static class JitterMath
{
    /// <summary>The linear part of a row-vector matrix as a column-vector Jitter matrix (its transpose).</summary>
    public static JMatrix ToJitter(in Matrix4x4 m)
        => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, m.M13, m.M23, m.M33);

    public static Vector3 Transform(in JSymmetricMatrix m, Vector3 v)
    {
        JVector jv = v;
        return JVector.Transform(jv, m);
    }

    /// <summary>The constant angular velocity (rad/s, world axes) that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float seconds)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-9f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * seconds));
    }

    public static float Determinant3(in Matrix4x4 m)
        => m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
         - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
         + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    public static Vector3 Row(in Matrix4x4 m, int index) => index switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };
}
