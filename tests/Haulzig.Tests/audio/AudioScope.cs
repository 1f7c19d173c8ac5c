using Haulzig.Audio;

namespace Haulzig.Tests.Audio;

/// <summary>
/// The game headless with its main scene, the music switched off so only the sounds under test
/// play, and the mix recorded to a file that <see cref="Take"/> reads back.
/// </summary>
internal sealed class AudioScope : IDisposable
{
    int _takes;
    string _path = "";

    public AudioScope()
    {
        game = new GameTestApp();
        AudioController.Instance!.SetMusicEnabled(false);
        // The music was playing: a few frames let its fade finish before anything is recorded.
        game.Frames(3);
        Record();
    }

    public GameTestApp game { get; }
    public AudioController controller => AudioController.Instance!;
    public GameAudioPlayer player => GameAudioPlayer.Instance!;

    /// <summary>Ends the recording running now, reads it back and starts the next one.</summary>
    public WavFile Take()
    {
        game.app.Audio.StopRecording();
        var take = WavFile.Read(_path);
        Record();
        return take;
    }

    void Record()
    {
        _path = game.store.Folder.File($"take-{++_takes}.wav");
        game.app.Audio.RecordTo(_path);
    }

    public void Dispose() => game.Dispose();
}
