using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// A font rasterised at one size on a worker thread: its glyphs and their atlas image, made with the
/// native library's CPU-only calls, so that only the texture upload is left for the main thread when
/// the size is first drawn. Laid out as the native font loader lays out its own; what is kept of the
/// atlas is its coverage alone, down to the last row a glyph uses (the loader rounds the atlas up to a
/// power of two, leaving up to half of it empty), and uploaded as an <see cref="AlphaTexture"/>.
/// </summary>
internal sealed unsafe class FontAtlasBake : IDisposable
{
    // The native loader's own padding around each glyph.
    public const int Padding = 4;

    readonly int _size;
    readonly Task _work;
    readonly long _started = Stopwatch.GetTimestamp();
    GlyphInfo* _glyphs;
    Rectangle* _recs;
    byte[]? _coverage;
    int _width, _height;
    int _count;
    bool _handedOver;

    public FontAtlasBake(string path, int size, int[] codepoints)
    {
        _size = size;
        _work = Task.Run(() => Bake(path, codepoints));
    }

    /// <summary>True once the worker has finished (or given up): taking it waits for nothing but the upload.</summary>
    public bool isDone => _work.IsCompleted;

    /// <summary>Seconds since the bake was started.</summary>
    public double ageSeconds => Stopwatch.GetElapsedTime(_started).TotalSeconds;

    void Bake(string path, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing baked: the main thread loads the size itself and reports the problem.
            return;
        }
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            _glyphs = LoadFontData(data, file.Length, _size, points, codepoints.Length, FontType.Default);
            if (_glyphs == null) return;
            _count = codepoints.Length;
            Rectangle* recs = null;
            var atlas = GenImageFontAtlas(_glyphs, &recs, _count, _size, Padding, 0);
            _recs = recs;
            // Each glyph's own bitmap was only the atlas's source.
            RaylibUiFonts.DropGlyphImages(_glyphs, _count);
            if (atlas.Data != null && recs != null && atlas.Format == PixelFormat.UncompressedGrayAlpha)
            {
                _width = atlas.Width;
                _height = UsedRows(recs, _count, atlas.Height);
                _coverage = Coverage(atlas, _height);
            }
            if (atlas.Data != null) UnloadImage(atlas);
        }
    }

    /// <summary>
    /// Rows down to the lowest glyph's padding, and one more, so that filtering past a glyph's drawn edge
    /// still reads an empty row, as it would in the whole atlas.
    /// </summary>
    static int UsedRows(Rectangle* recs, int count, int atlasHeight)
    {
        float bottom = 0f;
        for (int i = 0; i < count; i++) bottom = Math.Max(bottom, recs[i].Y + recs[i].Height);
        return Math.Min(atlasHeight, (int)MathF.Ceiling(bottom) + Padding + 1);
    }

    /// <summary>The alpha of each texel in the first <paramref name="rows"/> rows of a grey-and-alpha image.</summary>
    static byte[] Coverage(Image atlas, int rows)
    {
        var coverage = new byte[atlas.Width * rows];
        var pairs = (byte*)atlas.Data;
        for (int i = 0; i < coverage.Length; i++) coverage[i] = pairs[2 * i + 1];
        return coverage;
    }

    /// <summary>What an upload would be given, once the bake is done: the coverage row by row, its width and rows, and where each glyph lies in it.</summary>
    public (byte[]? coverage, int width, int rows, Rectangle[] glyphs) Baked()
    {
        _work.Wait();
        var glyphs = new Rectangle[_recs == null ? 0 : _count];
        for (int i = 0; i < glyphs.Length; i++) glyphs[i] = _recs[i];
        return (_coverage, _width, _height, glyphs);
    }

    /// <summary>The font with its atlas uploaded now, waiting for the bake if it is still under way; false when nothing could be baked.</summary>
    public bool TryTake(out Font font)
    {
        _work.Wait();
        font = default;
        if (_glyphs == null || _recs == null || _coverage == null) return false;
        var texture = AlphaTexture.Upload(_coverage, _width, _height);
        if (texture.Id == 0) return false;
        _coverage = null;
        _handedOver = true;
        font = new Font { BaseSize = _size, GlyphCount = _count, GlyphPadding = Padding, Texture = texture, Recs = _recs, Glyphs = _glyphs };
        return true;
    }

    /// <summary>Frees what was baked and not handed over as a font.</summary>
    public void Dispose()
    {
        _work.Wait();
        if (_handedOver) return;
        _handedOver = true;
        if (_glyphs != null) UnloadFontData(_glyphs, _count);
        if (_recs != null) MemFree(_recs);
        _coverage = null;
        _glyphs = null;
        _recs = null;
    }
}
