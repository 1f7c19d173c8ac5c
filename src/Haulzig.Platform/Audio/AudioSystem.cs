using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Audio;

/// <summary>
/// The app's sound: the volume settings, the software mixer of every playing source, and the
/// device it plays to. Starts on a <see cref="NullAudioDevice"/>; a windowed backend hands it a
/// real device with <see cref="UseDevice"/>. The app ticks it once per frame, after LateUpdate.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>How many one-shot sounds can play at once unless asked otherwise.</summary>
    public const int DefaultOneShotVoices = 32;

    /// <summary>A system that mixes into <paramref name="device"/>, or into a silent device when none is given.</summary>
    public AudioSystem(IAudioDevice? device = null, int oneShotVoices = DefaultOneShotVoices)
    {
        settings = new AudioSettings();
        mixer = new SoftwareMixer(settings, oneShotVoices);
        this.device = device ?? new NullAudioDevice();
    }

    /// <summary>The audio system of the running app, if there is one.</summary>
    public static AudioSystem? Current => App.Current?.Audio;

    /// <summary>The volumes, applied from the next mixed frame on.</summary>
    public AudioSettings settings { get; }
    /// <summary>Where the mix goes.</summary>
    public IAudioDevice device { get; private set; }
    /// <summary>False when the mix goes nowhere.</summary>
    public bool isAudible => device.isAudible;

    /// <summary>How many one-shots can sound at once; the oldest gives way to a new one past that.</summary>
    public int oneShotVoices => mixer.oneShots.capacity;

    internal SoftwareMixer mixer { get; }

    WavRecorder? _recorder;

    /// <summary>What the device pulls from: the mixer, through the recorder while one runs.</summary>
    internal IAudioRenderer renderer => _recorder ?? (IAudioRenderer)mixer;

    /// <summary>Where <see cref="RecordTo"/> is writing, or null when nothing is recorded.</summary>
    public string? recordingPath => _recorder?.path;

    /// <summary>
    /// From the next frame on, every sample the device is given also goes to a 32-bit float stereo
    /// WAV file at <paramref name="path"/>, until <see cref="StopRecording"/> or disposal. Works on
    /// the silent device too, which renders in step with real frame time. Throws on a path that
    /// cannot be written.
    /// </summary>
    public void RecordTo(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        StopRecording();
        _recorder = new WavRecorder(mixer, path);
    }

    /// <summary>Finishes the recording file, if one is being written.</summary>
    public void StopRecording()
    {
        _recorder?.Dispose();
        _recorder = null;
    }

    /// <summary>Plays to <paramref name="newDevice"/> from now on and disposes the previous device.</summary>
    public void UseDevice(IAudioDevice newDevice)
    {
        ArgumentNullException.ThrowIfNull(newDevice);
        if (ReferenceEquals(newDevice, device)) return;
        var old = device;
        device = newDevice;
        old.Dispose();
    }

    /// <summary>Plays <paramref name="clip"/> once, tied to no source: for UI and other sounds that outlive their objects.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f, AudioGroup group = AudioGroup.Sfx)
    {
        ArgumentNullException.ThrowIfNull(clip);
        mixer.PlayOneShot(clip, null, volume, pitch, group);
    }

    /// <summary>Stops every sound playing, sources and one-shots alike.</summary>
    public void StopAll() => mixer.StopAll();

    internal void Tick(float realSeconds)
    {
        mixer.FollowOwners();
        device.Pump(realSeconds, renderer);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        StopRecording();
        mixer.StopAll();
        device.Dispose();
        device = new NullAudioDevice();
    }
}
