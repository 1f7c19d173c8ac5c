/*
 * Fixes the conventions of the Rotations helpers: X is right, Y is up, Z is forward, and angles
 * are in degrees. Most checks turn a vector with Vector3.Transform and compare where it lands,
 * since a quaternion and its negation are the same rotation. Theory tables cover known cases,
 * while seeded RandomSource loops compare many arbitrary inputs with a property that must hold.
 * MathAssert supplies the tolerant comparisons, and AssertInDegreeRange guards the range of
 * returned Euler angles.
 */
using System.Numerics;
using Haulzig.Platform.Maths;

namespace Haulzig.Platform.Tests.Maths;

public class RotationsTests
{
    private static readonly Vector3 Right = Vector3.UnitX;
    private static readonly Vector3 Up = Vector3.UnitY;
    private static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>
    /// Columns are degrees, axis, input and expected output. The axis need not have unit length,
    /// and 120 degrees about (1, 1, 1) cycles X to Y to Z. A zero axis gives no turn.
    /// </summary>
    public static TheoryData<float, Vector3, Vector3, Vector3> AngleAxisCases => new()
    {
        { 90f, Up, Forward, Right },
        { -90f, Up, Forward, -Right },
        { 90f, Right, Forward, -Up },
        { 90f, Forward, Up, -Right },
        { 180f, Up, Forward, -Forward },
        { 90f, Up * 5f, Forward, Right },
        { 120f, Vector3.One, Right, Up },
        { 45f, Vector3.Zero, Forward, Forward },
    };

    [Theory]
    [MemberData(nameof(AngleAxisCases))]
    public void AngleAxis_TurnsLeftHanded(float degrees, Vector3 axis, Vector3 input, Vector3 expected)
        => MathAssert.Near(expected, Vector3.Transform(input, Rotations.AngleAxis(degrees, axis)));

    /// <summary>
    /// Angles are pitch about X, yaw about Y and roll about Z. For (0, 90, 90), roll takes Up to
    /// -Right and yaw then takes that to Forward.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        { new Vector3(0f, 90f, 0f), Forward, Right },
        { new Vector3(90f, 0f, 0f), Forward, -Up },
        { new Vector3(270f, 0f, 0f), Forward, Up },
        { new Vector3(0f, 0f, 90f), Up, -Right },

        // Roll then pitch then yaw: each of these lands elsewhere under any other order.
        { new Vector3(0f, 90f, 90f), Up, Forward },
        { new Vector3(90f, 0f, 90f), Right, Forward },
        { new Vector3(90f, 90f, 0f), Right, -Forward },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_TurnsAxesAsPitchYawRoll(Vector3 degrees, Vector3 input, Vector3 expected)
    {
        // The vector and the three-float overloads must agree.
        MathAssert.Near(expected, Vector3.Transform(input, Rotations.Euler(degrees)));
        MathAssert.Near(expected, Vector3.Transform(input, Rotations.Euler(degrees.X, degrees.Y, degrees.Z)));
    }

    /// <summary>
    /// The pitches used lie within 90 degrees of level, where pitch, yaw and roll have one answer
    /// modulo 360. The rows at 89.9 and 270.1 come close to the poles, where yaw and roll begin to
    /// merge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(45f, 200f, 300f)]
    [InlineData(300f, 45f, 10f)]
    [InlineData(80f, 350f, 179f)]
    [InlineData(89f, 12f, 34f)]
    [InlineData(89.9f, 12f, 34f)]
    [InlineData(270.1f, 100f, 200f)]
    [InlineData(271f, 1f, 359f)]
    [InlineData(0f, 359.5f, 0f)]
    [InlineData(-30f, -45f, -60f)]
    [InlineData(30f, 720f + 15f, 0f)]
    public void ToEuler_RoundTripsAnglesModulo360(float x, float y, float z)
    {
        Vector3 euler = Rotations.ToEuler(Rotations.Euler(x, y, z));

        MathAssert.SameAngle(x, euler.X);
        MathAssert.SameAngle(y, euler.Y);
        MathAssert.SameAngle(z, euler.Z);
        AssertInDegreeRange(euler);
    }

