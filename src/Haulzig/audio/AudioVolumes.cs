using Haulzig.Platform.Audio;
using Haulzig.PlayerData;

namespace Haulzig.Audio;

/// <summary>
/// The player's three volume sliders, each from 0 to 1 and saved: master scales everything, music
/// the music, effects every other sound. A change is heard at once and kept for the next start.
/// They sit on top of the "MusicEnabled" and "SFXEnabled" switches, which mute a channel outright.
/// </summary>
public static class AudioVolumes
{
    public const string MasterKey = "MasterVolume";
    public const string MusicKey = "MusicVolume";
    public const string EffectsKey = "SFXVolume";

    static readonly KXSaveFloat _master = new(MasterKey, 1);
    static readonly KXSaveFloat _music = new(MusicKey, 1);
    static readonly KXSaveFloat _effects = new(EffectsKey, 1);

    public static float Master
    {
        get => Held(_master.Value);
        set => Set(_master, value);
    }

    public static float Music
    {
        get => Held(_music.Value);
        set => Set(_music, value);
    }

    public static float Effects
    {
        get => Held(_effects.Value);
        set => Set(_effects, value);
    }

    /// <summary>Hands the saved volumes to the running app's mixer.</summary>
    public static void Apply()
    {
        if (AudioSystem.Current is not { } audio) return;
        audio.settings.masterVolume = Master;
        audio.settings.musicVolume = Music;
        audio.settings.sfxVolume = Effects;
    }

    static void Set(KXSaveFloat saved, float value)
    {
        if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a volume is a number from 0 to 1");
        saved.Value = Math.Clamp(value, 0f, 1f);
        Apply();
    }

    // A hand-edited save may hold anything; it plays as the nearest usable volume.
    static float Held(float saved) => float.IsNaN(saved) ? 1f : Math.Clamp(saved, 0f, 1f);
}
