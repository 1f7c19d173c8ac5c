/*
 * Checks the Vectors helpers for interpolation, easing, clamping, comparison, angles, projection
 * and normalising against results worked out by hand. The theories take inputs and expected values
 * from inline data or from TheoryData properties, while the facts build their own. Inputs such as
 * 3-4-5 triangles keep the expected numbers easy to follow. Zero vectors, zero time and opposite
 * directions are included because a plain formula would divide by zero or have no unique answer
 * there. Exact Assert.Equal is used where a helper must hand back a value unchanged, and a
 * tolerance where rounding is expected.
 */
using System.Numerics;
using Haulzig.Platform.Maths;

namespace Haulzig.Platform.Tests.Maths;

public class VectorsTests
{
    /// <summary>
    /// The rows put t inside, above and below the 0 to 1 range. With t = 1.5 the clamped 3D result
    /// is the end point (5, -2, 7), while the unclamped one runs on to (7, -4, 9).
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void Lerp_ClampsTForBothVectorSizes(float t, float clampedT)
    {
        var a3 = new Vector3(1f, 2f, 3f);
        var b3 = new Vector3(5f, -2f, 7f);
        var a2 = new Vector2(1f, 2f);
        var b2 = new Vector2(-3f, 6f);

        MathAssert.Near(a3 + (b3 - a3) * clampedT, Vectors.Lerp(a3, b3, t));
        MathAssert.Near(a3 + (b3 - a3) * t, Vectors.LerpUnclamped(a3, b3, t));
        MathAssert.Near(a2 + (b2 - a2) * clampedT, Vectors.Lerp(a2, b2, t));
        MathAssert.Near(a2 + (b2 - a2) * t, Vectors.LerpUnclamped(a2, b2, t));
    }

