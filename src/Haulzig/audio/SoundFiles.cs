using Haulzig.Platform.Audio;

namespace Haulzig.Audio;

/// <summary>For --write-sounds: every clip of the game as a WAV file named after it, to listen to or compare after a change to a recipe.</summary>
public static class SoundFiles
{
    /// <summary>Writes the clips into <paramref name="folder"/> (made if missing); returns the files written.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var clip in GameSounds.Shared.All)
        {
            var path = Path.Combine(folder, clip.name + ".wav");
            WavFiles.Write(path, clip);
            written.Add(path);
        }
        return written;
    }
}
