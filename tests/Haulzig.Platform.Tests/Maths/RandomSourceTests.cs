/*
 * Checks that RandomSource replays the same sequence for a given seed and that its draws are
 * spread as promised. The repeatability tests compare two sources, restart one, or match fixed
 * numbers. The distribution tests draw many samples and compare averages or counts with their
 * theoretical values. Seeds are fixed throughout, so a result does not vary from run to run, but
 * changing the generator or the order of draws can move the sampled figures.
 */
using System.Numerics;
using Haulzig.Platform.Maths;

namespace Haulzig.Platform.Tests.Maths;

public class RandomSourceTests
{
    /// <summary>
    /// Large enough for tight bounds: the mean of this many uniform values strays by about 0.001,
    /// well inside the 0.01 allowed below.
    /// </summary>
    private const int Samples = 100_000;

    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void SameSeed_GivesSameSequence(int seed)
    {
        var a = new RandomSource(seed);
        var b = new RandomSource(seed);
        for (int i = 0; i < 1000; i++)
        {
            // Mixing three kinds of draw also checks that both sources advance by the same amount
            // after each kind.
            Assert.Equal(a.Value, b.Value);
            Assert.Equal(a.Range(-50, 50), b.Range(-50, 50));
            Assert.Equal(a.InsideUnitSphere, b.InsideUnitSphere);
        }
    }

    [Fact]
    public void Seed_RestartsTheSequence()
    {
        var random = new RandomSource(3);
        float first = random.Value;
        // A further draw of another kind moves the state on, so the match below has to come from
        // reseeding.
        random.Range(0, 10);

        random.Seed(3);

        Assert.Equal(first, random.Value);
    }

    [Fact]
    public void NeighbouringSeeds_GiveDifferentSequences()
    {
        var a = new RandomSource(1);
        var b = new RandomSource(2);
        int same = 0;
        for (int i = 0; i < 100; i++)
        {
            if (a.Value == b.Value)
            {
                same++;
            }
        }

        // A few chance matches are tolerated; sources that merely ran in step would match far more
        // often.
        Assert.True(same < 3, $"{same} of 100 values matched.");
    }

    // Worked out independently of this code; a change here breaks every saved seed.
    [Fact]
    public void Sequence_IsPinnedSoSavedSeedsReplayTheSame()
    {
        var random = new RandomSource(12345);
        var negative = new RandomSource(-7);

        // Array elements are evaluated from left to right, so this lists four successive draws in
        // order.
        int[] draws = [random.Range(0, 1000), random.Range(0, 1000), random.Range(0, 1000), random.Range(0, 1000)];
        float[] values = [negative.Value, negative.Value, negative.Value];

        Assert.Equal(new[] { 337, 437, 719, 383 }, draws);
        // Exact float equality is intended, as a replayed seed must give identical values.
        Assert.Equal(new[] { 0.2687082290649414f, 0.4819898009300232f, 0.8585160374641418f }, values);
    }

