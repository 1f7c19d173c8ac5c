using System.Numerics;

namespace Haulzig.Platform.Maths;

/// <summary>
/// Quaternion helpers in the game's frame: right +X, up +Y, forward +Z, with positive angles
/// turning +Z toward +X about +Y, +Z toward -Y about +X and +Y toward -X about +Z. Degrees throughout.
/// </summary>
public static class Rotations
{
    // Within about 0.06 degrees of straight up or down yaw and roll share an axis, and float noise in
    // the input would split the turn between them arbitrarily; there the whole turn goes to yaw.
    private const double GimbalSine = 0.9999995;

    /// <summary>The rotation that turns nothing.</summary>
    public static Quaternion Identity => Quaternion.Identity;

    /// <summary>Turns <paramref name="degrees"/> about <paramref name="axis"/>; a zero axis gives identity.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float length = axis.Length();
        if (length < 1e-12f)
        {
            return Quaternion.Identity;
        }

        // The textbook axis-angle quaternion already turns +Z toward +X about +Y, which is the
        // handedness our frame reads as a positive turn, so no sign flip is needed.
        float half = degrees * Mathf.Deg2Rad * 0.5f;
        return new Quaternion(axis * (MathF.Sin(half) / length), MathF.Cos(half));
    }

    /// <summary>Roll about Z first, then pitch about X, then yaw about Y.</summary>
    public static Quaternion Euler(float x, float y, float z)
        => AngleAxis(y, Vector3.UnitY) * AngleAxis(x, Vector3.UnitX) * AngleAxis(z, Vector3.UnitZ);

    /// <inheritdoc cref="Euler(float, float, float)"/>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Pitch, yaw and roll (X, Y, Z) in [0, 360) that <see cref="Euler(Vector3)"/> turns back into the same
    /// rotation. Pitch comes out in [0, 90] or [270, 360); when it is straight up or down roll is reported as 0.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        double x = rotation.X;
        double y = rotation.Y;
        double z = rotation.Z;
        double w = rotation.W;
        double norm = x * x + y * y + z * z + w * w;
        if (norm == 0d)
        {
            return Vector3.Zero;
        }

        double scale = 2d / norm;

        // Rotated forward is (cos p sin y, -sin p, cos p cos y); rotated right and up carry roll in their Y.
        double sinPitch = Math.Clamp(scale * (w * x - y * z), -1d, 1d);
        double pitch;
        double yaw;
        double roll;
        if (Math.Abs(sinPitch) > GimbalSine)
        {
            // Yaw absorbs roll so the result is unique; it comes from where right ends up.
            pitch = Math.CopySign(Math.PI / 2d, sinPitch);
            yaw = Math.Atan2(-scale * (x * z - w * y), 1d - scale * (y * y + z * z));
            roll = 0d;
        }
        else
        {
            pitch = Math.Asin(sinPitch);
            yaw = Math.Atan2(scale * (x * z + w * y), 1d - scale * (x * x + y * y));
            roll = Math.Atan2(scale * (x * y + w * z), 1d - scale * (x * x + z * z));
        }

        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    /// <summary>
    /// Rotation taking +Z to <paramref name="forward"/> and +Y as close to <paramref name="up"/> as it can.
    /// A zero forward gives identity; an up parallel to forward gives the shortest turn from +Z.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        float forwardLength = forward.Length();
        if (forwardLength < 1e-6f)
        {
            return Quaternion.Identity;
        }

        Vector3 axisZ = forward / forwardLength;
        Vector3 right = Vector3.Cross(up, axisZ);
        float rightLength = right.Length();
        if (rightLength <= 1e-6f * up.Length())
        {
            return FromToRotation(Vector3.UnitZ, axisZ);
        }

        Vector3 axisX = right / rightLength;
        Vector3 axisY = Vector3.Cross(axisZ, axisX);
        return FromBasis(axisX, axisY, axisZ);
    }

    /// <inheritdoc cref="LookRotation(Vector3, Vector3)"/>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Shortest rotation turning direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        float fromLength = from.Length();
        float toLength = to.Length();
        if (fromLength < 1e-12f || toLength < 1e-12f)
        {
            return Quaternion.Identity;
        }

        Vector3 start = from / fromLength;
        Vector3 end = to / toLength;
        Vector3 axis = Vector3.Cross(start, end);
        float sin = axis.Length();
        float cos = Vector3.Dot(start, end);
        if (sin < 1e-6f)
        {
            if (cos > 0f)
            {
                return Quaternion.Identity;
            }

            // Opposite directions: any axis at right angles will do for the half turn.
            return new Quaternion(Vectors.AnyPerpendicular(start), 0f);
        }

        // Angle from atan2 and an axis cleaned of rounding along start stay accurate near a half turn,
        // where the usual (cross, 1 + dot) form loses its scalar part to cancellation.
        axis /= sin;
        axis = Vector3.Normalize(axis - start * Vector3.Dot(axis, start));
        float half = MathF.Atan2(sin, cos) * 0.5f;
        return new Quaternion(axis * MathF.Sin(half), MathF.Cos(half));
    }

    /// <summary>Turns from toward to by at most <paramref name="maxDegrees"/>, never past to.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f || maxDegrees >= angle)
        {
            return to;
        }

        return SlerpUnclamped(from, to, maxDegrees / angle);
    }

    /// <summary>Spherical interpolation along the shorter arc; t is clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Spherical interpolation along the shorter arc; t outside 0..1 keeps turning.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = Quaternion.Normalize(a);
        b = Quaternion.Normalize(b);
        float cos = Quaternion.Dot(a, b);
        if (cos < 0f)
        {
            b = -b;
            cos = -cos;
        }

        if (cos > 0.9999f)
        {
            // Too close for the sine ratio to be stable; a normalised lerp is indistinguishable here.
            return Quaternion.Normalize(a + (b - a) * t);
        }

        float theta = MathF.Acos(cos);
        float sin = MathF.Sin(theta);
        float weightA = MathF.Sin((1f - t) * theta) / sin;
        float weightB = MathF.Sin(t * theta) / sin;
        return Quaternion.Normalize(a * weightA + b * weightB);
    }

    /// <summary>Normalised linear blend along the shorter arc; cheaper than slerp, t clamped to 0..1.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        t = Mathf.Clamp01(t);
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }

        return Quaternion.Normalize(a + (b - a) * t);
    }

    /// <summary>Smallest angle in degrees turning a into b, in [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        Quaternion difference = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        float sinHalf = new Vector3(difference.X, difference.Y, difference.Z).Length();
        return 2f * MathF.Atan2(sinHalf, MathF.Abs(difference.W)) * Mathf.Rad2Deg;
    }

    /// <summary>The rotation that undoes <paramref name="rotation"/>.</summary>
    public static Quaternion Inverse(Quaternion rotation) => Quaternion.Inverse(rotation);

    private static Quaternion FromBasis(Vector3 axisX, Vector3 axisY, Vector3 axisZ)
    {
        // Columns of the rotation matrix are the images of +X, +Y and +Z.
        float m00 = axisX.X, m01 = axisY.X, m02 = axisZ.X;
        float m10 = axisX.Y, m11 = axisY.Y, m12 = axisZ.Y;
        float m20 = axisX.Z, m21 = axisY.Z, m22 = axisZ.Z;

        // Pivot on the largest diagonal term so the square root never sees a tiny argument.
        float trace = m00 + m11 + m22;
        Quaternion result;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            result = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            result = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            result = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            result = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }

        return Quaternion.Normalize(result);
    }

    private static float WrapDegrees(double radians)
    {
        double degrees = radians * (180d / Math.PI);
        degrees -= Math.Floor(degrees / 360d) * 360d;
        float wrapped = (float)degrees;

        // Values a hair below 360 round up to it in float; the range is half-open.
        return wrapped >= 360f ? 0f : wrapped;
    }
}
