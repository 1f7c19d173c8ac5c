using System.Numerics;

namespace Haulzig.Platform.Maths;

/// <summary>
/// Seedable xorshift128+ generator. The same seed yields the same sequence on every run and machine:
/// only integer maths, IEEE-exact float operations and rejection sampling are used, no trigonometry.
/// Not thread-safe; give each thread its own instance.
/// </summary>
public sealed class RandomSource
{
    private const float FloatUnit = 1f / (1 << 24);

    private ulong _state0;
    private ulong _state1;

    /// <summary>Seeded differently on every run.</summary>
    public RandomSource()
        : this(System.Random.Shared.Next())
    {
    }

    /// <summary>A source whose sequence is fixed by <paramref name="seed"/>.</summary>
    public RandomSource(int seed)
    {
        Seed(seed);
    }

    /// <summary>The game-wide source for code that does not need its own; seed it to reproduce a run.</summary>
    public static RandomSource Shared { get; } = new();

    /// <summary>Uniform in [0, 1).</summary>
    public float Value => (NextUInt64() >> 40) * FloatUnit;

    /// <summary>Restarts the sequence; any int, including 0, is a valid seed.</summary>
    public void Seed(int seed)
    {
        // Nearby seeds must give unrelated sequences, and xorshift needs a state that is not all zero;
        // splitmix64 is a bijection, so two consecutive outputs are never both zero.
        ulong mix = (ulong)(uint)seed;
        _state0 = SplitMix(ref mix);
        _state1 = SplitMix(ref mix);
    }

    /// <summary>Uniform between min and max; max itself can come up through rounding.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        // Multiply-shift with rejection of the few low values that would bias small ranges.
        uint span = (uint)((long)maxExclusive - minInclusive);
        ulong product = (ulong)NextUInt32() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt32() * span;
                low = (uint)product;
            }
        }

        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>Uniform point in the solid unit ball.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var point = new Vector3(Signed(), Signed(), Signed());
                if (point.LengthSquared() <= 1f)
                {
                    return point;
                }
            }
        }
    }

    /// <summary>Uniform direction of length one.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var point = new Vector3(Signed(), Signed(), Signed());
                float lengthSquared = point.LengthSquared();

                // Points near the centre are dropped: their direction is poorly resolved in float.
                if (lengthSquared <= 1f && lengthSquared > 1e-4f)
                {
                    return point / MathF.Sqrt(lengthSquared);
                }
            }
        }
    }

    /// <summary>Uniform point in the unit disc.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var point = new Vector2(Signed(), Signed());
                if (point.LengthSquared() <= 1f)
                {
                    return point;
                }
            }
        }
    }

    private float Signed() => Value * 2f - 1f;

    private uint NextUInt32() => (uint)(NextUInt64() >> 32);

    private ulong NextUInt64()
    {
        ulong s1 = _state0;
        ulong s0 = _state1;
        ulong result = s0 + s1;
        _state0 = s0;
        s1 ^= s1 << 23;
        _state1 = s1 ^ s0 ^ (s1 >> 18) ^ (s0 >> 5);
        return result;
    }

    private static ulong SplitMix(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
