/*
 * Folds values one at a time into a single 64-bit state, every overload ending in Add(ulong), so
 * the order of calls matters. It is a mutable struct: a copy carries on separately, so pass it by
 * ref.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Haulzig.Platform.Rendering;

/// <summary>A running 64-bit hash of what a frame would show; equal hashes mean the same picture.</summary>
internal struct SignatureHash
{
    const ulong Prime = 0x100000001B3;
    ulong _value;

    public SignatureHash() => _value = 0xCBF29CE484222325;

    public readonly ulong value => _value;

    /// <summary>
    /// The shift reads the state from before this call, since the assignment comes last.
    /// </summary>
    public void Add(ulong bits) => _value = (_value ^ bits) * Prime ^ (_value >> 29);
    public void Add(int value) => Add((ulong)(uint)value);
    public void Add(bool value) => Add(value ? 1UL : 2UL);
    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));
    /// <summary>
    /// Hashes identity, not content: changes inside the same object leave the result alone.
    /// </summary>
    public void Add(object? reference) => Add(reference == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(reference));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Color c)
    {
        Add(c.r);
        Add(c.g);
        Add(c.b);
        Add(c.a);
    }

    public void Add(in Matrix4x4 m)
    {
        foreach (float f in MemoryMarshal.Cast<Matrix4x4, float>(new ReadOnlySpan<Matrix4x4>(in m))) Add(f);
    }

    public void Add(ReadOnlySpan<char> text)
    {
        // Length goes first, so "ab" then "c" feeds different values than "a" then "bc".
        Add(text.Length);
        foreach (char c in text) Add((ulong)c);
    }
}
