/*
 * Checks how an AnimationCurve turns keyframes into values: Hermite segments, the factory shapes,
 * wrapping outside the keys, and the edge cases of no key, one key or keys at the same time. The
 * tests build a curve, evaluate it at chosen times and compare the results with known values.
 * Asymmetric supplies a segment whose four tangents differ, and Times reads back the sorted key
 * order. Some tests replace or add keys on a curve already in use, so the next Evaluate must
 * reflect the new keys.
 */
using Haulzig.Platform.Maths;

namespace Haulzig.Platform.Tests.Maths;

public class AnimationCurveTests
{
    // The left key's in tangent and the right key's out tangent are decoys: only the out tangent
    // leaving the left key and the in tangent arriving at the right key shape the segment.
    private static AnimationCurve Asymmetric() => new(
        new Keyframe(1f, 2f, 9f, 3f),
        new Keyframe(3f, 4f, -1f, 7f));

    /// <summary>
    /// The segment lasts 2, so the tangents 3 and -1 act as 6 and -2. Halfway, at time 2, the
    /// Hermite weights give 0.5*2 + 0.125*6 + 0.5*4 - 0.125*(-2) = 4; unscaled tangents would give
    /// 3.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(1.5f, 3.25f)]
    [InlineData(2f, 4f)]
    [InlineData(2.5f, 4.25f)]
    [InlineData(3f, 4f)]
    public void Evaluate_UsesHermiteWithTangentsScaledBySegmentLength(float time, float expected)
        => Assert.Equal(expected, Asymmetric().Evaluate(time), 5);

