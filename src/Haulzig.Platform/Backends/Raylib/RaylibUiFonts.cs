using Haulzig.Platform.Content;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// The UI font rasterised at a set of pixel sizes: text of any size is drawn from the smallest
/// rasterisation at least as large, so it is scaled down a little at most and stays crisp. Each size
/// is loaded on first use (bilinear filtered), or rasterised ahead on workers (<see cref="Prefetch"/>),
/// and kept; advances are cached per codepoint.
/// </summary>
internal sealed unsafe class RaylibUiFonts : IDisposable
{
    static readonly int[] Buckets = UiFontSizes.Buckets.ToArray();
    static readonly int[] Codepoints = UiFontSizes.Codepoints.ToArray();

    /// <summary>The longest text is kept off screen waiting for its size to be rasterised; after that the frame waits for it.</summary>
    const double MaxHoldSeconds = 0.5;

    readonly string? _regularPath, _boldPath;
    readonly Font?[] _regular = new Font?[Buckets.Length], _bold = new Font?[Buckets.Length];
    readonly FontAtlasBake?[] _regularBakes = new FontAtlasBake?[Buckets.Length], _boldBakes = new FontAtlasBake?[Buckets.Length];
    readonly Dictionary<int, float>[] _regularAdvances = new Dictionary<int, float>[Buckets.Length], _boldAdvances = new Dictionary<int, float>[Buckets.Length];

    UiFontMetrics? _regularMetrics, _boldMetrics;
    bool _metricsRead;

    public RaylibUiFonts(string regularPath, string boldPath)
    {
        _regularPath = Existing(regularPath);
        _boldPath = Existing(boldPath) ?? _regularPath;
        for (int i = 0; i < Buckets.Length; i++)
        {
            _regularAdvances[i] = new Dictionary<int, float>(128);
            _boldAdvances[i] = new Dictionary<int, float>(128);
        }
    }

    /// <summary>The path when it holds a font the native library can parse safely; otherwise says why not and gives none.</summary>
    static string? Existing(string path)
    {
        if (FontFileCheck.Problem(path) is not { } problem) return path;
        Log.Warning($"RaylibUiFonts:: font '{path}' cannot be used ({problem}); using the built-in font");
        return null;
    }

    static int BucketFor(float size) => UiFontSizes.BucketFor(size);

    /// <summary>The advances read from the font file, read on first use; null for a face the window draws with the built-in font.</summary>
    UiFontMetrics? Metrics(bool bold)
    {
        if (!_metricsRead)
        {
            _metricsRead = true;
            if (_regularPath != null) _regularMetrics = UiFontMetrics.Load(_regularPath);
            if (_boldPath != null) _boldMetrics = _boldPath == _regularPath ? _regularMetrics : UiFontMetrics.Load(_boldPath);
        }
        return bold ? _boldMetrics : _regularMetrics;
    }

    public Font Get(float size, bool bold) => Get(BucketFor(size), bold);

    /// <summary>
    /// The font for text of <paramref name="size"/> pixels; false, without waiting, while its size is
    /// still being rasterised on a worker and <paramref name="mayHold"/> lets the text wait a frame or
    /// two (up to <see cref="MaxHoldSeconds"/>): a screen's first frame does not stall for its largest
    /// titles, which come in as they are ready.
    /// </summary>
    public bool TryGet(float size, bool bold, bool mayHold, out Font font)
    {
        int bucket = BucketFor(size);
        var bake = (bold ? _boldBakes : _regularBakes)[bucket];
        if (mayHold && bake is { isDone: false, ageSeconds: < MaxHoldSeconds })
        {
            font = default;
            return false;
        }
        font = Get(bucket, bold);
        return true;
    }

    /// <summary>Uploads the sizes rasterised on workers and not drawn yet while <paramref name="budget"/> has time.</summary>
    public void UploadBaked(in UploadBudget budget)
    {
        for (int i = 0; i < Buckets.Length && budget.hasTime; i++)
        {
            if (_regularBakes[i] is { isDone: true }) Get(i, bold: false);
            if (budget.hasTime && _boldBakes[i] is { isDone: true }) Get(i, bold: true);
        }
    }

