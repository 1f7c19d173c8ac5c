namespace Haulzig.Platform.Audio;

/// <summary>
/// The player's volume sliders, each from 0 to 1: master scales the whole mix, music and sfx scale
/// the sounds of their <see cref="AudioGroup"/>. Values outside the range are clamped.
/// </summary>
public sealed class AudioSettings
{
    float _master = 1f, _music = 1f, _sfx = 1f;

    /// <summary>The volume of everything, from 0 to 1.</summary>
    public float masterVolume { get => _master; set => _master = Clamp(value, nameof(masterVolume)); }
    /// <summary>The volume of music, from 0 to 1, under the master volume.</summary>
    public float musicVolume { get => _music; set => _music = Clamp(value, nameof(musicVolume)); }
    /// <summary>The volume of sound effects, from 0 to 1, under the master volume.</summary>
    public float sfxVolume { get => _sfx; set => _sfx = Clamp(value, nameof(sfxVolume)); }

    /// <summary>The volume of <paramref name="group"/>, before the master volume.</summary>
    public float VolumeOf(AudioGroup group) => group == AudioGroup.Music ? _music : _sfx;

    static float Clamp(float value, string name)
    {
        if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(name, value, "a volume is a number from 0 to 1");
        return Math.Clamp(value, 0f, 1f);
    }
}
