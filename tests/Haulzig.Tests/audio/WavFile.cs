/*
 * Reads a WAV file with a plain 44-byte header, asserting each header field it relies on, so a
 * malformed recording fails the test at the read. Samples stay interleaved as in the file, and
 * Left picks out one channel.
 */
using System.Buffers.Binary;

namespace Haulzig.Tests.Audio;

/// <summary>A 32-bit float WAV file as the game records it, read back for checks.</summary>
internal sealed record WavFile(int sampleRate, int channels, float[] samples)
{
    /// <summary>
    /// A frame is one sample for each channel: 200 samples in stereo are 100 frames.
    /// </summary>
    public int frames => samples.Length / channels;
    public double seconds => frames / (double)sampleRate;

    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length >= 44, $"'{path}' is too short for a WAV header");
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // The RIFF size leaves out the first 8 bytes, its own tag and the size field.
        Assert.Equal((uint)bytes.Length - 8, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("fmt ", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        // Format tag 3 means IEEE float samples.
        Assert.Equal(3, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        int channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        Assert.Equal(32, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        int dataBytes = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40));
        // The data must reach exactly to the end of the file, so trailing chunks are not accepted.
        Assert.Equal(bytes.Length - 44, dataBytes);
        var samples = new float[dataBytes / 4];
        // Offsets and length are in bytes here, not in array elements.
        Buffer.BlockCopy(bytes, 44, samples, 0, dataBytes);
        return new WavFile(rate, channels, samples);
    }

    /// <summary>The left channel from <paramref name="fromSeconds"/> on.</summary>
    public float[] Left(double fromSeconds = 0)
    {
        // A start past the end is clamped and yields an empty array.
        int start = Math.Clamp((int)(fromSeconds * sampleRate), 0, frames);
        var left = new float[frames - start];
        for (int i = 0; i < left.Length; i++) left[i] = samples[(start + i) * channels];
        return left;
    }
}
