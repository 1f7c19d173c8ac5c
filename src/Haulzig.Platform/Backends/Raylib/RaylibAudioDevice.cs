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
    const float DemandFade = 0.995f;

    // The callback carries no user pointer, so it finds the ring here; one device is open at a time.
    static SampleRing? s_ring;

    readonly AudioStream _stream;
    readonly SampleRing _ring;
    readonly float[] _chunk = new float[MixChunkFrames * 2];
    long _lastTaken, _lastMissed;
    float _peakDemand;
    bool _disposed;

    RaylibAudioDevice(AudioStream stream, SampleRing ring, int sampleRate)
    {
        _stream = stream;
        _ring = ring;
        this.sampleRate = sampleRate;
    }

    public int sampleRate { get; }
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
    /// How far ahead of the device to mix: the largest burst it has lately taken between two frames,
    /// plus two frames' worth so a slow frame does not run it dry. More lead means later sounds.
    /// </summary>
    internal static int LeadFrames(float peakDemand, float realSeconds, int sampleRate)
    {
        double frame = realSeconds > 0f && !float.IsInfinity(realSeconds) ? realSeconds * (double)sampleRate : 0;
        double lead = Math.Max(peakDemand, MinLeadFrames) + 2 * Math.Min(frame, RingFrames);
        return (int)Math.Min(lead, RingFrames);
    }

    public void Pump(float realSeconds, IAudioRenderer renderer)
    {
        if (_disposed) return;
        TrackDemand();
        int lead = LeadFrames(_peakDemand, realSeconds, sampleRate);
        int buffered = _ring.bufferedFrames;
        while (buffered < lead)
        {
            int frames = Math.Min(MixChunkFrames, lead - buffered);
            var chunk = _chunk.AsSpan(0, frames * 2);
            renderer.Render(chunk, sampleRate);
            buffered += _ring.Write(chunk);
        }
    }

    /// <summary>What the device asked for since the last frame, whether it got it or not.</summary>
    void TrackDemand()
    {
        long taken = _ring.framesRead, missed = _ring.missedFrames;
        float demand = (taken - _lastTaken) + (missed - _lastMissed);
        _lastTaken = taken;
        _lastMissed = missed;
        _peakDemand = MathF.Max(demand, _peakDemand * DemandFade);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Native.StopAudioStream(_stream);
        Native.UnloadAudioStream(_stream);
        s_ring = null;
        Native.CloseAudioDevice();
    }

    /// <summary>
    /// raylib converts a loaded sound to the device's rate, so one second of silence comes back as
    /// one second of device frames.
    /// </summary>
    static int DeviceSampleRate()
    {
        var silence = new float[FallbackSampleRate];
        fixed (float* data = silence)
        {
            var wave = new Wave { SampleCount = FallbackSampleRate, SampleRate = FallbackSampleRate, SampleSize = 32, Channels = 1, Data = data };
            var sound = Native.LoadSoundFromWave(wave);
            int frames = (int)sound.FrameCount;
            Native.UnloadSound(sound);
            return frames is >= AudioClip.MinSampleRate and <= AudioClip.MaxSampleRate ? frames : FallbackSampleRate;
        }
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
