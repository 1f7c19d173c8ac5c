using Haulzig.Platform.Audio;

namespace Haulzig.Platform.Tests.Audio;

internal static class TestClips
{
    public const int Rate = 48000;

    /// <summary>A clip holding one value throughout, so mixer output levels can be read off directly.</summary>
    public static AudioClip Constant(float value, float seconds, int rate = Rate)
    {
        var samples = new float[(int)Math.Round(seconds * rate)];
        Array.Fill(samples, value);
        return new AudioClip($"constant {value}", samples, 1, rate);
    }

    /// <summary>Sample i holds i / frames, so an output value tells the read position it came from.</summary>
    public static AudioClip Ramp(int frames, int rate = Rate)
    {
        var samples = new float[frames];
        for (int i = 0; i < frames; i++) samples[i] = i / (float)frames;
        return new AudioClip("ramp", samples, 1, rate);
    }

    public static float[] Render(IAudioRenderer renderer, int frames, int rate = Rate)
    {
        var buffer = new float[frames * 2];
        renderer.Render(buffer, rate);
        return buffer;
    }
}
