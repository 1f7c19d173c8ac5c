namespace Haulzig.Platform.Audio;

/// <summary>Produces the mix a device plays: whatever is playing, advanced by the frames it renders.</summary>
public interface IAudioRenderer
{
    /// <summary>Overwrites <paramref name="interleavedStereo"/> with the next frames of the mix at <paramref name="sampleRate"/>.</summary>
    void Render(Span<float> interleavedStereo, int sampleRate);
}
