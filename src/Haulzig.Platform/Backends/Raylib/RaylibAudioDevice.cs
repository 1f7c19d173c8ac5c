using Haulzig.Platform.Audio;
using Haulzig.Platform.Diagnostics;
using Raylib_cs;
using Native = Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Plays the software mix through one raylib audio stream. The stream has two halves; each frame
/// every half the device has finished is refilled from the mixer, so any number of voices, pitch
/// and the volume sliders all cost one stream. With no sound hardware <see cref="TryCreate()"/>
/// logs one line and hands back a <see cref="NullAudioDevice"/> instead.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    const int SampleRate = 48000;

    // 32 ms a half: a frame may take that long (about 30 fps) before the device runs dry, and a new
    // sound waits at most two halves to be heard.
    const int FramesPerHalf = 1536;

    readonly AudioStream _stream;
    readonly float[] _half = new float[FramesPerHalf * 2];
    bool _disposed;

    RaylibAudioDevice(AudioStream stream) => _stream = stream;

    public bool isAudible => !_disposed;

    /// <summary>Opens the default sound device, or returns a silent device (after one log line) when there is none.</summary>
    public static IAudioDevice TryCreate() => TryCreate(SoundOutputProbe.MayHaveOutput());

    internal static IAudioDevice TryCreate(bool mayHaveOutput)
    {
        if (!mayHaveOutput) return Silent("no sound device found");
        try
        {
            Native.InitAudioDevice();
            if (!Native.IsAudioDeviceReady()) return Silent("the sound device could not be opened");
            Native.SetAudioStreamBufferSizeDefault(FramesPerHalf);
            var stream = Native.LoadAudioStream(SampleRate, 32, 2);
            // Back to the device's own size for any stream or music loaded later.
            Native.SetAudioStreamBufferSizeDefault(0);
            if (!Native.IsAudioStreamValid(stream))
            {
                Native.CloseAudioDevice();
                return Silent("no audio stream could be made");
            }
            Native.PlayAudioStream(stream);
            return new RaylibAudioDevice(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return Silent($"the native audio library could not be loaded ({e.Message})");
        }
    }

    public void Pump(float realSeconds, IAudioRenderer renderer)
    {
        if (_disposed) return;
        for (int i = 0; i < 2 && Native.IsAudioStreamProcessed(_stream); i++)
        {
            renderer.Render(_half, SampleRate);
            fixed (float* data = _half) Native.UpdateAudioStream(_stream, data, FramesPerHalf);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Native.StopAudioStream(_stream);
        Native.UnloadAudioStream(_stream);
        Native.CloseAudioDevice();
    }

    static NullAudioDevice Silent(string reason)
    {
        Log.Warning($"audio: {reason}; playing without sound");
        return new NullAudioDevice(SampleRate);
    }
}
