using BenchmarkDotNet.Attributes;
using Haulzig.Audio;
using Haulzig.Platform.Audio;

namespace Haulzig.Bench;

/// <summary>
/// Mixing one second of audio at 48 kHz, as the device pulls it in 512-frame chunks: one effect
/// channel (the baseline) against sixteen, each a looping engine layer at its own pitch, and sixteen
/// again while recording to a WAV file. The mix should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MixerBench
{
    const int Rate = 48000;
    const int Chunk = 512;

    readonly float[] _buffer = new float[Chunk * 2];
    AudioSystem? _one, _sixteen, _recorded;
    string _wav = "";

    [GlobalSetup]
    public void Setup()
    {
        var sounds = GameSounds.Shared;
        AudioClip[] layers = [sounds.truckIdle, sounds.truckLow, sounds.truckHigh, sounds.menuMusic];
        _one = Playing(1, layers);
        _sixteen = Playing(16, layers);
        _recorded = Playing(16, layers);
        _wav = Path.Combine(Path.GetTempPath(), "haulzig-mixer-bench-" + Guid.NewGuid().ToString("N") + ".wav");
        _recorded.RecordTo(_wav);
    }

    static AudioSystem Playing(int channels, AudioClip[] clips)
    {
        var audio = new AudioSystem();
        for (int i = 0; i < channels; i++) audio.mixer.PlayOneShot(clips[i % clips.Length], null, 0.2f, 0.8f + 0.05f * i, AudioGroup.Sfx).loop = true;
        return audio;
    }

    [Benchmark(Baseline = true)]
    public void OneChannelSecond() => Mix(_one!);

    [Benchmark]
    public void SixteenChannelsSecond() => Mix(_sixteen!);

    [Benchmark]
    public void SixteenChannelsRecordedSecond() => Mix(_recorded!);

    void Mix(AudioSystem audio)
    {
        var renderer = audio.renderer;
        for (int done = 0; done < Rate; done += Chunk) renderer.Render(_buffer, Rate);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _one?.Dispose();
        _sixteen?.Dispose();
        _recorded?.Dispose();
        File.Delete(_wav);
    }
}