    /// <summary>
    /// A pitch past vertical is rewritten: 120 becomes 180 - 120 = 60, with yaw and roll each
    /// turned by 180. Straight down or up, yaw and roll share an axis, so roll is set to 0 and yaw
    /// takes both: 30 - 20 = 10 at pitch 90, and 30 + 20 = 50 at pitch 270.
    /// </summary>
    [Theory]
    [InlineData(120f, 10f, 20f, 60f, 190f, 200f)]
    [InlineData(90f, 30f, 20f, 90f, 10f, 0f)]
    [InlineData(270f, 30f, 20f, 270f, 50f, 0f)]
    [InlineData(-90f, 0f, 45f, 270f, 45f, 0f)]
    public void ToEuler_PicksOneAnswerWhenSeveralFit(float x, float y, float z, float ex, float ey, float ez)
    {
        Quaternion rotation = Rotations.Euler(x, y, z);

        Vector3 euler = Rotations.ToEuler(rotation);

        MathAssert.SameAngle(ex, euler.X);
        MathAssert.SameAngle(ey, euler.Y);
        MathAssert.SameAngle(ez, euler.Z);
        // The negated quaternion is the same rotation and must give exactly the same angles.
        Assert.Equal(euler, Rotations.ToEuler(-rotation));
        // Confirms that the chosen angles still describe the original rotation.
        MathAssert.SameRotation(rotation, Rotations.Euler(euler));
    }

    [Fact]
    public void ToEuler_ReproducesAnyRotationWithinRange()
    {
        var random = new RandomSource(11);
        for (int i = 0; i < 2000; i++)
        {
            // Angles up to two full turns either way, about random axes, reach quaternions of both
            // signs.
            Quaternion rotation = Rotations.AngleAxis(random.Range(-720f, 720f), random.OnUnitSphere);

            Vector3 euler = Rotations.ToEuler(rotation);

            AssertInDegreeRange(euler);
            MathAssert.SameRotation(rotation, Rotations.Euler(euler), 2e-4f);
        }
    }

    /// <summary>
    /// Adding 360 to -1e-5 rounds to 360 as a float, so a plain wrap of negative angles would leave
    /// the half-open range.
    /// </summary>
    [Fact]
    public void ToEuler_NeverReturns360ForTinyNegativeAngles()
        => AssertInDegreeRange(Rotations.ToEuler(Rotations.Euler(-1e-5f, -1e-5f, -1e-5f)));

