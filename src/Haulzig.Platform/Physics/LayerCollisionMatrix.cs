/*
 * Keeps one 32-bit mask per layer, in which bit b of entry a marks the pair as ignored.
 */
namespace Haulzig.Platform.Physics;

/// <summary>Which pairs of the 32 object layers ignore each other; symmetric, all collide by default.</summary>
internal sealed class LayerCollisionMatrix
{
    readonly uint[] _ignored = new uint[32];

    public void Set(int a, int b, bool ignore)
    {
        // Both checks precede the writes, so a bad layer changes nothing.
        Check(a);
        Check(b);
        if (ignore)
        {
            _ignored[a] |= 1u << b;
            _ignored[b] |= 1u << a;
        }
        else
        {
            _ignored[a] &= ~(1u << b);
            _ignored[b] &= ~(1u << a);
        }
    }

    public bool IsIgnored(int a, int b)
    {
        Check(a);
        Check(b);
        return (_ignored[a] & (1u << b)) != 0;
    }

    /// <summary>
    /// Callers must pass 0 to 31: C# wraps shift counts, so b = 33 would read bit 1.
    /// </summary>
    public bool Collides(int a, int b) => (_ignored[a] & (1u << b)) == 0;

    static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }
}
