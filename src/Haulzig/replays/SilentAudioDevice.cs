using Haulzig.Platform.Audio;

namespace Haulzig.Replays;

/// <summary>An audio device that mixes nothing at all: a re-simulation has no one to hear it, and mixing a minute of sound per second of work would cost more than the physics.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool isAudible => false;

    public void Pump(float realSeconds, IAudioRenderer renderer)
    {
    }

    public void Dispose()
    {
    }
}
