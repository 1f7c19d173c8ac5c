namespace Haulzig.Platform.Audio;

/// <summary>
/// An ADSR loudness curve: rises from 0 to 1 over <see cref="attack"/> seconds, falls to
/// <see cref="sustain"/> over <see cref="decay"/>, holds, and fades to 0 over the last
/// <see cref="release"/> seconds of the sound. A sound shorter than its stages is released from
/// wherever the curve has got to.
/// </summary>
public readonly struct Envelope
{
    /// <summary>An envelope of the given times in seconds and a sustain level from 0 to 1.</summary>
    public Envelope(float attack, float decay, float sustain, float release)
    {
        Require(attack, nameof(attack));
        Require(decay, nameof(decay));
        Require(release, nameof(release));
        if (!(sustain is >= 0f and <= 1f)) throw new ArgumentOutOfRangeException(nameof(sustain), sustain, "the sustain level is from 0 to 1");
        this.attack = attack;
        this.decay = decay;
        this.sustain = sustain;
        this.release = release;
    }

    /// <summary>Seconds to rise from silence to full level.</summary>
    public float attack { get; }
    /// <summary>Seconds to fall from full level to the sustain level.</summary>
    public float decay { get; }
    /// <summary>The level held until release, from 0 to 1.</summary>
    public float sustain { get; }
    /// <summary>Seconds to fall from the sustain level to silence.</summary>
    public float release { get; }

    /// <summary>The level <paramref name="t"/> seconds into a sound lasting <paramref name="duration"/> seconds.</summary>
    public float LevelAt(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float releaseStart = MathF.Max(0f, duration - release);
        if (t < releaseStart || release <= 0f) return HeldLevel(t);
        float fade = 1f - (t - releaseStart) / release;
        return HeldLevel(releaseStart) * Math.Clamp(fade, 0f, 1f);
    }

    /// <summary>Shapes mono <paramref name="samples"/> in place, the last sample landing on the end of the release.</summary>
    public float[] Apply(float[] samples, int sampleRate = ClipSynth.DefaultSampleRate)
    {
        if (samples.Length == 0) return samples;
        float duration = (samples.Length - 1) / (float)sampleRate;
        for (int i = 0; i < samples.Length; i++) samples[i] *= LevelAt(i / (float)sampleRate, duration);
        return samples;
    }

    float HeldLevel(float t)
    {
        if (t < attack) return t / attack;
        t -= attack;
        if (t < decay) return 1f + (sustain - 1f) * (t / decay);
        return sustain;
    }

    static void Require(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(name, seconds, "a stage lasts zero or more seconds");
    }
}
