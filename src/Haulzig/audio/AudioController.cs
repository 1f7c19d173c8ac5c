using Haulzig.Platform.Audio;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;

namespace Haulzig.Audio;

/// <summary>
/// The game's mixing desk: a music channel, one channel for overlapping one-shot effects, and a pool
/// of effect channels for sounds that are stopped or shaped later (the engine). The pool only grows.
/// The "MusicEnabled" and "SFXEnabled" switches mute their channels; <see cref="AudioVolumes"/> are
/// the player's sliders on top.
/// </summary>
public sealed class AudioController : Component
{
    public const int InitialPoolChannels = 5;

    public static AudioController? Instance { get; private set; }

    public readonly List<AudioSource> audioPool = new(8);
    public AudioSource musicSource = null!;
    public AudioSource oneShotSource = null!;
    public float musicVolume = 0.7f;
    public float sfxVolume = 1f;

    /// <summary>The volume every effect channel has now: <see cref="sfxVolume"/>, or 0 with effects switched off.</summary>
    public float EffectsChannelVolume => SaveData.SFXEnabled ? sfxVolume : 0f;

    protected override void Awake()
    {
        Instance = this;
        musicSource = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        musicSource.playOnAwake = false;
        musicSource.group = AudioGroup.Music;
        oneShotSource = AddChannel(1f);
        for (int i = 0; i < InitialPoolChannels; i++) audioPool.Add(AddChannel(0f));
    }

    protected override void Start()
    {
        AudioVolumes.Apply();
        SetMusicEnabled(SaveData.MusicEnabled);
        SetSFXEnabled(SaveData.SFXEnabled);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetMusicEnabled(bool enabled)
    {
        musicSource.volume = enabled ? musicVolume : 0f;
        SaveData.MusicEnabled = enabled;
    }

    public void SetSFXEnabled(bool enabled)
    {
        float volume = enabled ? sfxVolume : 0f;
        foreach (var channel in audioPool) channel.volume = volume;
        oneShotSource.volume = volume;
        SaveData.SFXEnabled = enabled;
    }

    /// <summary>Loops <paramref name="clip"/> on the music channel from its start; ignored for no clip.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (clip == null) return;
        musicSource.volume = SaveData.MusicEnabled ? musicVolume : 0f;
        musicSource.loop = true;
        musicSource.clip = clip;
        musicSource.Play();
    }

    public AudioSource? PlaySound(AudioClip? clip) => PlayOnPool(clip, looping: false);

    public AudioSource? PlaySoundLooping(AudioClip? clip) => PlayOnPool(clip, looping: true);

    /// <summary>Loops <paramref name="clip"/> on a pool channel and hands the channel back, to be shaped while it plays.</summary>
    public AudioSource? PlaySoundLoopingGetSource(AudioClip? clip) => PlayOnPool(clip, looping: true);

    /// <summary>Fires <paramref name="clip"/> over whatever else plays, at <paramref name="volumeScale"/> of the effects volume; ignored for no clip.</summary>
    public void PlaySoundOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        oneShotSource.PlayOneShot(clip, volumeScale);
    }

    /// <summary>Stops the first pool channel holding <paramref name="clip"/> and empties it; ignored when none does.</summary>
    public void StopSound(AudioClip? clip)
    {
        if (clip == null) return;
        foreach (var channel in audioPool)
        {
            if (!ReferenceEquals(channel.clip, clip)) continue;
            channel.Stop();
            channel.loop = false;
            channel.clip = null;
            return;
        }
    }

    AudioSource? PlayOnPool(AudioClip? clip, bool looping)
    {
        if (clip == null) return null;
        foreach (var channel in audioPool)
        {
            if (!ReferenceEquals(channel.clip, clip)) continue;
            channel.loop = looping;
            channel.Stop();
            channel.Play();
            return channel;
        }
        foreach (var channel in audioPool)
        {
            if (channel.clip != null && channel.isPlaying) continue;
            return Start(channel, clip, looping);
        }
        var added = AddChannel(EffectsChannelVolume);
        audioPool.Add(added);
        return Start(added, clip, looping);
    }

    static AudioSource Start(AudioSource channel, AudioClip clip, bool looping)
    {
        channel.clip = clip;
        channel.loop = looping;
        channel.pitch = 1f;
        channel.Play();
        return channel;
    }

    AudioSource AddChannel(float volume)
    {
        var channel = gameObject.AddComponent<AudioSource>();
        channel.playOnAwake = false;
        channel.group = AudioGroup.Sfx;
        channel.volume = volume;
        return channel;
    }
}