    [Fact]
    public void MoveTowards_StepsAlongTheLineAndLandsExactlyOnTarget()
    {
        // This vector has length 13, since 9 + 16 + 144 = 169, so a step of 6.5 covers half the
        // way and reaches (1.5, -2, 6).
        var target = new Vector3(3f, -4f, 12f);
        Vector3 current = Vector3.Zero;

        current = Vectors.MoveTowards(current, target, 6.5f);
        MathAssert.Near(target / 13f * 6.5f, current);

        // About 6.5 remains, so the slightly longer step must stop at the target. The comparison
        // is exact, because a caller may wait for equality to know that it has arrived.
        current = Vectors.MoveTowards(current, target, 6.5001f);
        Assert.Equal(target, current);

        // With no distance left there is no direction to normalise, and the target must still come
        // back unchanged.
        Assert.Equal(target, Vectors.MoveTowards(current, target, 1f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(200f)]
    public void SmoothDamp_ConvergesWithoutPassingTheTarget(float initialSpeedTowardsTarget)
    {
        var target = new Vector3(4f, -2f, 10f);
        Vector3 current = Vector3.Zero;
        Vector3 velocity = Vector3.Normalize(target) * initialSpeedTowardsTarget;
        // The direction is fixed before the loop, so its dot product with the remaining offset is
        // a signed distance: positive short of the target, negative beyond it.
        Vector3 approach = Vector3.Normalize(target - current);
        // 240 steps of 1/60 s make 4 s, ten times the smoothing time of 0.4 s, which leaves room
        // to settle within 0.01 even from the fast start.
        for (int i = 0; i < 240; i++)
        {
            current = Vectors.SmoothDamp(current, target, ref velocity, 0.4f, float.PositiveInfinity, 1f / 60f);
            // Once settled, rounding may leave current a few ulps past the target; anything more is a fault.
            Assert.True(Vector3.Dot(target - current, approach) >= -1e-5f, $"Overshot to {current}.");
        }

        MathAssert.Near(target, current, 1e-2f);
    }

    [Fact]
    public void SmoothDamp_WithZeroDeltaTimeLeavesStateAlone()
    {
        var velocity = new Vector3(1f, 2f, 3f);

        // Deriving a velocity from a position change divides by the time step, so a zero step has
        // to leave both position and velocity exactly as they were.
        Vector3 result = Vectors.SmoothDamp(Vector3.One, Vector3.Zero, ref velocity, 0.3f, 10f, 0f);

        Assert.Equal(Vector3.One, result);
        Assert.Equal(new Vector3(1f, 2f, 3f), velocity);
    }

    [Theory]
    [InlineData(10f, 5f)]
    [InlineData(2f, 2f)]
    [InlineData(0f, 0f)]
    public void ClampMagnitude_ShortensOnlyLongVectors(float maxLength, float expectedLength)
    {
        // The length is 5, so a limit of 10 changes nothing, 2 shortens it to 2, and 0 gives the
        // zero vector.
        var vector = new Vector3(0f, 3f, 4f);

        Vector3 clamped = Vectors.ClampMagnitude(vector, maxLength);

        Assert.Equal(expectedLength, clamped.Length(), 5);
        // A zero vector has no direction, and Vector3.Normalize would turn it into NaN.
        if (expectedLength > 0f)
        {
            MathAssert.Near(Vector3.Normalize(vector), Vector3.Normalize(clamped));
        }
    }

    [Theory]
    [InlineData(0.000009f, true)]
    [InlineData(0.00002f, false)]
    public void Approximately_UsesDistanceThreshold(float offset, bool expected)
    {
        // The two offsets lie on either side of the threshold. Floats near 2 are about 2.4e-7
        // apart, so adding 0.000009 really moves Y by about 0.00000906, still on the near side.
        var a = new Vector3(1f, 2f, 3f);

        Assert.Equal(expected, Vectors.Approximately(a, a + new Vector3(0f, offset, 0f)));
    }

    /// <summary>
    /// The zero vector has no angle and is expected to give 0. The last row guards small angles:
    /// the cosine of 1e-4 radians rounds to 1 in a float, so an arccosine of it would give 0
    /// instead of about 0.0057 degrees.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> AngleCases => new()
    {
        { Vector3.UnitX, Vector3.UnitY, 90f },
        { Vector3.UnitX, -Vector3.UnitX, 180f },
        { Vector3.UnitX, Vector3.UnitX * 3f, 0f },
        { new Vector3(2f, 0f, 0f), new Vector3(1f, 1f, 0f), 45f },
        { Vector3.UnitX, Vector3.Zero, 0f },
        { Vector3.UnitX, new Vector3(1f, 1e-4f, 0f), 0.0057295779f },
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void Angle_ReturnsUnsignedDegrees(Vector3 from, Vector3 to, float expected)
        => Assert.Equal(expected, Vectors.Angle(from, to), 4);

    /// <summary>
    /// Swapping the two vectors or negating the axis flips the sign. Z to X about Y is positive
    /// because Z × X = Y.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> SignedAngleCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 90f },
        { Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, -90f },
        { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY, -90f },
        { Vector3.UnitZ, -Vector3.UnitY, Vector3.UnitX, 90f },
    };

    [Theory]
    [MemberData(nameof(SignedAngleCases))]
    public void SignedAngle_IsPositiveForTheTurnAngleAxisCallsPositive(Vector3 from, Vector3 to, Vector3 axis, float expected)
    {
        float angle = Vectors.SignedAngle(from, to, axis);

        Assert.Equal(expected, angle, 4);
        // Turning the first vector by the measured angle must give the second, which ties the sign
        // to the one Rotations.AngleAxis uses. This works because each pair is of unit length and
        // perpendicular to its axis.
        MathAssert.Near(to, Vector3.Transform(from, Rotations.AngleAxis(angle, axis)));
    }

    [Fact]
    public void Project_SplitsVectorIntoAlongAndAcross()
    {
        var vector = new Vector3(3f, 4f, 5f);
        // The normal has length 2 on purpose, so the projection must divide by its squared length:
        // 8 / 4 × (0, 2, 0) = (0, 4, 0).
        var normal = new Vector3(0f, 2f, 0f);

        MathAssert.Near(new Vector3(0f, 4f, 0f), Vectors.Project(vector, normal));
        MathAssert.Near(new Vector3(3f, 0f, 5f), Vectors.ProjectOnPlane(vector, normal));
    }

    [Fact]
    public void Project_OntoZeroNormalIsZero()
    {
        var vector = new Vector3(3f, 4f, 5f);

        // Dividing by the squared length of a zero normal would give NaN. Nothing lies along it,
        // so the plane projection keeps the whole vector.
        Assert.Equal(Vector3.Zero, Vectors.Project(vector, Vector3.Zero));
        Assert.Equal(vector, Vectors.ProjectOnPlane(vector, Vector3.Zero));
    }

    public static TheoryData<Vector3, Vector3> NormalizeCases => new()
    {
        { new Vector3(0f, 3f, 4f), new Vector3(0f, 0.6f, 0.8f) },
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(1e-7f, 0f, 0f), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(NormalizeCases))]
    public void NormalizeSafe_KeepsTinyVectorsAtZero(Vector3 input, Vector3 expected)
    {
        MathAssert.Near(expected, Vectors.NormalizeSafe(input));
        MathAssert.Near(new Vector2(expected.Y, expected.Z), Vectors.NormalizeSafe(new Vector2(input.Y, input.Z)));
    }

    /// <summary>
    /// Direction and length are blended separately: lengths 2 and 4 meet at 3. A t of 2 stops at
    /// the end point, parallel vectors change only in length, and a zero start takes the other
    /// vector's direction, with length 0.25 × 2 = 0.5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> SlerpCases => new()
    {
        { Vector3.UnitX * 2f, Vector3.UnitZ * 4f, 0.5f, new Vector3(1f, 0f, 1f) / MathF.Sqrt(2f) * 3f },
        { Vector3.UnitX, Vector3.UnitY, 2f, Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitX * 3f, 0.5f, Vector3.UnitX * 2f },
        { Vector3.Zero, Vector3.UnitY * 2f, 0.25f, Vector3.UnitY * 0.5f },
    };

    [Theory]
    [MemberData(nameof(SlerpCases))]
    public void Slerp_SwingsDirectionAndBlendsLength(Vector3 a, Vector3 b, float t, Vector3 expected)
        => MathAssert.Near(expected, Vectors.Slerp(a, b, t));

    [Fact]
    public void Slerp_BetweenOppositeDirectionsStaysOnTheCircle()
    {
        // Opposite vectors do not define a single plane to turn in, so the test accepts whichever
        // perpendicular unit vector comes back.
        Vector3 middle = Vectors.Slerp(Vector3.UnitZ, -Vector3.UnitZ, 0.5f);

        Assert.Equal(1f, middle.Length(), 5);
        Assert.Equal(0f, Vector3.Dot(middle, Vector3.UnitZ), 5);
    }
}
