/*
 * Decodes a PNG into one flat byte array so tests can read and compare colours. Load walks the
 * chunks, takes the size and channel count from IHDR, joins the IDAT data, inflates it and passes
 * it to Unfilter, which rebuilds the pixel bytes with the help of Paeth. The private constructor
 * keeps that result, and the indexer turns a position into an offset in it. Average and
 * MeanDifference read through the indexer, so they ignore alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Haulzig.TestSupport.Window;

/// <summary>Reads 8-bit RGB or RGBA, non-interlaced PNG files: what screen captures write.</summary>
public sealed class PngImage
{
    readonly byte[] _pixels;
    readonly int _channels;

    PngImage(int width, int height, int channels, byte[] pixels)
    {
        this.width = width;
        this.height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int width { get; }
    public int height { get; }

    /// <summary>
    /// Callers keep x below width: only the array's own bounds are checked, so x equal to width
    /// lands on the first pixel of the next row.
    /// </summary>
    public (int r, int g, int b) this[int x, int y]
    {
        get
        {
            int i = (y * width + x) * _channels;
            return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
        }
    }

    /// <summary>Mean colour of a rectangle.</summary>
    public (double r, double g, double b) Average(int x, int y, int w, int h)
    {
        double r = 0, g = 0, b = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
            {
                var p = this[i, j];
                r += p.r;
                g += p.g;
                b += p.b;
            }
        // Widened before multiplying, so a large rectangle cannot overflow int. An empty one
        // divides 0 by 0 and gives NaN.
        double n = (double)w * h;
        return (r / n, g / n, b / n);
    }

    /// <summary>How far apart two pictures of one size are: the mean of |Δr|+|Δg|+|Δb| over every eighth pixel each way.</summary>
    public double MeanDifference(PngImage other)
    {
        double total = 0;
        int n = 0;
        for (int y = 0; y < height; y += 8)
            for (int x = 0; x < width; x += 8)
            {
                var (p, q) = (this[x, y], other[x, y]);
                total += Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b);
                n++;
            }
        return n == 0 ? 0 : total / n;
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }))
            throw new InvalidDataException($"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        // One zlib stream may be split over several IDAT chunks, so they are joined before
        // inflating.
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0 || data[9] is not (2 or 6))
                    throw new InvalidDataException($"{path}: only 8-bit RGB/RGBA non-interlaced PNG files are read");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // Steps over 4 bytes of length, 4 of type, the data and 4 of checksum, which is not
            // verified.
            at += 12 + length;
        }
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngImage(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Each raw row is a filter byte followed by stride bytes. With width 2 and 3 channels, row 1
    /// has its filter at 7 and its data from 8, written from 6.
    /// </summary>
    static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var result = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // Left, above and above-left come from result, not raw, because filters refer to
                // rebuilt bytes; outside the picture they count as 0.
                int a = x >= bpp ? result[dst + x - bpp] : 0;
                int b = y > 0 ? result[dst - stride + x] : 0;
                int c = x >= bpp && y > 0 ? result[dst - stride + x - bpp] : 0;
                int value = raw[src + x];
                // The cast keeps the low eight bits, as PNG sums wrap: 200 + 100 gives 44.
                result[dst + x] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + a,
                    2 => value + b,
                    3 => value + (a + b) / 2,
                    4 => value + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                });
            }
        }
        return result;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 15 the
    /// estimate is 15, so c wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