    [Fact]
    public void Shared_CanBeSeededForReproducibleRuns()
    {
        // Shared is one static source, so seeding it restarts the sequence for its other users
        // too. A draw made elsewhere during the loop would put it out of step with the reference.
        RandomSource.Shared.Seed(99);
        var reference = new RandomSource(99);

        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(reference.Value, RandomSource.Shared.Value);
        }
    }

    [Fact]
    public void Value_IsUniformInHalfOpenUnitRange()
    {
        var random = new RandomSource(8);
        double sum = 0d;
        for (int i = 0; i < Samples; i++)
        {
            float value = random.Value;
            Assert.InRange(value, 0f, 1f);
            // InRange admits 1, so the excluded upper end is checked separately.
            Assert.NotEqual(1f, value);
            sum += value;
        }

        Assert.InRange(sum / Samples, 0.49d, 0.51d);
    }

    [Theory]
    [InlineData(-2.5f, 4f)]
    [InlineData(10f, 10f)]
    [InlineData(3f, -1f)]
    public void FloatRange_StaysBetweenBounds(float min, float max)
    {
        var random = new RandomSource(4);
        for (int i = 0; i < 10_000; i++)
        {
            // Bounds may be given in reverse, as in the 3 to -1 row, so they are put in order
            // before the check. Equal bounds must return that value.
            Assert.InRange(random.Range(min, max), MathF.Min(min, max), MathF.Max(min, max));
        }
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(-3, 4)]
    [InlineData(7, 8)]
    public void IntRange_HitsEveryValueEvenly(int minInclusive, int maxExclusive)
    {
        var random = new RandomSource(6);
        int span = maxExclusive - minInclusive;
        var counts = new int[span];
        for (int i = 0; i < Samples; i++)
        {
            int value = random.Range(minInclusive, maxExclusive);
            Assert.InRange(value, minInclusive, maxExclusive - 1);
            counts[value - minInclusive]++;
        }

        double expected = (double)Samples / span;
        foreach (int count in counts)
        {
            // For a span of 10 the expected count is 10,000, so each value must turn up between
            // 9,500 and 10,500 times.
            Assert.InRange(count, expected * 0.95d, expected * 1.05d);
        }
    }

    /// <summary>
    /// Equal or reversed integer bounds hold no value to pick, and the minimum is returned. Unlike
    /// the float overload, reversed bounds are not swapped.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(10, 0)]
    public void IntRange_WhenEmptyReturnsMin(int minInclusive, int maxExclusive)
        => Assert.Equal(minInclusive, new RandomSource(1).Range(minInclusive, maxExclusive));

    [Fact]
    public void IntRange_CoversTheWholeIntRangeWithoutOverflow()
    {
        var random = new RandomSource(2);
        bool sawNegative = false;
        bool sawPositive = false;
        for (int i = 0; i < 1000; i++)
        {
            // The span here is 4,294,967,295, which does not fit in an int. An overflowing
            // subtraction would give -1 and look like an empty range, so seeing both signs shows
            // the width survived.
            int value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            sawNegative |= value < 0;
            sawPositive |= value > 0;
        }

        Assert.True(sawNegative && sawPositive);
    }

    [Fact]
    public void InsideUnitSphere_FillsTheBallByVolume()
    {
        var random = new RandomSource(10);
        int inner = 0;
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < Samples; i++)
        {
            Vector3 point = random.InsideUnitSphere;
            Assert.True(point.LengthSquared() <= 1f, $"{point} is outside the ball.");
            sum += point;
            // Counts the points within half the radius, which shows whether points crowd the
            // centre; picking a uniform radius would put half of them there.
            if (point.Length() < 0.5f)
            {
                inner++;
            }
        }

        // A ball of half the radius holds an eighth of the volume.
        Assert.InRange((double)inner / Samples, 0.115d, 0.135d);
        // Points spread evenly in every direction cancel out, so their mean lies near the origin.
        MathAssert.Near(Vector3.Zero, sum / Samples, 0.01f);
    }

    [Fact]
    public void OnUnitSphere_IsUnitLengthAndEvenlySpread()
    {
        var random = new RandomSource(12);
        Vector3 sum = Vector3.Zero;
        Vector3 absoluteSum = Vector3.Zero;
        for (int i = 0; i < Samples; i++)
        {
            Vector3 point = random.OnUnitSphere;
            Assert.Equal(1f, point.Length(), 5);
            sum += point;
            // Signed coordinates cancel in the plain sum, so absolute values are needed to notice
            // points bunching near an axis.
            absoluteSum += Vector3.Abs(point);
        }

        // On a uniform sphere each coordinate is uniform in [-1, 1], so its mean size is one half.
        MathAssert.Near(Vector3.Zero, sum / Samples, 0.01f);
        MathAssert.Near(new Vector3(0.5f), absoluteSum / Samples, 0.01f);
    }

    [Fact]
    public void InsideUnitCircle_FillsTheDiscByArea()
    {
        var random = new RandomSource(14);
        int inner = 0;
        Vector2 sum = Vector2.Zero;
        for (int i = 0; i < Samples; i++)
        {
            Vector2 point = random.InsideUnitCircle;
            Assert.True(point.LengthSquared() <= 1f, $"{point} is outside the disc.");
            sum += point;
            if (point.Length() < 0.5f)
            {
                inner++;
            }
        }

        // A disc of half the radius holds a quarter of the area, hence 0.25 give or take 0.01.
        Assert.InRange((double)inner / Samples, 0.24d, 0.26d);
        MathAssert.Near(Vector2.Zero, sum / Samples, 0.01f);
    }
}
