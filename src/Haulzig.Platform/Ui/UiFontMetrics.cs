using System.Buffers.Binary;
using Haulzig.Platform.Content;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Storage;

namespace Haulzig.Platform.Ui;

/// <summary>
/// The advance widths of a TrueType font read straight from its file, as the window's rasteriser
/// produces them: scaled so the font's ascent-to-descent span is the pixel size, truncated to whole
/// pixels at each of <see cref="UiFontSizes.Buckets"/>. Lets a headless painter measure text exactly
/// as the real font lays it out. Codepoints the font lacks measure as its missing-glyph box.
/// </summary>
public sealed class UiFontMetrics
{
    readonly ushort[] _advances;
    readonly Dictionary<int, ushort> _glyphOf;
    readonly float _span;
    readonly Dictionary<int, int>[] _bucketAdvances;

    UiFontMetrics(ushort[] advances, Dictionary<int, ushort> glyphOf, float span)
    {
        _advances = advances;
        _glyphOf = glyphOf;
        _span = span;
        _bucketAdvances = new Dictionary<int, int>[UiFontSizes.Buckets.Length];
        for (int i = 0; i < _bucketAdvances.Length; i++) _bucketAdvances[i] = new Dictionary<int, int>(128);
    }

    /// <summary>The metrics of the font file at <paramref name="path"/>, or null (with one log line) when it cannot be read.</summary>
    public static UiFontMetrics? Load(string path)
    {
        if (SafeFile.TryReadAll(path, FontFileCheck.MaxFileBytes, out byte[] data, out string problem) != FileReadOutcome.Read)
        {
            Log.Warning($"UiFontMetrics:: cannot read '{path}' ({problem})");
            return null;
        }
        string? damage = FontFileCheck.Problem(data);
        UiFontMetrics? metrics = null;
        if (damage != null || Parse(data, out metrics, out damage))
        {
            Log.Warning($"UiFontMetrics:: '{path}' cannot be used ({damage})");
            return null;
        }
        return metrics;
    }

    /// <summary>True with <paramref name="problem"/> set when the tables the advances need are missing or damaged.</summary>
    static bool Parse(byte[] data, out UiFontMetrics? metrics, out string? problem)
    {
        metrics = null;
        problem = null;
        try
        {
            var hhea = Table(data, "hhea");
            var hmtx = Table(data, "hmtx");
            var cmap = Table(data, "cmap");
            if (hhea.Length < 36 || hmtx.IsEmpty || cmap.Length < 4)
            {
                problem = "its hhea, hmtx or cmap table is missing";
                return true;
            }
            int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
            int descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
            int metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
            if (ascent - descent <= 0 || metricCount == 0 || metricCount * 4 > hmtx.Length)
            {
                problem = "its horizontal metrics are damaged";
                return true;
            }
            var advances = new ushort[metricCount];
            for (int i = 0; i < metricCount; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);
            var glyphOf = ReadCharacterMap(cmap);
            if (glyphOf == null)
            {
                problem = "it has no Unicode character map";
                return true;
            }
            metrics = new UiFontMetrics(advances, glyphOf, ascent - descent);
            return false;
        }
        catch (ArgumentOutOfRangeException)
        {
            problem = "a table runs past its end";
            return true;
        }
    }

    static ReadOnlySpan<byte> Table(byte[] data, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            var record = data.AsSpan(12 + i * 16, 16);
            if (record[0] != tag[0] || record[1] != tag[1] || record[2] != tag[2] || record[3] != tag[3]) continue;
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            return data.AsSpan(offset, length);
        }
        return default;
    }

    /// <summary>The format-4 Unicode subtable (Windows Unicode BMP, else any Unicode platform) as codepoint to glyph.</summary>
    static Dictionary<int, ushort>? ReadCharacterMap(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int chosen = -1;
        for (int i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + i * 8, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record), encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            if (BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]) != 4) continue;
            if (platform == 3 && encoding == 1) { chosen = offset; break; }
            if (platform == 0 && chosen < 0) chosen = offset;
        }
        if (chosen < 0) return null;
        var table = cmap[chosen..];
        int segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        var map = new Dictionary<int, ushort>(512);
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[(rangeOffsets + s * 2)..]);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(table[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = (ushort)glyph;
            }
        }
        return map;
    }

    /// <summary>True when the font has a glyph of its own for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>The advance of <paramref name="codepoint"/> at <paramref name="size"/> pixels, as the window draws it.</summary>
    public float Advance(int codepoint, float size)
    {
        int bucket = UiFontSizes.BucketFor(size);
        int baseSize = UiFontSizes.Buckets[bucket];
        var cache = _bucketAdvances[bucket];
        if (!cache.TryGetValue(codepoint, out int whole))
        {
            // The window rasterises a fixed set of codepoints and draws anything else as '?'.
            if (!UiFontSizes.IsRasterised(codepoint)) return Advance('?', size);
            int glyph = _glyphOf.GetValueOrDefault(codepoint);
            int units = _advances[Math.Min(glyph, _advances.Length - 1)];
            whole = (int)(units * (baseSize / _span));
            cache[codepoint] = whole;
        }
        return whole * size / baseSize;
    }
}
