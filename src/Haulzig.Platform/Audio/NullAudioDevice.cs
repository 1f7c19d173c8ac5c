namespace Haulzig.Platform.Audio;

/// <summary>
/// Plays to nowhere but renders the mix in step with real frame time, so playback positions,
/// loop wraps and the ends of clips happen exactly as they would with speakers.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>The sample rate unless asked otherwise.</summary>
    public const int DefaultSampleRate = 48000;
    const int ChunkFrames = 1024;

    readonly float[] _chunk = new float[ChunkFrames * 2];
    double _seconds;
    long _framesRendered;

    /// <summary>A device that consumes the mix at <paramref name="sampleRate"/> and plays nothing.</summary>
    public NullAudioDevice(int sampleRate = DefaultSampleRate)
    {
        if (sampleRate is < AudioClip.MinSampleRate or > AudioClip.MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "not a usable output rate");
        this.sampleRate = sampleRate;
    }

    /// <summary>Frames per second pulled from the renderer.</summary>
    public int sampleRate { get; }
    /// <inheritdoc/>
    public bool isAudible => false;

    /// <summary>Frames rendered since the device was made.</summary>
    public long framesRendered => _framesRendered;

    /// <inheritdoc/>
    public void Pump(float realSeconds, IAudioRenderer renderer)
    {
        if (!(realSeconds > 0f) || float.IsInfinity(realSeconds)) return;
        // Frames owed are worked out from the running total so rounding never drifts over many frames.
        _seconds += realSeconds;
        long due = (long)Math.Round(_seconds * sampleRate) - _framesRendered;
        while (due > 0)
        {
            int n = (int)Math.Min(due, ChunkFrames);
            renderer.Render(_chunk.AsSpan(0, n * 2), sampleRate);
            _framesRendered += n;
            due -= n;
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
    }
}
