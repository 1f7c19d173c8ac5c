namespace Haulzig.Platform.Audio;

/// <summary>
/// Where the mix goes. The audio system pumps the device once per frame; the device pulls as many
/// frames from the renderer as it needs, which is also what moves playback forward.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when the mix goes nowhere (headless, or no sound hardware).</summary>
    bool isAudible { get; }

    /// <summary>Called once per frame that lasted <paramref name="realSeconds"/>.</summary>
    void Pump(float realSeconds, IAudioRenderer renderer);
}
