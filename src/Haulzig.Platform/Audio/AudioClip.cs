namespace Haulzig.Platform.Audio;

/// <summary>
/// A sound held in memory as 32-bit float PCM, mono or interleaved stereo, nominally in [-1, 1].
/// Clips are shared by every source that plays them, so their samples are never changed after creation.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The lowest sample rate a clip may have, in samples per second.</summary>
    public const int MinSampleRate = 1000;
    /// <summary>The highest sample rate a clip may have, in samples per second.</summary>
    public const int MaxSampleRate = 384000;

    readonly float[] _samples;

    /// <summary>Makes a clip that keeps <paramref name="samples"/> as it is: the caller must not change the array afterwards.</summary>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"sample rates run from {MinSampleRate} to {MaxSampleRate} Hz");
        if (samples.Length == 0 || samples.Length % channels != 0)
            throw new ArgumentException($"a {channels}-channel clip needs a whole, non-zero number of frames; got {samples.Length} samples", nameof(samples));
        this.name = name;
        _samples = samples;
        this.channels = channels;
        this.sampleRate = sampleRate;
        frames = samples.Length / channels;
    }

    /// <summary>The clip's name, for logs.</summary>
    public string name { get; }
    /// <summary>Channels per frame: 1 for mono, 2 for stereo.</summary>
    public int channels { get; }
    /// <summary>Frames per second.</summary>
    public int sampleRate { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int frames { get; }

    /// <summary>Duration in seconds at normal pitch.</summary>
    public float length => (float)frames / sampleRate;

    /// <summary>The samples, interleaved left/right when stereo.</summary>
    public ReadOnlySpan<float> samples => _samples;

    internal float[] data => _samples;

    /// <inheritdoc/>
    public override string ToString() => name;
}
