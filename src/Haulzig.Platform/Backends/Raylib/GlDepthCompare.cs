using static Haulzig.Platform.Backends.Raylib.GlEntryPoints;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Turns a depth texture into one the surface shader samples with hardware comparison and bilinear
/// blending (a shadow sampler), and lets a framebuffer hold depth alone. The graphics layer has no call for these, so the two OpenGL entry points
/// are taken from the system's OpenGL library (<see cref="GlEntryPoints"/>).
/// </summary>
internal static unsafe class GlDepthCompare
{
    const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    const int None = 0;
    const int CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

    /// <summary>False when the OpenGL library or its entry points cannot be found.</summary>
    public static bool TryEnable(uint texture)
    {
        if (!Find()) return false;
        SetTextureParameters(texture, (MinFilter, Linear), (MagFilter, Linear), (CompareMode, CompareRefToTexture), (CompareFunc, LessOrEqual));
        return true;
    }

    /// <summary>
    /// Lets the framebuffer bound now draw depth alone, so it needs no colour texture; false when the
    /// entry points are missing.
    /// </summary>
    public static bool TryDepthOnly()
    {
        if (!Find() || drawBuffer == null || readBuffer == null) return false;
        drawBuffer(None);
        readBuffer(None);
        return true;
    }
}
