using System.Numerics;

namespace Haulzig.Platform.Maths;

/// <summary>Vector helpers that System.Numerics lacks; angles in degrees.</summary>
public static class Vectors
{
    /// <summary>Distance under which two points count as the same.</summary>
    public const float Epsilon = 0.00001f;

    // Below this length a vector has no usable direction.
    private const float MinLength = 1e-5f;

    /// <summary>The point a fraction <paramref name="t"/> (clamped to 0..1) of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Mathf.Clamp01(t);

    /// <summary>The point a fraction <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>, also beyond them.</summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>The point a fraction <paramref name="t"/> (clamped to 0..1) of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Mathf.Clamp01(t);

    /// <summary>The point a fraction <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>, also beyond them.</summary>
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    /// <summary><paramref name="current"/> moved towards <paramref name="target"/> by at most <paramref name="maxDistanceDelta"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float distanceSquared = delta.LengthSquared();
        if (distanceSquared == 0f || (maxDistanceDelta >= 0f && distanceSquared <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        return current + delta / MathF.Sqrt(distanceSquared) * maxDistanceDelta;
    }

    /// <summary>Vector form of <see cref="Mathf.SmoothDamp"/>; maxSpeed limits the length of the velocity's pull.</summary>
    public static Vector3 SmoothDamp(
        Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;

        // Cheap polynomial stand-in for exp(-x), accurate over the step sizes a game uses.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        Vector3 originalTarget = target;
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;

        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        Vector3 output = target + (change + temp) * decay;

        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            velocity = Vector3.Zero;
        }

        return output;
    }

    /// <summary><paramref name="vector"/> shortened to <paramref name="maxLength"/> when it is longer.</summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float lengthSquared = vector.LengthSquared();
        if (lengthSquared <= maxLength * maxLength)
        {
            return vector;
        }

        return vector * (maxLength / MathF.Sqrt(lengthSquared));
    }

    /// <summary>True when the points are closer than the library's small distance.</summary>
    public static bool Approximately(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < Epsilon * Epsilon;

    /// <summary>Unsigned angle between two directions in [0, 180]; 0 if either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        // atan2 of |cross| over dot stays precise for tiny and near-180 angles, where acos does not.
        float crossLength = Vector3.Cross(from, to).Length();
        float dot = Vector3.Dot(from, to);
        if (crossLength == 0f && dot == 0f)
        {
            return 0f;
        }

        return MathF.Atan2(crossLength, dot) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Angle from one direction to another, positive when turning about <paramref name="axis"/>
    /// the way <see cref="Rotations.AngleAxis"/> turns for positive degrees.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>The part of vector along onNormal; zero when onNormal is (nearly) zero.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        float lengthSquared = onNormal.LengthSquared();
        if (lengthSquared < MinLength * MinLength)
        {
            return Vector3.Zero;
        }

        return onNormal * (Vector3.Dot(vector, onNormal) / lengthSquared);
    }

    /// <summary><paramref name="vector"/> without its part along <paramref name="planeNormal"/>.</summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>Unit vector in the same direction, or zero when the input is too short to have one.</summary>
    public static Vector3 NormalizeSafe(Vector3 vector)
    {
        float length = vector.Length();
        return length > MinLength ? vector / length : Vector3.Zero;
    }

    /// <summary>Unit vector in the same direction, or zero when the input is too short to have one.</summary>
    public static Vector2 NormalizeSafe(Vector2 vector)
    {
        float length = vector.Length();
        return length > MinLength ? vector / length : Vector2.Zero;
    }

    /// <summary>
    /// Swings direction along the great arc and blends length linearly; t is clamped to 0..1.
    /// Falls back to a straight lerp when either end has no direction.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        float lengthA = a.Length();
        float lengthB = b.Length();
        if (lengthA <= MinLength || lengthB <= MinLength)
        {
            return LerpUnclamped(a, b, t);
        }

        Vector3 directionA = a / lengthA;
        Vector3 directionB = b / lengthB;
        Vector3 axis = Vector3.Cross(directionA, directionB);
        if (axis.LengthSquared() < 1e-12f)
        {
            if (Vector3.Dot(directionA, directionB) > 0f)
            {
                return directionA * Mathf.LerpUnclamped(lengthA, lengthB, t);
            }

            axis = AnyPerpendicular(directionA);
        }

        Quaternion turn = Rotations.AngleAxis(Angle(directionA, directionB) * t, axis);
        return Vector3.Transform(directionA, turn) * Mathf.LerpUnclamped(lengthA, lengthB, t);
    }

    /// <summary>Some unit vector at right angles to a unit direction.</summary>
    internal static Vector3 AnyPerpendicular(Vector3 direction)
    {
        Vector3 helper = MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(direction, helper));
    }
}
