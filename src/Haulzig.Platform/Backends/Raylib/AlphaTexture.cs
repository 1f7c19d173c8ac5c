using Raylib_cs;
using static Haulzig.Platform.Backends.Raylib.GlEntryPoints;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// A texture of coverage alone, one byte a texel, that samples as white with that coverage as alpha:
/// what a glyph atlas is drawn from, in half the memory of the graphics layer's grey-and-alpha format
/// (whose grey is white throughout).
/// </summary>
internal static unsafe class AlphaTexture
{
    const int SwizzleRed = 0x8E42, SwizzleGreen = 0x8E43, SwizzleBlue = 0x8E44, SwizzleAlpha = 0x8E45;
    const int One = 1, Red = 0x1903;

    /// <summary>Uploads <paramref name="coverage"/>, row by row; a texture with id 0 when the driver refuses it.</summary>
    public static Texture2D Upload(byte[] coverage, int width, int height)
    {
        if (Find())
        {
            uint id;
            fixed (byte* data = coverage) id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedGrayscale, 1);
            if (id == 0) return default;
            SetTextureParameters(id, (SwizzleRed, One), (SwizzleGreen, One), (SwizzleBlue, One), (SwizzleAlpha, Red));
            return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }
        // Without a way to route the one channel to alpha: white and coverage, two bytes a texel.
        var pairs = new byte[coverage.Length * 2];
        for (int i = 0; i < coverage.Length; i++)
        {
            pairs[2 * i] = 255;
            pairs[2 * i + 1] = coverage[i];
        }
        fixed (byte* data = pairs)
        {
            uint id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedGrayAlpha, 1);
            return id == 0 ? default : new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        }
    }
}
