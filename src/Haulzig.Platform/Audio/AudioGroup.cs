namespace Haulzig.Platform.Audio;

/// <summary>Which volume slider of <see cref="AudioSettings"/> a sound answers to.</summary>
public enum AudioGroup
{
    /// <summary>Sound effects, under the effects volume.</summary>
    Sfx,
    /// <summary>Music, under the music volume.</summary>
    Music,
}
