using System.Globalization;
using System.Text;
using System.Text.Unicode;

namespace Haulzig.Platform.Storage;

/// <summary>
/// Turns the in-memory preferences into the bytes of a preferences file. Buffers are kept between
/// calls so a save allocates nothing once they have grown to fit.
/// </summary>
internal sealed class PreferenceWriter
{
    // Longest number text: int.MinValue is 11 chars, shortest round-trip floats stay under 16.
    private const int MaxNumberLength = 32;

    private static readonly Encoding _utf8 = new UTF8Encoding(false);

    private char[] _chars = new char[4096];
    private byte[] _bytes = new byte[4096];
    private int _charCount;

    /// <summary>
    /// Returns the whole file, header and body. The span points into this writer's buffer and is valid
    /// until the next call.
    /// </summary>
    public ReadOnlySpan<byte> Encode(Dictionary<string, PreferenceEntry> entries)
    {
        _charCount = 0;
        foreach (var (key, entry) in entries)
        {
            AppendEntry(key, entry);
        }

        var body = _chars.AsSpan(0, _charCount);
        int bodyLength = _utf8.GetByteCount(body);
        EnsureCapacity(ref _bytes, PreferenceFormat.MaxHeaderLength + bodyLength);

        // The body goes after room reserved for the header, which is then written just before it,
        // so header and body end up contiguous without a second copy.
        var bodyBytes = _bytes.AsSpan(PreferenceFormat.MaxHeaderLength, bodyLength);
        _utf8.GetBytes(body, bodyBytes);
        uint crc = Crc32.Compute(bodyBytes);

        Span<byte> header = stackalloc byte[PreferenceFormat.MaxHeaderLength];
        Utf8.TryWrite(header, CultureInfo.InvariantCulture, $"{PreferenceFormat.Magic} {PreferenceFormat.Version} {bodyLength} {crc:x8}\n", out int headerLength);
        int start = PreferenceFormat.MaxHeaderLength - headerLength;
        header[..headerLength].CopyTo(_bytes.AsSpan(start));
        return _bytes.AsSpan(start, headerLength + bodyLength);
    }

    private void AppendEntry(string key, PreferenceEntry entry)
    {
        int valueLength = entry.Type == PreferenceType.String ? entry.Text!.Length * PreferenceEscaping.MaxExpansion : MaxNumberLength;
        EnsureCapacity(ref _chars, _charCount + 4 + (key.Length * PreferenceEscaping.MaxExpansion) + valueLength);

        var span = _chars.AsSpan();
        span[_charCount++] = (char)entry.Type;
        span[_charCount++] = '\t';
        _charCount += PreferenceEscaping.Escape(key, span[_charCount..]);
        span[_charCount++] = '\t';
        int written;
        switch (entry.Type)
        {
            case PreferenceType.Int:
                entry.Int.TryFormat(span[_charCount..], out written, default, CultureInfo.InvariantCulture);
                break;
            case PreferenceType.Float:
                entry.Float.TryFormat(span[_charCount..], out written, "R", CultureInfo.InvariantCulture);
                break;
            default:
                written = PreferenceEscaping.Escape(entry.Text, span[_charCount..]);
                break;
        }

        _charCount += written;
        span[_charCount++] = '\n';
    }

    private static void EnsureCapacity<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length < needed)
        {
            Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
        }
    }
}