    /// <summary>
    /// The tangents make the first two segments straight, so time 1.5 gives 1 + 4*0.5 = 3. The last
    /// segment joins two keys of value 5 with flat tangents, so it stays at 5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 3f)]
    [InlineData(2.5f, 5f)]
    public void Evaluate_FindsTheSegmentAmongMany(float time, float expected)
    {
        var curve = new AnimationCurve(
            new Keyframe(0f, 0f, 1f, 1f),
            new Keyframe(1f, 1f, 1f, 4f),
            new Keyframe(2f, 5f, 4f, 0f),
            new Keyframe(3f, 5f));

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 2f)]
    [InlineData(2.5f, 5f)]
    [InlineData(4f, 8f)]
    public void Linear_IsAStraightLine(float time, float expected)
        => Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 4f, 8f).Evaluate(time), 5);

    /// <summary>
    /// Flat ends reduce the Hermite form to 10*(3t² - 2t³), which at 0.25 is 10*(0.1875 - 0.03125)
    /// = 1.5625.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.75f, 8.4375f)]
    public void EaseInOut_IsFlatAtBothEnds(float time, float expected)
        => Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 10f).Evaluate(time), 5);

    [Theory]
    [InlineData(-3f)]
    [InlineData(2f)]
    [InlineData(9f)]
    public void Constant_HoldsItsValueEverywhere(float time)
        => Assert.Equal(3f, AnimationCurve.Constant(0f, 5f, 3f).Evaluate(time));

    // Linear(1, 1, 3, 3) reads back its own time between the keys, so wrapping is easy to see.
    [Theory]
    [InlineData(WrapMode.Clamp, WrapMode.Clamp, 0f, 1f)]
    [InlineData(WrapMode.Clamp, WrapMode.Clamp, 4f, 3f)]
    [InlineData(WrapMode.Loop, WrapMode.Clamp, 0f, 2f)]
    [InlineData(WrapMode.Loop, WrapMode.Clamp, -0.5f, 1.5f)]
    [InlineData(WrapMode.Loop, WrapMode.Clamp, 4f, 3f)]
    [InlineData(WrapMode.Clamp, WrapMode.Loop, 4f, 2f)]
    [InlineData(WrapMode.Clamp, WrapMode.Loop, 7.5f, 1.5f)]
    [InlineData(WrapMode.Clamp, WrapMode.Loop, 0f, 1f)]
    [InlineData(WrapMode.PingPong, WrapMode.Clamp, 0.5f, 1.5f)]
    [InlineData(WrapMode.PingPong, WrapMode.Clamp, -1f, 3f)]
    [InlineData(WrapMode.PingPong, WrapMode.Clamp, -2f, 2f)]
    [InlineData(WrapMode.Clamp, WrapMode.PingPong, 4f, 2f)]
    [InlineData(WrapMode.Clamp, WrapMode.PingPong, 4.5f, 1.5f)]
    [InlineData(WrapMode.Clamp, WrapMode.PingPong, 7f, 3f)]
    public void Evaluate_WrapsOutsideTheKeys(WrapMode pre, WrapMode post, float time, float expected)
    {
        // The keys span 1 to 3, a period of 2. Looping 7.5 leaves 6.5 mod 2 = 0.5 past the first
        // key, so 1.5; ping-ponging 4.5 folds 3.5 back to 0.5, also 1.5.
        AnimationCurve curve = AnimationCurve.Linear(1f, 1f, 3f, 3f);
        // The pre mode applies before the first key and the post mode after the last. Rows that
        // pair Clamp with another mode show that neither leaks to the other side.
        curve.preWrapMode = pre;
        curve.postWrapMode = post;

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    public void Evaluate_SortsKeysGivenOutOfOrder(float time)
    {
        var first = new Keyframe(0f, 0f, 1f, 1f);
        var second = new Keyframe(1f, 1f, 1f, 4f);
        var third = new Keyframe(2f, 5f, 4f, 0f);
        var fourth = new Keyframe(3f, 5f);
        var shuffled = new AnimationCurve(fourth, first, third, second);
        var sorted = new AnimationCurve(first, second, third, fourth);

        // Compared without a tolerance, because sorting must leave both curves with identical keys
        // and hence identical arithmetic.
        Assert.Equal(sorted.Evaluate(time), shuffled.Evaluate(time));
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, Times(shuffled));
    }

    [Fact]
    public void Evaluate_PicksUpReplacedKeys()
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);

        // The new keys arrive in reverse time order with flat tangents, so the midpoint is the
        // mean of 20 and 10. Keeping the earlier keys would still give 0.5.
        curve.keys = [new Keyframe(1f, 10f), new Keyframe(0f, 20f)];
        Assert.Equal(15f, curve.Evaluate(0.5f), 5);

        // Here the count also grows from two to three, so anything sized for the previous keys has
        // to follow.
        curve.keys = [new Keyframe(0f, 4f), new Keyframe(2f, 4f), new Keyframe(1f, 8f)];
        Assert.Equal(8f, curve.Evaluate(1f), 5);
        Assert.Equal(3, curve.Length);
    }

    [Fact]
    public void Evaluate_WithoutKeysIsZeroAndWithOneKeyIsThatKey()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(1f));

        // A null array counts as having no keys, so the result is 0 and nothing is thrown.
        curve.keys = null!;
        Assert.Equal(0f, curve.Evaluate(1f));

        // A single key spans no time, so there is no period to loop or bounce in. Its value must
        // come back on both sides, whatever the wrap modes and tangents.
        curve.keys = [new Keyframe(2f, 7f, 3f, 3f)];
        curve.preWrapMode = WrapMode.Loop;
        curve.postWrapMode = WrapMode.PingPong;
        Assert.Equal(7f, curve.Evaluate(-5f));
        Assert.Equal(7f, curve.Evaluate(2f));
        Assert.Equal(7f, curve.Evaluate(50f));
    }

    [Theory]
    [InlineData(WrapMode.Clamp)]
    [InlineData(WrapMode.Loop)]
    [InlineData(WrapMode.PingPong)]
    public void Evaluate_WithAllKeysAtOneTimeJumpsThere(WrapMode mode)
    {
        var curve = new AnimationCurve(new Keyframe(1f, 2f), new Keyframe(1f, 5f))
        {
            preWrapMode = mode,
            postWrapMode = mode,
        };

        // Before the shared time the first key wins; at it and after it the last key wins. The
        // zero-length span must not upset Loop or PingPong.
        Assert.Equal(2f, curve.Evaluate(0f));
        Assert.Equal(5f, curve.Evaluate(1f));
        Assert.Equal(5f, curve.Evaluate(3f));
    }

    [Theory]
    [InlineData(0.999f, 0f)]
    [InlineData(1f, 5f)]
    [InlineData(1.5f, 5f)]
    public void Evaluate_KeysSharingATimeMakeAJump(float time, float expected)
    {
        // The two keys at time 1 form a segment of zero length. Time 0.999 still belongs to the
        // flat segment at 0, while time 1 itself already reads the later key.
        var curve = new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(1f, 0f), new Keyframe(1f, 5f), new Keyframe(2f, 5f));

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.99f, 1f)]
    [InlineData(1f, 3f)]
    public void Evaluate_InfiniteTangentHoldsUntilNextKey(float time, float expected)
    {
        // An infinite out tangent turns the segment into a step: 1 is held up to, but not
        // including, time 1. Feeding infinity into the Hermite sum would not give a finite value.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));

        Assert.Equal(expected, curve.Evaluate(time));
    }

    [Fact]
    public void Evaluate_NaNTimeDoesNotThrow() => Assert.True(float.IsNaN(Asymmetric().Evaluate(float.NaN)));

    [Fact]
    public void AddKey_InsertsInTimeOrderAndReturnsIndex()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 2f), new Keyframe(0f, 0f));

        Assert.Equal(1, curve.AddKey(1f, 10f));
        Assert.Equal(3, curve.AddKey(new Keyframe(5f, 1f)));
        // A key added at an occupied time goes after the one already there: the times are 0, 1, 2,
        // 5, so the new 2 lands at index 3 and pushes 5 to index 4. That is why Evaluate(2) reads
        // 3 below.
        Assert.Equal(3, curve.AddKey(2f, 3f));

        Assert.Equal(new[] { 0f, 1f, 2f, 2f, 5f }, Times(curve));
        Assert.Equal(10f, curve.Evaluate(1f));
        Assert.Equal(3f, curve.Evaluate(2f));
        Assert.Equal(5, curve.keys.Length);
    }

    [Fact]
    public void Evaluate_AllocatesNothing()
    {
        AnimationCurve curve = Asymmetric();
        curve.preWrapMode = WrapMode.Loop;
        curve.postWrapMode = WrapMode.PingPong;
        // Runs once before measuring, so that first-call work is not counted.
        curve.Evaluate(0f);
        // Created before the baseline is read, since this array is itself an allocation.
        Keyframe[] sameLength = [new Keyframe(0f, 1f), new Keyframe(4f, 2f)];

        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0f;
        for (int i = 0; i < 1000; i++)
        {
            // Times run from -3 to 6.99, covering both wrapped sides as well as the keys between 1
            // and 3.
            sum += curve.Evaluate(i * 0.01f - 3f);
        }

        // Swapping in an array of the same length must not allocate either, even though the curve
        // has to take in new keys.
        curve.keys = sameLength;
        sum += curve.Evaluate(1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(float.IsFinite(sum));
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// Copies the times out of the span so that a whole ordering can be compared in one assertion.
    /// </summary>
    private static float[] Times(AnimationCurve curve)
    {
        ReadOnlySpan<Keyframe> keys = curve.SortedKeys;
        var times = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].time;
        }

        return times;
    }
}
