namespace Haulzig.Platform.Audio;

/// <summary>
/// Sums every playing voice into a stereo buffer: each voice at its volume times its group's
/// volume, then the whole mix at the master volume through a peak limiter, so it never clips.
/// Source voices are listed while they play, are paused or fade out; one-shots come from a fixed pool.
/// </summary>
internal sealed class SoftwareMixer : IAudioRenderer
{
    const int InitialSourceVoices = 64;

    readonly List<Voice> _sourceVoices = new(InitialSourceVoices);
    readonly AudioSettings _settings;
    readonly PeakLimiter _limiter = new();
    float _lastMaster = -1f;

    public SoftwareMixer(AudioSettings settings, int oneShotVoices)
    {
        _settings = settings;
        oneShots = new VoicePool(oneShotVoices);
    }

    public VoicePool oneShots { get; }

    public int sourceVoiceCount => _sourceVoices.Count;

    /// <summary>Starts a source's own voice on <paramref name="clip"/>.</summary>
    public void Play(Voice voice, AudioClip clip)
    {
        voice.fadeSeconds = _settings.fadeSeconds;
        voice.Start(clip);
        voice.FollowOwner();
        if (voice.inMixer) return;
        voice.inMixer = true;
        _sourceVoices.Add(voice);
    }

    public Voice PlayOneShot(AudioClip clip, AudioSource? owner, float volume, float pitch, AudioGroup group)
    {
        var voice = oneShots.Acquire();
        voice.owner = owner;
        voice.volumeScale = owner != null ? volume : 1f;
        voice.volume = volume;
        voice.pitch = pitch;
        voice.group = group;
        voice.fadeSeconds = _settings.fadeSeconds;
        voice.Start(clip);
        voice.FollowOwner();
        return voice;
    }

    /// <summary>Pauses or resumes every one-shot of <paramref name="owner"/> that is in state <paramref name="from"/>.</summary>
    public void SetOneShotState(AudioSource owner, VoiceState from, VoiceState to)
    {
        for (int i = 0; i < oneShots.capacity; i++)
        {
            var v = oneShots[i];
            if (ReferenceEquals(v.owner, owner) && v.state == from) v.state = to;
        }
    }

    /// <summary>Stops every one-shot of <paramref name="owner"/>; each fades out on its own, no longer following the source.</summary>
    public void StopOneShots(AudioSource owner)
    {
        for (int i = 0; i < oneShots.capacity; i++)
        {
            var v = oneShots[i];
            if (!ReferenceEquals(v.owner, owner)) continue;
            v.Stop();
            v.owner = null;
        }
    }

    public void StopAll()
    {
        foreach (var v in _sourceVoices)
        {
            v.Stop();
            v.inMixer = false;
        }
        _sourceVoices.Clear();
        for (int i = 0; i < oneShots.capacity; i++) oneShots[i].Release();
    }

    /// <summary>Copies the live settings of each voice's source; called once a frame before the device pulls.</summary>
    public void FollowOwners()
    {
        foreach (var v in _sourceVoices) v.FollowOwner();
        for (int i = 0; i < oneShots.capacity; i++)
        {
            var v = oneShots[i];
            if (v.isActive) v.FollowOwner();
        }
    }

    public void Render(Span<float> interleavedStereo, int sampleRate)
    {
        interleavedStereo.Clear();
        RenderSourceVoices(interleavedStereo, sampleRate);
        RenderOneShots(interleavedStereo, sampleRate);
        ApplyMaster(interleavedStereo, sampleRate);
    }

    void RenderSourceVoices(Span<float> output, int sampleRate)
    {
        for (int i = _sourceVoices.Count - 1; i >= 0; i--)
        {
            var v = _sourceVoices[i];
            if (v.isSounding) v.Render(output, sampleRate, GainOf(v));
            if (v.state != VoiceState.Stopped || v.hasTail) continue;
            // Order does not matter to a sum, so a stopped voice is swapped out rather than shifted out.
            v.inMixer = false;
            int last = _sourceVoices.Count - 1;
            _sourceVoices[i] = _sourceVoices[last];
            _sourceVoices.RemoveAt(last);
        }
    }

    void RenderOneShots(Span<float> output, int sampleRate)
    {
        for (int i = 0; i < oneShots.capacity; i++)
        {
            var v = oneShots[i];
            if (!v.isSounding) continue;
            v.Render(output, sampleRate, GainOf(v));
            if (v.state == VoiceState.Stopped && !v.hasTail) v.Release();
        }
    }

    float GainOf(Voice v)
    {
        float volume = float.IsNaN(v.volume) ? 0f : Math.Clamp(v.volume, 0f, 1f);
        return volume * _settings.VolumeOf(v.group);
    }

    void ApplyMaster(Span<float> output, int sampleRate)
    {
        float master = _settings.masterVolume;
        float m = _lastMaster < 0f ? master : _lastMaster;
        int frames = output.Length / 2;
        float dm = frames > 0 ? (master - m) / frames : 0f;
        for (int i = 0; i < frames; i++)
        {
            output[2 * i] *= m;
            output[2 * i + 1] *= m;
            m += dm;
        }
        _lastMaster = master;
        _limiter.Process(output, sampleRate);
    }
}