    /// <summary>
    /// Columns are forward, up, expected forward and expected up. The two inputs are perpendicular
    /// in these rows, so the expected vectors are the inputs scaled to unit length.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> LookCases => new()
    {
        { Forward, Up, Forward, Up },
        { Right, Up, Right, Up },
        { -Forward * 3f, Up, -Forward, Up },
        { Up, -Forward, Up, -Forward },
        { Right, new Vector3(0f, 1f, 1f), Right, new Vector3(0f, 1f, 1f) / MathF.Sqrt(2f) },
        { new Vector3(1f, 0f, 1f), new Vector3(0f, 2f, 0f), new Vector3(1f, 0f, 1f) / MathF.Sqrt(2f), Up },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_MapsForwardAndUp(Vector3 forward, Vector3 up, Vector3 expectedForward, Vector3 expectedUp)
    {
        Quaternion rotation = Rotations.LookRotation(forward, up);

        MathAssert.Near(expectedForward, Vector3.Transform(Forward, rotation));
        MathAssert.Near(expectedUp, Vector3.Transform(Up, rotation));
        // Completes the basis: with these axes Right is Up cross Forward, as UnitY cross UnitZ is
        // UnitX.
        MathAssert.Near(Vector3.Cross(expectedUp, expectedForward), Vector3.Transform(Right, rotation));
    }

    [Fact]
    public void LookRotation_WithDefaultUpMatchesYaw()
        => MathAssert.SameRotation(Rotations.Euler(0f, 90f, 0f), Rotations.LookRotation(Right));

    [Fact]
    public void LookRotation_AgreesWithRandomBases()
    {
        var random = new RandomSource(5);
        for (int i = 0; i < 500; i++)
        {
            // Scaling gives forward vectors of many lengths, which must not affect the result.
            Vector3 forward = random.InsideUnitSphere * 10f;
            Vector3 up = random.OnUnitSphere;
            // When forward and up are nearly parallel, little of up remains to fix the roll, and
            // rounding would swamp the comparison.
            if (Vectors.Angle(forward, up) is < 1f or > 179f)
            {
                continue;
            }

            Quaternion rotation = Rotations.LookRotation(forward, up);

            MathAssert.Near(Vector3.Normalize(forward), Vector3.Transform(Forward, rotation), 1e-4f);
            // Forward is matched exactly and up as nearly as possible, so the expected up is the
            // part of it perpendicular to forward.
            MathAssert.Near(
                Vector3.Normalize(Vectors.ProjectOnPlane(up, forward)), Vector3.Transform(Up, rotation), 1e-4f);
        }
    }

    /// <summary>
    /// Inputs that leave the rotation undetermined: no forward, forward along or against up, and no
    /// up.
    /// </summary>
    public static TheoryData<Vector3, Vector3> DegenerateLookCases => new()
    {
        { Vector3.Zero, Up },
        { Up, Up },
        { -Up * 2f, Up },
        { Right, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(DegenerateLookCases))]
    public void LookRotation_DegenerateInputStillFacesForward(Vector3 forward, Vector3 up)
    {
        Quaternion rotation = Rotations.LookRotation(forward, up);

        Assert.Equal(1f, rotation.Length(), 5);
        // A zero forward falls back to the Forward axis. Roll is left unchecked, because these
        // inputs do not determine it.
        Vector3 expected = forward == Vector3.Zero ? Forward : Vector3.Normalize(forward);
        MathAssert.Near(expected, Vector3.Transform(Forward, rotation));
    }

    /// <summary>
    /// Opposite vectors are the hard rows: their cross product is zero, so it offers no axis for
    /// the half turn. The last row is almost opposite, where that product is tiny.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Forward, Right },
        { Right * 2f, -Right * 5f },
        { Up, -Up },
        { new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f) },
        { new Vector3(1f, 2f, 3f), new Vector3(-3f, 0.5f, 2f) },
        { Forward, new Vector3(1e-4f, 0f, -1f) },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_TurnsFromOntoToByTheirAngle(Vector3 from, Vector3 to)
    {
        Quaternion rotation = Rotations.FromToRotation(from, to);

        // Turning keeps the length of from, so both sides are normalised and direction alone is
        // compared.
        MathAssert.Near(Vector3.Normalize(to), Vector3.Normalize(Vector3.Transform(from, rotation)), 1e-4f);
        // The turn may be no larger than the angle between the vectors, which rules out extra
        // twist around the target.
        Assert.Equal(Vectors.Angle(from, to), Rotations.Angle(Quaternion.Identity, rotation), 2);
    }

    [Fact]
    public void FromToRotation_StaysAccurateNearAHalfTurn()
    {
        var random = new RandomSource(3);
        for (int i = 0; i < 5000; i++)
        {
            Vector3 from = random.OnUnitSphere * random.Range(0.1f, 10f);
            // A unit vector perpendicular to from, used to push the target slightly off the exact
            // opposite.
            Vector3 sideways = Vectors.NormalizeSafe(Vectors.ProjectOnPlane(random.OnUnitSphere, from));
            // Drawing the exponent spreads offsets evenly in scale from 0.000001 to 0.01, so the
            // very small ones are well represented.
            float offset = MathF.Pow(10f, random.Range(-6f, -2f));
            Vector3 to = Vector3.Normalize(-Vector3.Normalize(from) + sideways * offset);

            Vector3 turned = Vector3.Transform(from, Rotations.FromToRotation(from, to));

            MathAssert.Near(to, Vector3.Normalize(turned), 1e-5f);
        }
    }

