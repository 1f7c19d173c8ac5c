/*
 * Turns the raw bytes of a preferences file into a dictionary of typed entries, from the outside
 * in. Read finds the header line, has TryParseHeader extract the body length and checksum, and
 * checks the body against both before decoding it. ParseBody then cuts the text into lines and
 * TryParseEntry adds one entry per line to the shared dictionary. The first failure at any stage
 * ends the parse, and its description travels back through the out parameters.
 */
using System.Globalization;
using System.Text;

namespace Haulzig.Platform.Storage;

/// <summary>
/// Parses and checks the bytes of a preferences file. Any damage rejects the whole file with a short
/// description, so the caller can fall back to the backup instead of loading half a store.
/// </summary>
internal static class PreferenceReader
{
    /// <summary>
    /// Throws on invalid bytes, where Encoding.UTF8 would quietly put replacement characters into
    /// keys and values.
    /// </summary>
    private static readonly Encoding _strictUtf8 = new UTF8Encoding(false, throwOnInvalidBytes: true);

    /// <summary>Returns the entries, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static Dictionary<string, PreferenceEntry>? Read(ReadOnlySpan<byte> data, out string problem)
    {
        problem = "";
        if (data.IsEmpty)
        {
            problem = "the file is empty";
            return null;
        }

        // The search is capped so that a large file of another kind is not scanned whole; the
        // newline must be among the first 64 bytes.
        int newline = data[..Math.Min(data.Length, PreferenceFormat.MaxHeaderLength)].IndexOf((byte)'\n');
        if (newline < 0)
        {
            problem = "no header line, not a preferences file";
            return null;
        }

        if (!TryParseHeader(data[..newline], out int bodyLength, out uint crc, out problem))
        {
            return null;
        }

        var body = data[(newline + 1)..];
        // The length is compared before the checksum so that a cut-off file gets a more exact
        // message: a header promising 120 bytes with 100 present reports "100 of 120".
        if (body.Length < bodyLength)
        {
            problem = $"truncated: {body.Length} of {bodyLength} bytes after the header";
            return null;
        }

        if (body.Length > bodyLength)
        {
            problem = $"{body.Length - bodyLength} unexpected bytes after the end";
            return null;
        }

        // Computed over the raw bytes, so the text is decoded only once the body is known to match
        // its header.
        if (Crc32.Compute(body) != crc)
        {
            problem = "checksum mismatch, the contents are damaged";
            return null;
        }

        string text;
        try
        {
            text = _strictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            problem = "the contents are not valid UTF-8";
            return null;
        }

        return ParseBody(text, out problem);
    }

    private static bool TryParseHeader(ReadOnlySpan<byte> headerBytes, out int bodyLength, out uint crc, out string problem)
    {
        bodyLength = 0;
        crc = 0;
        problem = "";
        // Latin-1 maps each byte to one char, so decoding cannot fail on garbage; wrong bytes
        // simply fail the comparisons below.
        var header = Encoding.Latin1.GetString(headerBytes).AsSpan();
        // One slot more than the four expected parts. With only four, the last would swallow any
        // surplus and the count would still be 4.
        Span<Range> parts = stackalloc Range[5];
        if (header.Split(parts, ' ') != 4 || !header[parts[0]].SequenceEqual(PreferenceFormat.Magic))
        {
            problem = "unrecognised header, not a preferences file";
            return false;
        }

        if (!int.TryParse(header[parts[1]], NumberStyles.None, CultureInfo.InvariantCulture, out int version) || version != PreferenceFormat.Version)
        {
            problem = $"unsupported format version '{header[parts[1]]}'";
            return false;
        }

        // NumberStyles.None admits digits only, so the length cannot be negative, and one too
        // large for an int fails. The width check is needed because the hex parse alone would
        // accept a shorter checksum such as "FF".
        if (!int.TryParse(header[parts[2]], NumberStyles.None, CultureInfo.InvariantCulture, out bodyLength)
            || header[parts[3]].Length != 8
            || !uint.TryParse(header[parts[3]], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out crc))
        {
            problem = "malformed header";
            return false;
        }

        return true;
    }

    private static Dictionary<string, PreferenceEntry>? ParseBody(string text, out string problem)
    {
        problem = "";
        var entries = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        // Guarantees that the loop below finds a newline for each remaining line, so its slices
        // stay in range. An empty body passes and gives an empty dictionary.
        if (text.Length > 0 && text[^1] != '\n')
        {
            problem = "the last entry is not terminated";
            return null;
        }

        // Line numbers count from the header, which is line 1, so they match what an editor shows.
        // Only '\n' ends an entry; other line breaks inside text are legitimate characters.
        var rest = text.AsSpan();
        int lineNumber = 1;
        while (!rest.IsEmpty)
        {
            lineNumber++;
            int end = rest.IndexOf('\n');
            if (!TryParseEntry(rest[..end], entries, out string what))
            {
                problem = $"line {lineNumber}: {what}";
                return null;
            }

            rest = rest[(end + 1)..];
        }

        return entries;
    }

    /// <summary>
    /// Parses one line without its newline and adds the result to entries. On false, earlier lines
    /// may already be in there, so ParseBody discards the dictionary.
    /// </summary>
    private static bool TryParseEntry(ReadOnlySpan<char> line, Dictionary<string, PreferenceEntry> entries, out string what)
    {
        what = "";
        Span<Range> fields = stackalloc Range[4];
        // Four slots for three fields expose an extra tab as a count of 4. A raw carriage return
        // is refused because Escape would have written it as a sequence.
        if (line.IndexOf('\r') >= 0 || line.Split(fields, '\t') != 3 || line[fields[0]].Length != 1)
        {
            what = "not a 'type, key, value' entry";
            return false;
        }

        var rawKey = line[fields[1]];
        var rawValue = line[fields[2]];
        if (!PreferenceEscaping.TryUnescape(rawKey, out string key))
        {
            // Messages quote the key as it stands in the file, still escaped, so it can be
            // searched for there.
            what = $"bad escape sequence in key '{rawKey}'";
            return false;
        }

        var type = line[fields[0]];
        PreferenceEntry entry;
        // The letter's character code is cast straight to the enum, so the enum's values are part
        // of the file format. An unknown letter does not throw here but reaches the default case.
        switch ((PreferenceType)type[0])
        {
            case PreferenceType.Int:
                if (!int.TryParse(rawValue, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                {
                    what = $"value '{rawValue}' of key '{rawKey}' does not fit type '{type}'";
                    return false;
                }

                entry = PreferenceEntry.FromInt(i);
                break;
            case PreferenceType.Float:
                // The invariant culture keeps '.' as the decimal point whatever the user's locale.
                if (!float.TryParse(rawValue, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
                {
                    what = $"value '{rawValue}' of key '{rawKey}' does not fit type '{type}'";
                    return false;
                }

                entry = PreferenceEntry.FromFloat(f);
                break;
            case PreferenceType.String:
                if (!PreferenceEscaping.TryUnescape(rawValue, out string s))
                {
                    what = $"bad escape sequence in value of key '{rawKey}'";
                    return false;
                }

                entry = PreferenceEntry.FromString(s);
                break;
            default:
                what = $"unknown type '{type}' for key '{rawKey}'";
                return false;
        }

        if (!entries.TryAdd(key, entry))
        {
            what = $"key '{rawKey}' appears twice";
            return false;
        }

        return true;
    }
}
