/*
 * Runs Program.Main with the sound options and reads the written WAV files back through WavFile.
 * The scope's data folder holds the recordings, the exported clips and the game log, whose absence
 * serves as proof that a run was refused early.
 */
using Haulzig.Platform.Audio;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Tests.Audio;

/// <summary>--audio-out: the game run headless, as from the command line, writing what it plays.</summary>
public sealed class AudioOutTests : IDisposable
{
    readonly MainRunScope _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(150)]
    public void TheRecordingIsAValidWavAsLongAsTheRun(int frames)
    {
        var wav = _run.folder.File("run.wav");
        Assert.Equal(0, Program.Main(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _run.folder.Path, "--audio-out", wav]));

        var take = WavFile.Read(wav);
        Assert.Equal((NullAudioDevice.DefaultSampleRate, 2), (take.sampleRate, take.channels));
        // The length is worked out for the whole run in double and rounded once, so the recording
        // may not gain or lose samples frame by frame.
        long expected = (long)Math.Round(frames * (double)Time.DefaultFixedDeltaTime * NullAudioDevice.DefaultSampleRate);
        Assert.Equal(expected, take.frames);
        Assert.All(take.samples, s => Assert.True(s is >= -1f and <= 1f));
        // The main menu's music plays from the second frame on.
        if (frames > 10) Assert.True(Listen.Rms(take.Left(0.5)) > 0.005, "the recording of the menu is silent");
    }

    [Theory]
    [InlineData("--audio-out", "run.wav")]
    [InlineData("--write-sounds", "sounds")]
    public void AFileInTheWayIsRefusedBeforeTheGameStarts(string option, string name)
    {
        // An ordinary file takes the place of the output's parent folder, so the path below it
        // cannot be created.
        var blocked = _run.folder.File("a-file");
        File.WriteAllText(blocked, "");
        Assert.Equal(2, Program.Main(["--headless", "--frames", "3", "--data-dir", _run.folder.Path, option, Path.Combine(blocked, name)]));
        // Exit code 2 alone would not tell when the run ended; the missing log shows that it was
        // before the game set itself up.
        Assert.False(File.Exists(_run.folder.File(GameSetup.LogFileName)), "the game started anyway");
    }

    [Fact]
    public void WriteSoundsWritesEveryClipAsAWavFileOfItsLength()
    {
        var folder = _run.folder.File("sounds");
        Assert.Equal(0, Program.Main(["--write-sounds", folder]));

        var clips = Haulzig.Audio.GameSounds.Shared.All.ToList();
        // Files are named after clips, so two clips sharing a name would overwrite each other and
        // leave the count short.
        Assert.Equal(clips.Count, Directory.GetFiles(folder, "*.wav").Length);
        foreach (var clip in clips)
        {
            var file = WavFile.Read(Path.Combine(folder, clip.name + ".wav"));
            Assert.Equal((clip.sampleRate, clip.channels, clip.frames), (file.sampleRate, file.channels, file.frames));
        }
    }
}
