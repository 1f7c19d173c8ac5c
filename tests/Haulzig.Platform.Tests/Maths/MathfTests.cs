/*
 * Pins down the scalar helpers in Mathf: clamping, interpolation, stepping, angle arithmetic,
 * wrapping, damping and float comparison. Simple functions are checked by tables of inputs and
 * results, with rows for reversed, equal and out-of-range arguments. MoveTowards and SmoothDamp
 * are also run in loops that feed each result into the next call, because overshoot and failure to
 * arrive show up over many steps. SmoothDamp carries its velocity between calls through a ref
 * argument, so the caller owns that state.
 */
using Haulzig.Platform.Maths;

namespace Haulzig.Platform.Tests.Maths;

public class MathfTests
{
    [Theory]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(11f, 0f, 10f, 10f)]
    public void Clamp_KeepsValueInsideRange(float value, float min, float max, float expected)
    {
        // The rows hold whole numbers, so the casts lose nothing and one table serves both the
        // float and the int overload.
        Assert.Equal(expected, Mathf.Clamp(value, min, max));
        Assert.Equal((int)expected, Mathf.Clamp((int)value, (int)min, (int)max));
    }

    [Theory]
    [InlineData(0.25f, 2.5f, 2.5f)]
    [InlineData(1.5f, 10f, 15f)]
    [InlineData(-0.5f, 0f, -5f)]
    public void Lerp_ClampsTButLerpUnclampedExtrapolates(float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, Mathf.Lerp(0f, 10f, t), 5);
        Assert.Equal(unclamped, Mathf.LerpUnclamped(0f, 10f, t), 5);
    }

    /// <summary>
    /// The fraction also works on a descending range: (3.5 - 4) / (2 - 4) = 0.25. Equal ends leave
    /// nothing to divide by and give 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 3f, 0.5f)]
    [InlineData(2f, 4f, 5f, 1f)]
    [InlineData(2f, 4f, 1f, 0f)]
    [InlineData(4f, 2f, 3.5f, 0.25f)]
    [InlineData(2f, 2f, 2f, 0f)]
    public void InverseLerp_ReturnsClampedFraction(float a, float b, float value, float expected)
        => Assert.Equal(expected, Mathf.InverseLerp(a, b, value), 5);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 20f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(0f, -2f, 5f, -2f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_StepsByAtMostMaxDelta(float current, float target, float maxDelta, float expected)
        => Assert.Equal(expected, Mathf.MoveTowards(current, target, maxDelta), 5);

    [Theory]
    [InlineData(0f, 10f, 0.3f)]
    [InlineData(3f, -7.25f, 0.7f)]
    public void MoveTowards_RepeatedStepsLandExactlyOnTargetWithoutCrossingIt(float start, float target, float step)
    {
        float current = start;
        // Either +1 or -1, so that one sign test detects a crossing whether the value climbs or
        // falls.
        float side = MathF.Sign(target - start);
        // The loop stops on exact equality, which a final partial step must produce: 0 to 10 by
        // 0.3 takes 34 steps. The limit of 1000 keeps a failure from looping forever.
        for (int i = 0; i < 1000 && current != target; i++)
        {
            current = Mathf.MoveTowards(current, target, step);
            Assert.True((target - current) * side >= 0f, $"Crossed the target at {current}.");
        }

        Assert.Equal(target, current);
    }

    /// <summary>
    /// Results lie above -180 and up to 180 inclusive, so a half turn comes out as +180 from either
    /// direction. Full turns drop out: -400 to 0 is 400, which leaves 40.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 45f, 45f)]
    [InlineData(-400f, 0f, 40f)]
    [InlineData(30f, 30f, 0f)]
    public void DeltaAngle_IsShortestSignedDifference(float current, float target, float expected)
        => Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);

    /// <summary>
    /// The result is not wrapped into 0 to 360: going from 0 towards 270 by 45 gives -45. When the
    /// target is within reach it is returned as given, so 10 to 350 yields 350 and not -10.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(10f, 350f, 30f, 350f)]
    [InlineData(0f, 90f, 45f, 45f)]
    [InlineData(0f, 270f, 45f, -45f)]
    public void MoveTowardsAngle_TakesShortWayRound(float current, float target, float maxDelta, float expected)
        => Assert.Equal(expected, Mathf.MoveTowardsAngle(current, target, maxDelta), 3);

    /// <summary>
    /// Compared modulo 360, because halfway from 350 to 10 may be reported as 360 or as 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(0f, 270f, 0.5f, 315f)]
    [InlineData(0f, 90f, 2f, 90f)]
    public void LerpAngle_TakesShortWayRoundAndClampsT(float a, float b, float t, float expected)
        => MathAssert.SameAngle(expected, Mathf.LerpAngle(a, b, t));

    /// <summary>
    /// The -1e-9 row is the rounding trap: 360 - 1e-9 rounds to 360 as a float, which lies outside
    /// the range, so 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 3f, 1.5f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    [InlineData(-7f, 360f, 353f)]
    [InlineData(-1e-9f, 360f, 0f)]
    [InlineData(720f, 360f, 0f)]
    public void Repeat_WrapsIntoHalfOpenRange(float t, float length, float expected)
    {
        float wrapped = Mathf.Repeat(t, length);

        Assert.Equal(expected, wrapped, 4);
        Assert.InRange(wrapped, 0f, length);
        // InRange accepts both ends, so the excluded upper end needs its own check.
        Assert.NotEqual(length, wrapped);
    }

    /// <summary>
    /// With length 2 the pattern repeats after 4: 4.5 leaves 0.5, and -2.5 becomes 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4.5f, 0.5f)]
    [InlineData(-0.5f, 0.5f)]
    [InlineData(-1f, 1f)]
    [InlineData(-2.5f, 1.5f)]
    [InlineData(-3f, 1f)]
    public void PingPong_BouncesBetweenZeroAndLength(float t, float expected)
        => Assert.Equal(expected, Mathf.PingPong(t, 2f), 4);

    /// <summary>
    /// The rows include a smooth time of zero and starting velocities that already rush towards the
    /// target, where overshoot is likeliest.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.3f, 1f / 60f, 0f)]
    [InlineData(10f, -4f, 0.5f, 1f / 30f, 0f)]
    [InlineData(0f, 1f, 0.05f, 0.5f, 0f)]
    [InlineData(0f, 1f, 0f, 1f / 60f, 0f)]
    [InlineData(0f, 1f, 0.3f, 1f / 60f, 40f)]
    [InlineData(5f, 0f, 1f, 0.1f, -30f)]
    public void SmoothDamp_ConvergesWithoutOvershoot(
        float start, float target, float smoothTime, float deltaTime, float initialVelocity)
    {
        float current = start;
        float velocity = initialVelocity;
        float side = MathF.Sign(target - start);
        float previousGap = MathF.Abs(target - start);
        // Runs for ten smooth times plus one second; the extra second gives the zero smooth time
        // row some steps too.
        for (float elapsed = 0f; elapsed < smoothTime * 10f + 1f; elapsed += deltaTime)
        {
            current = Mathf.SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);
            // The gap is signed towards the target, so a negative value means it was crossed.
            float gap = (target - current) * side;

            Assert.True(gap >= 0f, $"Overshot to {current}.");
            Assert.True(gap <= previousGap, $"Moved away from the target at {current}.");
            previousGap = gap;
        }

        Assert.Equal(target, current, 2);
    }

    [Fact]
    public void SmoothDamp_StaysNearMaxSpeed()
    {
        const float maxSpeed = 2f;
        const float deltaTime = 1f / 60f;
        float current = 0f;
        float velocity = 0f;
        float fastest = 0f;
        for (int i = 0; i < 300; i++)
        {
            // At about 2 units a second, 300 steps cover roughly 10 of the 100 units, so the speed
            // limit and not the arrival governs the motion.
            float next = Mathf.SmoothDamp(current, 100f, ref velocity, 0.5f, maxSpeed, deltaTime);
            // Speed is measured from the distance really covered, not from the velocity the
            // function reports.
            fastest = MathF.Max(fastest, (next - current) / deltaTime);
            current = next;
        }

        Assert.InRange(fastest, maxSpeed * 0.95f, maxSpeed * 1.01f);
    }

    [Fact]
    public void SmoothDamp_WithZeroDeltaTimeLeavesStateAlone()
    {
        float velocity = 3f;

        // A step of no duration must return the current value and keep the velocity, both exactly.
        float result = Mathf.SmoothDamp(1f, 5f, ref velocity, 0.2f, float.PositiveInfinity, 0f);

        Assert.Equal(1f, result);
        Assert.Equal(3f, velocity);
    }

    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 10f)]
    public void SmoothStep_EasesAndClamps(float t, float expected)
        => Assert.Equal(expected, Mathf.SmoothStep(0f, 10f, t), 5);

    /// <summary>
    /// The tolerance grows with the size of the inputs: a difference of 0.5 passes at a million,
    /// while 1e-7 next to zero does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-7f, false)]
    public void Approximately_ToleratesRoundingOnly(float a, float b, bool expected)
        => Assert.Equal(expected, Mathf.Approximately(a, b));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign_TreatsZeroAsPositive(float value, float expected) => Assert.Equal(expected, Mathf.Sign(value));

    /// <summary>
    /// Negative zero compares equal to zero but has its sign bit set, so reading that bit would
    /// give -1.
    /// </summary>
    [Fact]
    public void Sign_TreatsNegativeZeroAsPositive() => Assert.Equal(1f, Mathf.Sign(-0f));
}