    /// <summary>
    /// Starts rasterising the size text of <paramref name="size"/> pixels is drawn from on a worker,
    /// unless it is loaded or under way: the sizes a new screen needs are made side by side, and its
    /// first frame waits for the slowest of them instead of all of them in turn.
    /// </summary>
    public void Prepare(float size, bool bold)
    {
        int bucket = BucketFor(size);
        if ((bold ? _bold : _regular)[bucket] != null) return;
        var path = bold ? _boldPath : _regularPath;
        var bakes = bold ? _boldBakes : _regularBakes;
        if (path != null) bakes[bucket] ??= new FontAtlasBake(path, Buckets[bucket], Codepoints);
    }

    /// <summary>
    /// Starts rasterising both fonts at every size from <paramref name="minSize"/> to
    /// <paramref name="maxSize"/> pixels on worker threads, so a size first drawn later only uploads its
    /// atlas instead of costing a long frame.
    /// </summary>
    public void Prefetch(int minSize, int maxSize)
    {
        for (int i = BucketFor(minSize); i < Buckets.Length && Buckets[i] <= maxSize; i++)
        {
            if (_regularPath != null && _regular[i] == null) _regularBakes[i] ??= new FontAtlasBake(_regularPath, Buckets[i], Codepoints);
            if (_boldPath != null && _bold[i] == null) _boldBakes[i] ??= new FontAtlasBake(_boldPath, Buckets[i], Codepoints);
        }
    }

    Font Get(int bucket, bool bold)
    {
        var fonts = bold ? _bold : _regular;
        if (fonts[bucket] is { } loaded) return loaded;
        var path = bold ? _boldPath : _regularPath;
        Font font = GetFontDefault();
        var bakes = bold ? _boldBakes : _regularBakes;
        if (bakes[bucket] is { } bake)
        {
            bakes[bucket] = null;
            bool baked = bake.TryTake(out var ready);
            bake.Dispose();
            if (baked)
            {
                SetTextureFilter(ready.Texture, TextureFilter.Bilinear);
                fonts[bucket] = ready;
                return ready;
            }
        }
        if (path != null)
        {
            var candidate = LoadFontEx(path, Buckets[bucket], Codepoints, Codepoints.Length);
            if (IsFontValid(candidate) && candidate.Texture.Id != 0)
            {
                SetTextureFilter(candidate.Texture, TextureFilter.Bilinear);
                DropGlyphImages(candidate.Glyphs, candidate.GlyphCount);
                font = candidate;
            }
            else
            {
                Log.Warning($"RaylibUiFonts:: could not load '{path}' at {Buckets[bucket]} px; using the built-in font");
            }
        }
        fonts[bucket] = font;
        return font;
    }

    /// <summary>
    /// Frees the CPU copy of every glyph's bitmap once the atlas is made: text is drawn from the atlas texture and measured from
    /// the advances, and only the native library's CPU-side text images would read them (the larger title
    /// sizes keep several megabytes each). Unloading the font later skips the freed images.
    /// </summary>
    public static void DropGlyphImages(GlyphInfo* glyphs, int count)
    {
        for (int i = 0; i < count; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
    }

    /// <summary>
    /// The width of one codepoint at <paramref name="size"/> pixels, as DrawTextCodepoints advances it.
    /// A size not loaded yet is measured from the font file's own advances, which are the same to the
    /// pixel: laying out text (trying ever smaller sizes until it fits, say) rasterises nothing.
    /// </summary>
    public float Advance(int codepoint, float size, bool bold)
    {
        int bucket = BucketFor(size);
        if ((bold ? _bold : _regular)[bucket] == null && Metrics(bold) is { } metrics) return metrics.Advance(codepoint, size);
        var font = Get(bucket, bold);
        var advances = bold ? _boldAdvances[bucket] : _regularAdvances[bucket];
        if (!advances.TryGetValue(codepoint, out float advance))
        {
            int index = GetGlyphIndex(font, codepoint);
            int glyphAdvance = font.Glyphs[index].AdvanceX;
            advance = glyphAdvance != 0 ? glyphAdvance : font.Recs[index].Width;
            advances[codepoint] = advance;
        }
        return advance * size / font.BaseSize;
    }

    public void Dispose()
    {
        foreach (var bakes in new[] { _regularBakes, _boldBakes })
            for (int i = 0; i < bakes.Length; i++)
            {
                bakes[i]?.Dispose();
                bakes[i] = null;
            }
        var builtIn = GetFontDefault().Texture.Id;
        foreach (var set in new[] { _regular, _bold })
            for (int i = 0; i < set.Length; i++)
            {
                if (set[i] is { } font && font.Texture.Id != builtIn) UnloadFont(font);
                set[i] = null;
            }
    }
}
