namespace Haulzig.Platform.Audio;

/// <summary>
/// A fixed ring of interleaved stereo frames passed from one writing thread (the game's) to one
/// reading thread (the sound device's) without locks: each side only ever moves its own counter,
/// and publishes it after touching the samples.
/// </summary>
internal sealed class SampleRing
{
    readonly float[] _samples;
    readonly int _mask;
    long _written, _read, _missed;

    /// <summary>Makes a ring of <paramref name="capacityFrames"/> frames, a power of two.</summary>
    public SampleRing(int capacityFrames)
    {
        if (capacityFrames < 2 || (capacityFrames & (capacityFrames - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(capacityFrames), capacityFrames, "the ring holds a power of two frames");
        capacity = capacityFrames;
        _mask = capacityFrames - 1;
        _samples = new float[capacityFrames * 2];
    }

    public int capacity { get; }

    /// <summary>Frames written and not yet read.</summary>
    public int bufferedFrames => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>Frames the reader has taken since the ring was made.</summary>
    public long framesRead => Volatile.Read(ref _read);

    /// <summary>Frames the reader wanted and did not get, since the ring was made.</summary>
    public long missedFrames => Interlocked.Read(ref _missed);

    /// <summary>Appends as many whole frames of <paramref name="interleaved"/> as fit; returns how many.</summary>
    public int Write(ReadOnlySpan<float> interleaved)
    {
        long written = _written;
        int free = capacity - (int)(written - Volatile.Read(ref _read));
        int frames = Math.Min(free, interleaved.Length / 2);
        for (int i = 0; i < frames; i++)
        {
            int at = (int)((written + i) & _mask) * 2;
            _samples[at] = interleaved[2 * i];
            _samples[at + 1] = interleaved[2 * i + 1];
        }
        Volatile.Write(ref _written, written + frames);
        return frames;
    }

    /// <summary>Fills <paramref name="interleaved"/> with the oldest frames, silence past what is there; returns the frames that were real.</summary>
    public int Read(Span<float> interleaved)
    {
        int wanted = interleaved.Length / 2;
        long read = _read;
        int frames = Math.Min(wanted, (int)(Volatile.Read(ref _written) - read));
        for (int i = 0; i < frames; i++)
        {
            int at = (int)((read + i) & _mask) * 2;
            interleaved[2 * i] = _samples[at];
            interleaved[2 * i + 1] = _samples[at + 1];
        }
        interleaved[(frames * 2)..].Clear();
        if (frames < wanted) Interlocked.Add(ref _missed, wanted - frames);
        Volatile.Write(ref _read, read + frames);
        return frames;
    }
}
