namespace Haulzig.Platform.Audio;

/// <summary>
/// The player's volume sliders, each from 0 to 1: master scales the whole mix, music and sfx scale
/// the sounds of their <see cref="AudioGroup"/>. Values outside the range are clamped.
/// </summary>
public sealed class AudioSettings
{
    /// <summary>The fade unless changed: 5 ms, short enough to keep a sound's attack, long enough to avoid a click.</summary>
    public const float DefaultFadeSeconds = 0.005f;
    /// <summary>The longest fade allowed, in seconds.</summary>
    public const float MaxFadeSeconds = 0.1f;

    float _master = 1f, _music = 1f, _sfx = 1f, _fade = DefaultFadeSeconds;

    /// <summary>The volume of everything, from 0 to 1.</summary>
    public float masterVolume { get => _master; set => _master = Clamp(value, nameof(masterVolume)); }
    /// <summary>The volume of music, from 0 to 1, under the master volume.</summary>
    public float musicVolume { get => _music; set => _music = Clamp(value, nameof(musicVolume)); }
    /// <summary>The volume of sound effects, from 0 to 1, under the master volume.</summary>
    public float sfxVolume { get => _sfx; set => _sfx = Clamp(value, nameof(sfxVolume)); }

    /// <summary>
    /// Seconds over which a sound fades in as it starts and out as it stops, pauses or restarts,
    /// so no sound begins or ends on a jump (a click). 0 starts and stops on the sample. Takes effect
    /// for sounds started after the change.
    /// </summary>
    public float fadeSeconds { get => _fade; set => _fade = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(fadeSeconds), value, "a fade lasts 0 to 0.1 s") : Math.Clamp(value, 0f, MaxFadeSeconds); }

    /// <summary>The volume of <paramref name="group"/>, before the master volume.</summary>
    public float VolumeOf(AudioGroup group) => group == AudioGroup.Music ? _music : _sfx;

    static float Clamp(float value, string name)
    {
        if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(name, value, "a volume is a number from 0 to 1");
        return Math.Clamp(value, 0f, 1f);
    }
}
