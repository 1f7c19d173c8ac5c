using System.Buffers.Binary;
using System.IO.Compression;
using Haulzig.Platform.Storage;

namespace Haulzig.Platform.Rendering;

/// <summary>
/// Encodes 8-bit RGBA pixels (rows top to bottom) as a PNG file. Pure managed code with no engine
/// calls, so a capture can be encoded on a worker thread while the frames go on.
/// </summary>
public static class PngWriter
{
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Writes beside the target and renames over it, so a half-written file never carries the name. With
    /// <paramref name="replace"/> false a file already at <paramref name="path"/> is kept and nothing is written.
    /// </summary>
    public static bool TryWrite(string path, int width, int height, byte[] rgba, bool replace)
    {
        if (width <= 0 || height <= 0 || rgba.Length < (long)width * height * 4) return false;
        string temporary = path + ".part";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write))
                Write(file, width, height, rgba);
            File.Move(temporary, path, overwrite: replace);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Writes <paramref name="rgba"/> pixels, <paramref name="width"/> by <paramref name="height"/> row by row from the top, to <paramref name="output"/> as a PNG.</summary>
    public static void Write(Stream output, int width, int height, byte[] rgba)
    {
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(output, "IHDR", header);
        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            for (int y = 0; y < height; y++)
            {
                zlib.WriteByte(0);  // no filter
                zlib.Write(rgba, y * stride, stride);
            }
        }
        Chunk(output, "IDAT", packed.GetBuffer().AsSpan(0, (int)packed.Length));
        Chunk(output, "IEND", []);
    }

    static void Chunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed.AsSpan(4));
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typed));
        output.Write(word);
    }
}
