using System.Numerics;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// The one place matrices cross to the graphics layer. System.Numerics uses row vectors
/// (translation in M41..M43); the graphics layer's matrices, in the same memory type, use column
/// vectors, so each is the other's transpose.
/// </summary>
internal static class RaylibMatrix
{
    public static Matrix4x4 ToRaylib(in Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    public static Matrix4x4 FromRaylib(in Matrix4x4 raylib) => Matrix4x4.Transpose(raylib);
}
