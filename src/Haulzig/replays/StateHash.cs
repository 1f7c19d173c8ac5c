using System.Numerics;
using Haulzig.Platform.Physics;

namespace Haulzig.Replays;

/// <summary>
/// A 64-bit hash (FNV-1a over the exact float bits) of what a run has simulated: the truck's body and
/// every body of the level, and the level time. Two runs with the same hash at a checkpoint are the
/// same run to the last bit.
/// </summary>
public struct StateHash
{
    public const ulong Offset = 14695981039346656037UL;
    public const ulong Prime = 1099511628211UL;

    ulong _value;

    public static StateHash Start() => new() { _value = Offset };

    public readonly ulong Value => _value;

    public void Add(float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        for (int i = 0; i < 4; i++)
        {
            _value = (_value ^ (bits & 0xFF)) * Prime;
            bits >>= 8;
        }
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    public void Add(Rigidbody body)
    {
        Add(body.position);
        Add(body.rotation);
        Add(body.velocity);
        Add(body.angularVelocity);
    }
}
