namespace Haulzig.Platform.Audio;

/// <summary>
/// Builds sounds in code from mono sample buffers: tones and noise, then envelopes, filters,
/// mixing and joining, and finally a clip. Shaping helpers change the buffer in place and return
/// it so calls can be nested. Meant for load time, not for every frame.
/// </summary>
public static class ClipSynth
{
    /// <summary>The sample rate of synthesised clips unless asked otherwise.</summary>
    public const int DefaultSampleRate = 48000;

    /// <summary>
    /// A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (evenly in pitch, so
    /// each octave takes the same time). Starts at phase 0; square and saw are band-limited at their jumps.
    /// </summary>
    public static float[] Sweep(Waveform wave, float fromHz, float toHz, float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        float nyquist = sampleRate / 2f;
        RequireFrequency(fromHz, nyquist, nameof(fromHz));
        RequireFrequency(toHz, nyquist, nameof(toHz));
        var samples = new float[FrameCount(seconds, sampleRate)];
        double ratio = toHz / (double)fromHz;
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double hz = ratio == 1.0 ? fromHz : fromHz * Math.Pow(ratio, i / (double)samples.Length);
            double dt = hz / sampleRate;
            samples[i] = amplitude * Shape(wave, phase, dt);
            phase += dt;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>A steady tone of <paramref name="hz"/>, starting at phase 0.</summary>
    public static float[] Tone(Waveform wave, float hz, float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate)
        => Sweep(wave, hz, hz, seconds, amplitude, sampleRate);

    /// <summary>Noise with its peak at <paramref name="amplitude"/>; the same seed gives the same noise.</summary>
    public static float[] Noise(NoiseColor color, float seconds, float amplitude = 1f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[FrameCount(seconds, sampleRate)];
        var random = new Random(seed);
        double b0 = 0, b1 = 0, b2 = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double white = random.NextDouble() * 2.0 - 1.0;
            switch (color)
            {
                case NoiseColor.White:
                    samples[i] = (float)white;
                    break;
                case NoiseColor.Pink:
                    // Three leaky integrators at spread-out corners add up to a close -3 dB/octave slope.
                    b0 = 0.99765 * b0 + white * 0.0990460;
                    b1 = 0.96300 * b1 + white * 0.2965164;
                    b2 = 0.57000 * b2 + white * 1.0526913;
                    samples[i] = (float)(b0 + b1 + b2 + white * 0.1848);
                    break;
                case NoiseColor.Brown:
                    // A slightly leaky integrator: -6 dB/octave without wandering off to a DC offset.
                    b0 = (b0 + 0.02 * white) / 1.02;
                    samples[i] = (float)b0;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(color), color, null);
            }
        }
        return Normalize(samples, amplitude);
    }

    /// <summary>Zeroed samples lasting <paramref name="seconds"/>.</summary>
    public static float[] Silence(float seconds, int sampleRate = DefaultSampleRate) => new float[FrameCount(seconds, sampleRate)];

    /// <summary>Multiplies every sample by <paramref name="factor"/>.</summary>
    public static float[] Gain(float[] samples, float factor)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= factor;
        return samples;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(float[] samples, float peak = 1f)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        return max > 0f ? Gain(samples, peak / max) : samples;
    }

    /// <summary>Sums the parts sample by sample into a new buffer as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int length = 0;
        foreach (var p in parts) length = Math.Max(length, p.Length);
        var result = new float[length];
        foreach (var p in parts)
            for (int i = 0; i < p.Length; i++) result[i] += p[i];
        return result;
    }

    /// <summary>Joins the parts end to end into a new buffer.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int length = 0;
        foreach (var p in parts) length += p.Length;
        var result = new float[length];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(result, at);
            at += p.Length;
        }
        return result;
    }

    /// <summary>
    /// A one-pole low-pass whose cutoff glides from <paramref name="cutoffHz"/> to
    /// <paramref name="endCutoffHz"/> (the same when not given). With <paramref name="looping"/> the
    /// filter first runs once through the buffer, so it starts in the state it ends in and a loop
    /// stays seamless.
    /// </summary>
    public static float[] LowPass(float[] samples, float cutoffHz, float? endCutoffHz = null, bool looping = false, int sampleRate = DefaultSampleRate)
    {
        float nyquist = sampleRate / 2f;
        float end = endCutoffHz ?? cutoffHz;
        RequireFrequency(cutoffHz, nyquist, nameof(cutoffHz));
        RequireFrequency(end, nyquist, nameof(endCutoffHz));
        if (samples.Length == 0) return samples;
        double state = 0;
        bool steady = cutoffHz == end;
        double steadyCoefficient = CoefficientAt(cutoffHz);
        if (looping)
            for (int i = 0; i < samples.Length; i++) state += Coefficient(i) * (samples[i] - state);
        for (int i = 0; i < samples.Length; i++)
        {
            state += Coefficient(i) * (samples[i] - state);
            samples[i] = (float)state;
        }
        return samples;

        // A steady cutoff needs its coefficient once, not once a sample.
        double Coefficient(int i) => steady ? steadyCoefficient : CoefficientAt(cutoffHz * Math.Pow(end / (double)cutoffHz, i / (double)samples.Length));

        double CoefficientAt(double hz) => 1.0 - Math.Exp(-2.0 * Math.PI * hz / sampleRate);
    }

    /// <summary>
    /// Makes any sound loop without a click: the last <paramref name="crossfadeSeconds"/> are faded
    /// into the start and dropped, so the end runs straight on into the beginning.
    /// </summary>
    public static float[] Loopable(float[] samples, float crossfadeSeconds, int sampleRate = DefaultSampleRate)
    {
        int fade = FrameCount(crossfadeSeconds, sampleRate);
        if (fade * 2 > samples.Length) throw new ArgumentOutOfRangeException(nameof(crossfadeSeconds), crossfadeSeconds, "the crossfade can be at most half the sound");
        int length = samples.Length - fade;
        var result = new float[length];
        Array.Copy(samples, result, length);
        for (int i = 0; i < fade; i++)
        {
            float t = i / (float)fade;
            result[i] = samples[i] * t + samples[length + i] * (1f - t);
        }
        return result;
    }

    /// <summary>A mono clip of <paramref name="samples"/>.</summary>
    public static AudioClip Clip(string name, float[] samples, int sampleRate = DefaultSampleRate) => new(name, samples, 1, sampleRate);

    /// <summary>A stereo clip from two mono buffers; the shorter one is padded with silence.</summary>
    public static AudioClip StereoClip(string name, float[] left, float[] right, int sampleRate = DefaultSampleRate)
    {
        int frames = Math.Max(left.Length, right.Length);
        var interleaved = new float[frames * 2];
        for (int i = 0; i < left.Length; i++) interleaved[2 * i] = left[i];
        for (int i = 0; i < right.Length; i++) interleaved[2 * i + 1] = right[i];
        return new AudioClip(name, interleaved, 2, sampleRate);
    }

    /// <summary>The number of frames that last <paramref name="seconds"/> at <paramref name="sampleRate"/>, rounded to the nearest.</summary>
    public static int FrameCount(float seconds, int sampleRate)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a duration is zero or more seconds");
        if (sampleRate is < AudioClip.MinSampleRate or > AudioClip.MaxSampleRate) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "not a usable sample rate");
        return (int)Math.Round((double)seconds * sampleRate);
    }

    static float Shape(Waveform wave, double phase, double dt)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * (float)phase);
            case Waveform.Square:
                double square = phase < 0.5 ? 1.0 : -1.0;
                return (float)(square + PolyBlep(phase, dt) - PolyBlep(Wrap(phase + 0.5), dt));
            case Waveform.Saw:
                // Shifted half a period so it starts at 0 like the others, rising.
                double p = Wrap(phase + 0.5);
                return (float)(2.0 * p - 1.0 - PolyBlep(p, dt));
            case Waveform.Triangle:
                return (float)(1.0 - 4.0 * Math.Abs(Wrap(phase + 0.25) - 0.5));
            default:
                throw new ArgumentOutOfRangeException(nameof(wave), wave, null);
        }
    }

    /// <summary>Rounds off a jump of 2 at phase 0 over one sample either side, which removes most of its aliasing.</summary>
    static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }

    static double Wrap(double phase) => phase - Math.Floor(phase);

    static void RequireFrequency(float hz, float nyquist, string name)
    {
        if (!(hz > 0f) || hz >= nyquist) throw new ArgumentOutOfRangeException(name, hz, $"a frequency is above 0 and below {nyquist} Hz");
    }
}
