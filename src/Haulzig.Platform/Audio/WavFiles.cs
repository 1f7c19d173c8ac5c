using System.Runtime.InteropServices;

namespace Haulzig.Platform.Audio;

/// <summary>Clips written out as 32-bit float WAV files, to listen to them outside the game.</summary>
public static class WavFiles
{
    /// <summary>Writes <paramref name="clip"/> to <paramref name="path"/>, replacing any file there. Throws on a path that cannot be written.</summary>
    public static void Write(string path, AudioClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(clip);
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.Write(WavRecorder.Header(clip.sampleRate, (short)clip.channels, clip.samples.Length * sizeof(float)));
        file.Write(MemoryMarshal.AsBytes(clip.samples));
    }
}
