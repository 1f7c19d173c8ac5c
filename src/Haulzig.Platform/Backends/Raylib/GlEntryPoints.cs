using System.Runtime.InteropServices;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// The few OpenGL entry points the graphics layer has no call for, taken once from the system's OpenGL
/// library; they act on the context the window has made current.
/// </summary>
internal static unsafe class GlEntryPoints
{
    /// <summary>The 2D texture target, GL_TEXTURE_2D.</summary>
    public const int TextureTarget2D = 0x0DE1;

    static readonly string[] LibraryNames = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];
    static bool _looked;

    public static delegate* unmanaged<int, uint, void> bindTexture { get; private set; }
    public static delegate* unmanaged<int, int, int, void> texParameteri { get; private set; }

    /// <summary>Null where the library lacks them, as the two above may be.</summary>
    public static delegate* unmanaged<int, void> drawBuffer { get; private set; }
    public static delegate* unmanaged<int, void> readBuffer { get; private set; }

    /// <summary>Sets each of <paramref name="parameters"/> (name, value) on a 2D texture; call after <see cref="Find"/> said true.</summary>
    public static void SetTextureParameters(uint texture, params ReadOnlySpan<(int name, int value)> parameters)
    {
        bindTexture(TextureTarget2D, texture);
        foreach (var (name, value) in parameters) texParameteri(TextureTarget2D, name, value);
        bindTexture(TextureTarget2D, 0);
    }

    /// <summary>False when the OpenGL library, or its calls to bind a texture and set its parameters, cannot be found.</summary>
    public static bool Find()
    {
        if (_looked) return bindTexture != null;
        _looked = true;
        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glBindTexture", out var bind) && NativeLibrary.TryGetExport(library, "glTexParameteri", out var parameter))
            {
                bindTexture = (delegate* unmanaged<int, uint, void>)bind;
                texParameteri = (delegate* unmanaged<int, int, int, void>)parameter;
                if (NativeLibrary.TryGetExport(library, "glDrawBuffer", out var draw) && NativeLibrary.TryGetExport(library, "glReadBuffer", out var read))
                {
                    drawBuffer = (delegate* unmanaged<int, void>)draw;
                    readBuffer = (delegate* unmanaged<int, void>)read;
                }
                return true;
            }
        }
        return false;
    }
}
