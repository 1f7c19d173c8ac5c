using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// A font rasterised at one size on a worker thread: its glyphs and their atlas image, made with the
/// native library's CPU-only calls, so that only the texture upload is left for the main thread when
/// the size is first drawn. Laid out as the native font loader lays out its own.
/// </summary>
internal sealed unsafe class FontAtlasBake : IDisposable
{
    // The native loader's own padding around each glyph.
    const int Padding = 4;

    readonly int _size;
    readonly Task _work;
    readonly long _started = Stopwatch.GetTimestamp();
    GlyphInfo* _glyphs;
    Rectangle* _recs;
    Image _atlas;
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
            _atlas = GenImageFontAtlas(_glyphs, &recs, _count, _size, Padding, 0);
            _recs = recs;
        }
    }

    /// <summary>The font with its atlas uploaded now, waiting for the bake if it is still under way; false when nothing could be baked.</summary>
    public bool TryTake(out Font font)
    {
        _work.Wait();
        font = default;
        if (_glyphs == null || _recs == null || _atlas.Data == null) return false;
        var texture = LoadTextureFromImage(_atlas);
        if (texture.Id == 0) return false;
        UnloadImage(_atlas);
        _atlas = default;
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
        if (_atlas.Data != null) UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
    }
}
