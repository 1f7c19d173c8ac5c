namespace Haulzig.Platform.Audio;

/// <summary>
/// One clip being played: a read position that advances at the voice's pitch, with linear
/// interpolation between frames. Gain changes are ramped over a render call so they do not click.
/// </summary>
internal sealed class Voice
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 8f;

    float _lastGain = -1f;

    public AudioClip? clip { get; private set; }
    public VoiceState state { get; set; }

    /// <summary>Read position in frames of the clip.</summary>
    public double position { get; set; }

    public float volume { get; set; } = 1f;
    public float pitch { get; set; } = 1f;
    public bool loop { get; set; }
    public AudioGroup group { get; set; }

    /// <summary>The source this voice follows (volume, pitch, group, and its lifetime), or null for a free one-shot.</summary>
    public AudioSource? owner { get; set; }

    /// <summary>Multiplies the owner's volume: the volume scale of a one-shot.</summary>
    public float volumeScale { get; set; } = 1f;

    /// <summary>When the pool handed this voice out; the smallest is the oldest.</summary>
    public long startStamp { get; set; }

    /// <summary>True while the mixer holds this voice in its list of source voices.</summary>
    public bool inMixer { get; set; }

    public bool isActive => state != VoiceState.Stopped;

    public void Start(AudioClip clip)
    {
        this.clip = clip;
        position = 0;
        state = VoiceState.Playing;
        _lastGain = -1f;
    }

    public void Stop()
    {
        state = VoiceState.Stopped;
        position = 0;
    }

    /// <summary>Forgets the clip and owner so a pooled voice holds on to nothing.</summary>
    public void Release()
    {
        Stop();
        clip = null;
        owner = null;
        volumeScale = 1f;
        volume = 1f;
        pitch = 1f;
        loop = false;
        group = AudioGroup.Sfx;
    }

    /// <summary>Copies the live settings of the owning source.</summary>
    public void FollowOwner()
    {
        var source = owner;
        if (source == null) return;
        volume = source.volume * volumeScale;
        pitch = source.pitch;
        group = source.group;
        if (ReferenceEquals(source.mainVoice, this)) loop = source.loop;
    }

    /// <summary>Adds this voice into <paramref name="output"/> at <paramref name="gain"/>; stops at the end of a clip that does not loop.</summary>
    public void Render(Span<float> output, int outputRate, float gain)
    {
        var c = clip;
        if (c == null || state != VoiceState.Playing) return;
        float[] data = c.data;
        int frames = c.frames;
        bool looping = loop;
        double step = SanitisePitch(pitch) * c.sampleRate / outputRate;
        double pos = position;
        if (pos >= frames)
        {
            if (!looping)
            {
                Stop();
                return;
            }
            pos %= frames;
        }

        int count = output.Length / 2;
        float g = _lastGain < 0f ? gain : _lastGain;
        float dg = count > 0 ? (gain - g) / count : 0f;
        bool stereo = c.channels == 2;
        for (int i = 0; i < count; i++)
        {
            int i0 = (int)pos;
            int i1 = i0 + 1;
            if (i1 >= frames) i1 = looping ? 0 : i0;
            float frac = (float)(pos - i0);
            float left, right;
            if (stereo)
            {
                float l0 = data[2 * i0], r0 = data[2 * i0 + 1];
                left = l0 + (data[2 * i1] - l0) * frac;
                right = r0 + (data[2 * i1 + 1] - r0) * frac;
            }
            else
            {
                float s0 = data[i0];
                left = right = s0 + (data[i1] - s0) * frac;
            }
            output[2 * i] += left * g;
            output[2 * i + 1] += right * g;
            g += dg;

            pos += step;
            if (pos >= frames)
            {
                if (!looping)
                {
                    Stop();
                    _lastGain = gain;
                    return;
                }
                pos -= frames;
                if (pos >= frames) pos %= frames;
            }
        }
        position = pos;
        _lastGain = gain;
    }

    static float SanitisePitch(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
}
