using System.Numerics;

namespace Haulzig.Platform.Tests.Maths;

/// <summary>Tolerant comparisons that do not lean on the helpers under test.</summary>
internal static class MathAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
        }
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-5f)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
        }
    }

    /// <summary>Same rotation when both turn each basis axis the same way; q and -q count as equal.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        Assert.InRange(actual.Length(), 1f - 1e-4f, 1f + 1e-4f);
        Near(Vector3.Transform(Vector3.UnitX, expected), Vector3.Transform(Vector3.UnitX, actual), tolerance);
        Near(Vector3.Transform(Vector3.UnitY, expected), Vector3.Transform(Vector3.UnitY, actual), tolerance);
        Near(Vector3.Transform(Vector3.UnitZ, expected), Vector3.Transform(Vector3.UnitZ, actual), tolerance);
    }

    /// <summary>Angles equal modulo 360.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 1e-3f)
    {
        double difference = Math.IEEERemainder(actual - expected, 360d);
        if (Math.Abs(difference) > tolerance)
        {
            Assert.Fail($"Expected {expected} (mod 360) but got {actual} (tolerance {tolerance}).");
        }
    }
}
