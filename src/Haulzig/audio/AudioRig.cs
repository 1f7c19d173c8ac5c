using Haulzig.Platform.Scenes;

namespace Haulzig.Audio;

/// <summary>The object carrying the audio controller and the game's sounds; made once per app and kept across scenes, so music plays on through a scene change.</summary>
public static class AudioRig
{
    public const string ObjectName = "Audio";

    /// <summary>Makes the rig unless this app has one already.</summary>
    public static void Ensure()
    {
        if (AudioController.Instance is { isDestroyed: false } && GameAudioPlayer.Instance is { isDestroyed: false }) return;
        var go = new GameObject(ObjectName);
        go.AddComponent<AudioController>();
        go.AddComponent<GameAudioPlayer>();
        Objects.DontDestroyOnLoad(go);
    }
}