    /// <summary>
    /// A zero vector has no direction to turn from, so no rotation is made.
    /// </summary>
    [Fact]
    public void FromToRotation_WithZeroVectorIsIdentity()
        => Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(Vector3.Zero, Up));

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(89.9f, 89.9f)]
    [InlineData(120f, 90f)]
    [InlineData(0f, 0f)]
    public void RotateTowards_TurnsAtMostMaxDegrees(float maxDegrees, float expectedTurn)
    {
        Quaternion from = Rotations.Euler(10f, 20f, 30f);
        // The target is built exactly 90 degrees away, so the 120 row must stop there and turn 90.
        Quaternion to = from * Rotations.AngleAxis(90f, new Vector3(1f, 1f, 0f));

        Quaternion result = Rotations.RotateTowards(from, to, maxDegrees);

        Assert.Equal(expectedTurn, Rotations.Angle(from, result), 2);
        // The turned and remaining angles add up to 90, for example 30 and 60, which holds only if
        // the result lies on the shortest path.
        Assert.Equal(90f - expectedTurn, Rotations.Angle(result, to), 2);
    }

    [Fact]
    public void RotateTowards_StepsArriveExactlyWithoutOvershoot()
    {
        Quaternion from = Rotations.Euler(0f, 10f, 0f);
        Quaternion to = Rotations.Euler(40f, 300f, 10f);
        float total = Rotations.Angle(from, to);
        Quaternion current = from;
        float previousRemaining = total;
        // Two rotations are at most 180 degrees apart, so steps of 7 need no more than 26 rounds;
        // the limit of 100 merely ends a failing run.
        for (int i = 0; i < 100 && current != to; i++)
        {
            current = Rotations.RotateTowards(current, to, 7f);
            float remaining = Rotations.Angle(current, to);

            Assert.True(remaining <= previousRemaining, "Turned away from the target.");
            // The extra 0.01 absorbs rounding in the measured angles.
            Assert.True(previousRemaining - remaining <= 7.01f, "Turned further than allowed.");
            Assert.True(Rotations.Angle(from, current) <= total + 0.01f, "Went past the target.");
            previousRemaining = remaining;
        }

        // The last step has to yield the target's own components; a close value or its negation
        // would not compare equal.
        Assert.Equal(to, current);
    }

    [Fact]
    public void RotateTowards_TakesTheShortWayRound()
    {
        // From 10 to 350 the short way is 20 degrees back through 0, so a step of 5 ends at yaw 5
        // and not 15.
        Quaternion result = Rotations.RotateTowards(Rotations.Euler(0f, 10f, 0f), Rotations.Euler(0f, 350f, 0f), 5f);

        MathAssert.SameRotation(Rotations.Euler(0f, 5f, 0f), result);
    }

    [Theory]
    [InlineData(0.5f, 45f)]
    [InlineData(0.25f, 22.5f)]
    [InlineData(1.5f, 90f)]
    [InlineData(-1f, 0f)]
    public void Slerp_ClampsTAndMovesEvenly(float t, float expectedYaw)
    {
        Quaternion a = Quaternion.Identity;
        Quaternion b = Rotations.Euler(0f, 90f, 0f);

        MathAssert.SameRotation(Rotations.Euler(0f, expectedYaw, 0f), Rotations.Slerp(a, b, t));
        // Negating the target must not send the turn the long way round.
        MathAssert.SameRotation(Rotations.Euler(0f, expectedYaw, 0f), Rotations.Slerp(a, -b, t));
    }

    /// <summary>
    /// Without clamping, t = 1.5 carries a 90 degree turn on to 135, and -0.5 runs it backwards to
    /// -45.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 135f)]
    [InlineData(-0.5f, -45f)]
    public void SlerpUnclamped_KeepsTurningPastTheEnds(float t, float expectedYaw)
        => MathAssert.SameRotation(
            Rotations.Euler(0f, expectedYaw, 0f),
            Rotations.SlerpUnclamped(Quaternion.Identity, Rotations.Euler(0f, 90f, 0f), t));

    [Fact]
    public void Slerp_BetweenNearlyEqualRotationsIsFinite()
    {
        Quaternion a = Rotations.Euler(10f, 20f, 30f);
        // At a thousandth of a degree apart, the sine that the usual slerp weights divide by is
        // almost zero. The length check below would fail on a NaN.
        Quaternion b = a * Rotations.AngleAxis(0.001f, Up);

        Quaternion middle = Rotations.Slerp(a, b, 0.5f);

        Assert.Equal(1f, middle.Length(), 5);
        MathAssert.SameRotation(a, middle);
    }

    /// <summary>
    /// Halfway is the one inner point tested, because there symmetry makes a normalised blend land
    /// on the even 45; at other fractions it differs slightly from Slerp.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 90f)]
    [InlineData(0.5f, 45f)]
    [InlineData(3f, 90f)]
    public void Lerp_IsNormalisedAndTakesTheShortWayRound(float t, float expectedYaw)
    {
        // The negated target has a negative dot product with identity, so blending without a sign
        // flip would head the long way round.
        Quaternion result = Rotations.Lerp(Quaternion.Identity, -Rotations.Euler(0f, 90f, 0f), t);

        MathAssert.SameRotation(Rotations.Euler(0f, expectedYaw, 0f), result);
    }

    /// <summary>
    /// The 0.01 degree row needs care with precision: the cosine of so small an angle rounds to 1
    /// as a float, and its arccosine would give 0.
    /// </summary>
    public static TheoryData<Quaternion, Quaternion, float> AngleCases => new()
    {
        { Quaternion.Identity, Rotations.Euler(0f, 90f, 0f), 90f },
        { Quaternion.Identity, -Quaternion.Identity, 0f },
        { Rotations.Euler(0f, 10f, 0f), Rotations.Euler(0f, 350f, 0f), 20f },
        { Quaternion.Identity, Rotations.AngleAxis(180f, Right), 180f },
        { Quaternion.Identity, Rotations.AngleAxis(0.01f, Up), 0.01f },
        { Rotations.Euler(30f, 40f, 50f), Rotations.Euler(30f, 40f, 50f) * Rotations.AngleAxis(33f, Forward), 33f },
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void Angle_IsSmallestTurnBetween(Quaternion a, Quaternion b, float expected)
        => Assert.Equal(expected, Rotations.Angle(a, b), 3);

    [Fact]
    public void Inverse_UndoesTheRotation()
    {
        Quaternion rotation = Rotations.Euler(25f, 135f, -70f);
        var point = new Vector3(1f, -2f, 3f);

        // The inner Transform applies the rotation and the outer one its inverse, so the point
        // must return to where it began.
        MathAssert.Near(point, Vector3.Transform(Vector3.Transform(point, rotation), Rotations.Inverse(rotation)));
        MathAssert.SameRotation(Rotations.Identity, rotation * Rotations.Inverse(rotation));
    }

    /// <summary>
    /// Requires each angle to be at least 0 and below 360. InRange accepts 360 itself, so the last
    /// assertion excludes it.
    /// </summary>
    private static void AssertInDegreeRange(Vector3 euler)
    {
        Assert.InRange(euler.X, 0f, 360f);
        Assert.InRange(euler.Y, 0f, 360f);
        Assert.InRange(euler.Z, 0f, 360f);
        Assert.True(euler.X < 360f && euler.Y < 360f && euler.Z < 360f, $"{euler} reaches 360.");
    }
}
