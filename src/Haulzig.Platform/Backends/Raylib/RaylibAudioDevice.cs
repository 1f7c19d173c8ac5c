using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Haulzig.Platform.Audio;
using Haulzig.Platform.Diagnostics;
using Raylib_cs;
using Native = Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Plays the software mix through one raylib audio stream. The game thread mixes ahead into a ring
/// each frame; the device's thread takes frames from the ring through the stream's callback, as
/// many as it asks for. Voices, pitch and volume all live in the mixer, so raylib sees a single
/// stream, opened at the device's own rate so raylib never has to resample it. With no sound
/// hardware <see cref="TryCreate()"/> logs one line and hands back a <see cref="NullAudioDevice"/>.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    const int FallbackSampleRate = 48000;
    const int RingFrames = 32768;
    const int MinLeadFrames = 1024;
    const int MixChunkFrames = 512;

    // A burst the device took is remembered for a while, fading by this much each frame.
    const float BurstFade = 0.995f;

    // The callback carries no user pointer, so it finds the ring here; one device is open at a time.
    static SampleRing? s_ring;

    readonly AudioStream _stream;
    readonly SampleRing _ring;
    readonly float[] _chunk = new float[MixChunkFrames * 2];
    long _lastTaken, _lastMissed;
    float _peakBurst;
    bool _disposed;

    RaylibAudioDevice(AudioStream stream, SampleRing ring, int sampleRate)
    {
        _stream = stream;
        _ring = ring;
        this.sampleRate = sampleRate;
    }

    /// <summary>Frames per second of the output stream.</summary>
    public int sampleRate { get; }
    /// <inheritdoc/>
    public bool isAudible => !_disposed;

    /// <summary>Frames the device wanted and got silence for, because the game fell behind.</summary>
    public long missedFrames => _ring.missedFrames;

    /// <summary>Opens the default sound device, or returns a silent device (after one log line) when there is none.</summary>
    public static IAudioDevice TryCreate() => TryCreate(SoundOutputProbe.MayHaveOutput());

    internal static IAudioDevice TryCreate(bool mayHaveOutput)
    {
        if (!mayHaveOutput) return Silent("no sound device found");
        if (s_ring != null) return Silent("a sound device is already open");
        try
        {
            Native.InitAudioDevice();
            if (!Native.IsAudioDeviceReady()) return Silent("the sound device could not be opened");
            int rate = DeviceSampleRate();
            var stream = Native.LoadAudioStream((uint)rate, 32, 2);
            if (!Native.IsAudioStreamValid(stream))
            {
                Native.CloseAudioDevice();
                return Silent("no audio stream could be made");
            }
            var ring = new SampleRing(RingFrames);
            s_ring = ring;
            Native.SetAudioStreamCallback(stream, &OnDeviceNeedsFrames);
            Native.PlayAudioStream(stream);
            return new RaylibAudioDevice(stream, ring, rate);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return Silent($"the native audio library could not be loaded ({e.Message})");
        }
    }

    /// <summary>
    /// How far ahead of the device to mix: two frames' worth of playing time, plus the largest burst
    /// the device has lately taken beyond its steady share, so a slow frame does not run it dry.
    /// More lead means later sounds.
    /// </summary>
    internal static int LeadFrames(float peakBurst, float realSeconds, int sampleRate)
    {
        double lead = Math.Max(peakBurst, 0f) + 2 * FramesIn(realSeconds, sampleRate);
        return (int)Math.Clamp(lead, MinLeadFrames, RingFrames);
    }

    static double FramesIn(float realSeconds, int sampleRate) =>
        realSeconds > 0f && !float.IsInfinity(realSeconds) ? Math.Min(realSeconds * (double)sampleRate, RingFrames) : 0;

    /// <inheritdoc/>
    public void Pump(float realSeconds, IAudioRenderer renderer)
    {
        if (_disposed) return;
        TrackBursts(realSeconds);
        int lead = LeadFrames(_peakBurst, realSeconds, sampleRate);
        int buffered = _ring.bufferedFrames;
        while (buffered < lead)
        {
            int frames = Math.Min(MixChunkFrames, lead - buffered);
            var chunk = _chunk.AsSpan(0, frames * 2);
            renderer.Render(chunk, sampleRate);
            buffered += _ring.Write(chunk);
        }
    }

    /// <summary>
    /// What the device asked for since the last frame, whether it got it or not, beyond what the
    /// frame's length accounts for: a device that takes big bites now and then needs that much more
    /// lead, while a long frame (a hitch) asks for more in step with its length and needs none.
    /// </summary>
    void TrackBursts(float realSeconds)
    {
        long taken = _ring.framesRead, missed = _ring.missedFrames;
        double demand = (taken - _lastTaken) + (missed - _lastMissed);
        _lastTaken = taken;
        _lastMissed = missed;
        float burst = (float)Math.Max(0, demand - FramesIn(realSeconds, sampleRate));
        _peakBurst = MathF.Max(burst, _peakBurst * BurstFade);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Native.StopAudioStream(_stream);
        Native.UnloadAudioStream(_stream);
        s_ring = null;
        Native.CloseAudioDevice();
    }

    /// <summary>raylib converts a loaded sound to the device's format, so a scrap of silence tells the device's rate.</summary>
    static int DeviceSampleRate()
    {
        const int probeFrames = 64;
        var silence = stackalloc float[probeFrames];
        var wave = new Wave { SampleCount = probeFrames, SampleRate = FallbackSampleRate, SampleSize = 32, Channels = 1, Data = silence };
        var sound = Native.LoadSoundFromWave(wave);
        int rate = (int)sound.Stream.SampleRate;
        Native.UnloadSound(sound);
        return rate is >= AudioClip.MinSampleRate and <= AudioClip.MaxSampleRate ? rate : FallbackSampleRate;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnDeviceNeedsFrames(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        var ring = s_ring;
        if (ring == null) output.Clear();
        else ring.Read(output);
    }

    static NullAudioDevice Silent(string reason)
    {
        Log.Warning($"audio: {reason}; playing without sound");
        return new NullAudioDevice(FallbackSampleRate);
    }
}
