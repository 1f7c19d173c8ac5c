using System.Runtime.InteropServices;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Turns a depth texture into one the surface shader samples with hardware comparison and bilinear
/// blending (a shadow sampler). The graphics layer has no call for it, so the two OpenGL entry points
/// are taken from the system's OpenGL library, for the context the window has made current.
/// </summary>
internal static unsafe class GlDepthCompare
{
    const int Texture2D = 0x0DE1;
    const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    const int CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

    static readonly string[] LibraryNames = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];
    static bool _looked;
    static delegate* unmanaged<int, uint, void> _bindTexture;
    static delegate* unmanaged<int, int, int, void> _texParameteri;

    /// <summary>False when the OpenGL library or its entry points cannot be found.</summary>
    public static bool TryEnable(uint texture)
    {
        if (!Find()) return false;
        _bindTexture(Texture2D, texture);
        _texParameteri(Texture2D, MinFilter, Linear);
        _texParameteri(Texture2D, MagFilter, Linear);
        _texParameteri(Texture2D, CompareMode, CompareRefToTexture);
        _texParameteri(Texture2D, CompareFunc, LessOrEqual);
        _bindTexture(Texture2D, 0);
        return true;
    }

    static bool Find()
    {
        if (_looked) return _bindTexture != null;
        _looked = true;
        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glBindTexture", out var bind) && NativeLibrary.TryGetExport(library, "glTexParameteri", out var parameter))
            {
                _bindTexture = (delegate* unmanaged<int, uint, void>)bind;
                _texParameteri = (delegate* unmanaged<int, int, int, void>)parameter;
                return true;
            }
        }
        return false;
    }
}
