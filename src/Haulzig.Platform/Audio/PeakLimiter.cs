namespace Haulzig.Platform.Audio;

/// <summary>
/// Keeps a stereo mix under <see cref="Ceiling"/>: the gain drops at once to hold a peak under it and
/// recovers smoothly over <see cref="ReleaseSeconds"/>, so loud moments are turned down instead of
/// clipped. Both sides share one gain, so the stereo picture stays put.
/// </summary>
internal sealed class PeakLimiter
{
    public const float Ceiling = 0.98f;
    public const float ReleaseSeconds = 0.15f;

    float _gain = 1f;

    /// <summary>The gain applied to the last frame: 1 when nothing was loud.</summary>
    public float gain => _gain;

    public void Process(Span<float> interleavedStereo, int sampleRate)
    {
        float recover = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        float g = _gain;
        int frames = interleavedStereo.Length / 2;
        for (int i = 0; i < frames; i++)
        {
            float left = interleavedStereo[2 * i], right = interleavedStereo[2 * i + 1];
            // A NaN or infinity from a broken clip would poison the gain for good; it plays as silence instead.
            if (!float.IsFinite(left)) left = 0f;
            if (!float.IsFinite(right)) right = 0f;
            float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            g += (1f - g) * recover;
            if (peak * g > Ceiling) g = Ceiling / peak;
            interleavedStereo[2 * i] = left * g;
            interleavedStereo[2 * i + 1] = right * g;
        }
        _gain = g;
    }
}
