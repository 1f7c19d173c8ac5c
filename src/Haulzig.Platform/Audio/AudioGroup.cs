namespace Haulzig.Platform.Audio;

/// <summary>Which volume slider of <see cref="AudioSettings"/> a sound answers to.</summary>
public enum AudioGroup
{
    Sfx,
    Music,
}
