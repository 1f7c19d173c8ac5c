using System.Buffers.Binary;
using Haulzig.Platform.Storage;

namespace Haulzig.Platform.Content;

/// <summary>
/// Checks a TrueType or OpenType font file before the native graphics library parses it: that library
/// trusts every offset in the file, so a truncated or garbage font crashes the process instead of failing.
/// Checks the table directory (each table inside the file) and the tables a rasteriser needs.
/// </summary>
public static class FontFileCheck
{
    /// <summary>No font we ship comes near this.</summary>
    public const int MaxFileBytes = 32 * 1024 * 1024;

    private const int DirectoryOffset = 12;
    private const int TableRecordBytes = 16;
    private const uint HeadMagic = 0x5F0F3CF5;
    private const int HeadMagicOffset = 12;

    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>Null when <paramref name="path"/> is a font the native library can be given; otherwise what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        var outcome = SafeFile.TryReadAll(path, MaxFileBytes, out byte[] data, out string problem);
        return outcome == FileReadOutcome.Read ? Problem(data) : problem;
    }

    /// <summary>Null when <paramref name="data"/> holds a usable font; otherwise what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < DirectoryOffset)
        {
            return $"{data.Length} bytes is too short for a font";
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        bool outlinesInGlyf = version is 0x00010000 or 0x74727565; // 1.0 or "true"
        if (!outlinesInGlyf && version != 0x4F54544F) // "OTTO"
        {
            return "not a TrueType or OpenType font";
        }

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tableCount == 0 || DirectoryOffset + ((long)tableCount * TableRecordBytes) > data.Length)
        {
            return $"its table directory ({tableCount} tables) does not fit in {data.Length} bytes";
        }

        Span<bool> found = stackalloc bool[RequiredTables.Length + 2];
        for (int i = 0; i < tableCount; i++)
        {
            var record = data.Slice(DirectoryOffset + (i * TableRecordBytes), TableRecordBytes);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
            {
                return $"table '{tag}' ({length} bytes at {offset}) runs past the end of the {data.Length}-byte file";
            }

            int required = Array.IndexOf(RequiredTables, tag);
            if (required >= 0)
            {
                found[required] = true;
            }

            if (tag == "head" && (length < HeadMagicOffset + 4 || BinaryPrimitives.ReadUInt32BigEndian(data[(int)(offset + HeadMagicOffset)..]) != HeadMagic))
            {
                return "its 'head' table is damaged";
            }

            found[RequiredTables.Length] |= tag is "glyf" or "CFF ";
            found[RequiredTables.Length + 1] |= tag == "loca" || !outlinesInGlyf;
        }

        for (int i = 0; i < RequiredTables.Length; i++)
        {
            if (!found[i])
            {
                return $"it has no '{RequiredTables[i]}' table";
            }
        }

        return found[RequiredTables.Length] && found[RequiredTables.Length + 1] ? null : "it has no glyph outlines";
    }
}
