using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Audio;

/// <summary>
/// Plays a clip from an object. Volume, pitch and loop act live on what is already playing.
/// Only an enabled source on an active object sounds: disabling it (or its object) stops it and
/// its one-shots, and enabling it again starts the clip anew when <see cref="playOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Component
{
    Voice? _voice;

    /// <summary>The clip the source plays.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float volume { get; set; } = 1f;

    /// <summary>Playback speed: 2 plays an octave up in half the time. Values beyond 0.05 to 8 play at the nearer limit.</summary>
    public float pitch { get; set; } = 1f;

    /// <summary>True to play the clip over and over.</summary>
    public bool loop { get; set; }
    /// <summary>True to start playing when the component is enabled.</summary>
    public bool playOnAwake { get; set; } = true;
    /// <summary>Whose volume the source plays under.</summary>
    public AudioGroup group { get; set; }

    /// <summary>True while the clip is sounding: not once stopped, paused, or at the end of a clip that does not loop.</summary>
    public bool isPlaying => _voice is { state: VoiceState.Playing };

    /// <summary>Seconds into the clip being played or paused; 0 when stopped. Setting it seeks.</summary>
    public float time
    {
        get => _voice is { isActive: true, clip: { } c } ? (float)(_voice.position / c.sampleRate) : 0f;
        set
        {
            if (_voice is not { isActive: true, clip: { } c } || float.IsNaN(value)) return;
            _voice.position = Math.Clamp((double)value * c.sampleRate, 0, c.frames);
        }
    }

    internal Voice? mainVoice => _voice;

    /// <summary>Resumes a paused clip; otherwise plays <see cref="clip"/> from the start.</summary>
    public void Play()
    {
        var mixer = Mixer();
        if (mixer == null || clip == null) return;
        _voice ??= new Voice { owner = this };
        if (_voice.state == VoiceState.Paused && ReferenceEquals(_voice.clip, clip))
        {
            _voice.state = VoiceState.Playing;
            mixer.SetOneShotState(this, VoiceState.Paused, VoiceState.Playing);
            return;
        }
        mixer.Play(_voice, clip);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _voice?.Stop();
        Mixer(requireActive: false)?.StopOneShots(this);
    }

    /// <summary>Holds the clip and this source's one-shots where they are until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (_voice is { state: VoiceState.Playing }) _voice.state = VoiceState.Paused;
        Mixer(requireActive: false)?.SetOneShotState(this, VoiceState.Playing, VoiceState.Paused);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of anything else, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Mixer()?.PlayOneShot(clip, this, volumeScale, pitch, group);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Stop();

    SoftwareMixer? Mixer(bool requireActive = true)
    {
        var scene = gameObject?.scene;
        if (scene == null || isDestroyed || (requireActive && !isActiveAndEnabled)) return null;
        return scene.app.Audio.mixer;
    }
}
