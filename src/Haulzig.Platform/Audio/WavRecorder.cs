using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Haulzig.Platform.Diagnostics;

namespace Haulzig.Platform.Audio;

/// <summary>
/// Stands between the device and the mixer and writes every frame the device is given to a WAV
/// file, as the same 32-bit float samples. The header's sizes are filled in when the recording is
/// closed; a file left by a crash keeps its samples, with sizes a player may have to guess.
/// </summary>
internal sealed class WavRecorder : IAudioRenderer, IDisposable
{
    const int HeaderBytes = 44;
    const short FloatFormat = 3;
    const short Channels = 2;
    internal const short BitsPerSample = 32;

    readonly IAudioRenderer _source;
    readonly FileStream _file;
    int _sampleRate;
    long _dataBytes;
    bool _failed, _closed;

    public WavRecorder(IAudioRenderer source, string path)
    {
        _source = source;
        this.path = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(this.path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _file = new FileStream(this.path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, 1 << 16);
        _file.Write(Header(0, Channels, 0));
    }

    public string path { get; }

    /// <summary>Sample frames written so far.</summary>
    public long framesWritten => _dataBytes / (Channels * sizeof(float));

    public void Render(Span<float> interleavedStereo, int sampleRate)
    {
        _source.Render(interleavedStereo, sampleRate);
        if (_failed || _closed) return;
        if (_sampleRate == 0) _sampleRate = sampleRate;
        try
        {
            _file.Write(MemoryMarshal.AsBytes((ReadOnlySpan<float>)interleavedStereo));
            _dataBytes += interleavedStereo.Length * sizeof(float);
        }
        catch (IOException e)
        {
            _failed = true;
            Log.Error($"audio: recording to '{path}' stopped: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        try
        {
            _file.Position = 0;
            _file.Write(Header(_sampleRate == 0 ? NullAudioDevice.DefaultSampleRate : _sampleRate, Channels, _dataBytes));
            _file.Flush();
        }
        catch (IOException e)
        {
            Log.Error($"audio: could not finish the recording '{path}': {e.Message}");
        }
        _file.Dispose();
        Log.Info($"audio: recorded {framesWritten / (double)Math.Max(1, _sampleRate):0.00} s to '{path}'");
    }

    /// <summary>The 44-byte header of a 32-bit float WAV file.</summary>
    internal static byte[] Header(int sampleRate, short channels, long dataBytes)
    {
        var h = new byte[HeaderBytes];
        var span = h.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)Math.Min(uint.MaxValue, dataBytes + HeaderBytes - 8));
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], FloatFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * BitsPerSample / 8));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)Math.Min(uint.MaxValue, dataBytes));
        return h;
    }
}
