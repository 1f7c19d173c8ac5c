namespace Haulzig.Platform.Audio;

/// <summary>
/// One clip being played: a read position that advances at the voice's pitch, with linear
/// interpolation between frames. Gain changes are ramped over a render call so they do not click.
/// With <see cref="fadeSeconds"/> above zero a start or resume fades in, and a stop, pause or
/// restart leaves a short fading tail of what was playing, so nothing starts or ends on a jump.
/// </summary>
internal sealed class Voice
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 8f;

    VoiceState _state;
    float _lastGain = -1f;
    int _fadeInDone = int.MaxValue;
    float _fadeLevel = 1f;

    // The tail: what was sounding when the voice stopped, paused or restarted, fading out.
    AudioClip? _tailClip;
    double _tailPosition, _tailStep;
    bool _tailLoop;
    float _tailGain;
    int _tailDone = int.MaxValue;

    public AudioClip? clip { get; private set; }

    /// <summary>Playing to Paused leaves a fading tail; Paused to Playing fades back in.</summary>
    public VoiceState state
    {
        get => _state;
        set
        {
            if (value == _state) return;
            if (_state == VoiceState.Playing) BeginTail();
            if (value == VoiceState.Playing) BeginFadeIn();
            _state = value;
        }
    }

    /// <summary>Read position in frames of the clip.</summary>
    public double position { get; set; }

    public float volume { get; set; } = 1f;
    public float pitch { get; set; } = 1f;
    public bool loop { get; set; }
    public AudioGroup group { get; set; }

    /// <summary>Length of the fades at start, stop, pause and restart; 0 starts and stops on the sample.</summary>
    public float fadeSeconds { get; set; }

    /// <summary>The source this voice follows (volume, pitch, group, and its lifetime), or null for a free one-shot.</summary>
    public AudioSource? owner { get; set; }

    /// <summary>Multiplies the owner's volume: the volume scale of a one-shot.</summary>
    public float volumeScale { get; set; } = 1f;

    /// <summary>When the pool handed this voice out; the smallest is the oldest.</summary>
    public long startStamp { get; set; }

    /// <summary>True while the mixer holds this voice in its list of source voices.</summary>
    public bool inMixer { get; set; }

    public bool isActive => _state != VoiceState.Stopped;

    /// <summary>True while a stopped, paused or restarted sound is still fading out.</summary>
    public bool hasTail => _tailClip != null;

    /// <summary>True while the voice adds anything to the mix: playing, or fading out a tail.</summary>
    public bool isSounding => _state == VoiceState.Playing || _tailClip != null;

    public void Start(AudioClip clip)
    {
        if (_state == VoiceState.Playing) BeginTail();
        this.clip = clip;
        position = 0;
        _state = VoiceState.Playing;
        _lastGain = -1f;
        BeginFadeIn();
    }

    void BeginFadeIn()
    {
        _fadeInDone = 0;
        _fadeLevel = fadeSeconds > 0f ? 0f : 1f;
    }

    public void Stop()
    {
        if (_state == VoiceState.Playing) BeginTail();
        _state = VoiceState.Stopped;
        position = 0;
    }

    /// <summary>Forgets the clip, the tail and the owner so a pooled voice holds on to nothing.</summary>
    public void Release()
    {
        _state = VoiceState.Stopped;
        position = 0;
        _tailClip = null;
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
        int count = output.Length / 2;
        int fadeFrames = Math.Max(1, (int)(fadeSeconds * outputRate));
        if (_tailClip != null) RenderTail(output, count, outputRate, fadeFrames);

        var c = clip;
        if (c == null || _state != VoiceState.Playing) return;
        bool looping = loop;
        double step = SanitisePitch(pitch) * c.sampleRate / outputRate;
        double pos = position;
        if (pos >= c.frames)
        {
            if (!looping)
            {
                Stop();
                return;
            }
            pos %= c.frames;
        }

        float g = _lastGain < 0f ? gain : _lastGain;
        float dg = count > 0 ? (gain - g) / count : 0f;
        int fading = fadeSeconds > 0f ? Math.Clamp(fadeFrames - _fadeInDone, 0, count) : 0;
        bool playing = true;
        if (fading > 0)
        {
            float env = _fadeInDone / (float)fadeFrames;
            playing = Mix(output, 0, fading, c, ref pos, step, looping, g, dg, env, 1f / fadeFrames);
            _fadeInDone += fading;
            _fadeLevel = MathF.Min(1f, _fadeInDone / (float)fadeFrames);
            g += dg * fading;
        }
        else
        {
            _fadeInDone = int.MaxValue;
            _fadeLevel = 1f;
        }
        if (playing && fading < count) playing = Mix(output, fading, count - fading, c, ref pos, step, looping, g, dg, 1f, 0f);
        _lastGain = gain;
        if (!playing)
        {
            _state = VoiceState.Stopped;
            position = 0;
            return;
        }
        position = pos;
    }

    /// <summary>Keeps what is sounding now fading out on its own, so the voice can start, stop or pause at once.</summary>
    void BeginTail()
    {
        if (fadeSeconds <= 0f || clip == null) return;
        _tailClip = clip;
        _tailPosition = position;
        _tailLoop = loop;
        _tailStep = SanitisePitch(pitch) * clip.sampleRate;
        // Mid fade-in the tail starts from the level reached so far; before any render it is silent.
        _tailGain = (_lastGain < 0f ? 0f : _lastGain) * _fadeLevel;
        _tailDone = 0;
    }

    void RenderTail(Span<float> output, int count, int outputRate, int fadeFrames)
    {
        var c = _tailClip!;
        int frames = Math.Min(count, fadeFrames - _tailDone);
        float env = 1f - _tailDone / (float)fadeFrames;
        double pos = _tailPosition;
        bool sounding = frames > 0 && pos < c.frames
            && Mix(output, 0, frames, c, ref pos, _tailStep / outputRate, _tailLoop, _tailGain, 0f, env, -1f / fadeFrames);
        _tailPosition = pos;
        _tailDone += Math.Max(frames, 0);
        if (!sounding || _tailDone >= fadeFrames) _tailClip = null;
    }

    /// <summary>
    /// Adds <paramref name="count"/> frames from <paramref name="from"/> at gain g (stepping by dg)
    /// times an envelope env (stepping by denv, held within 0 to 1). False when a clip that does not
    /// loop ran out.
    /// </summary>
    static bool Mix(Span<float> output, int from, int count, AudioClip c, ref double pos, double step, bool looping, float g, float dg, float env, float denv)
    {
        float[] data = c.data;
        int frames = c.frames;
        bool stereo = c.channels == 2;
        for (int k = 0; k < count; k++)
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
            float level = g * Math.Clamp(env, 0f, 1f);
            int at = 2 * (from + k);
            output[at] += left * level;
            output[at + 1] += right * level;
            g += dg;
            env += denv;

            pos += step;
            if (pos >= frames)
            {
                if (!looping) return false;
                pos -= frames;
                if (pos >= frames) pos %= frames;
            }
        }
        return true;
    }

    static float SanitisePitch(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
}
