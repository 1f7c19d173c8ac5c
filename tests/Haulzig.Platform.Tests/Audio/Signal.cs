namespace Haulzig.Platform.Tests.Audio;

/// <summary>Measurements on sample buffers used by the audio tests.</summary>
internal static class Signal
{
    /// <summary>Crossings from below zero to zero or above: one per period of a tone.</summary>
    public static int UpwardCrossings(ReadOnlySpan<float> samples)
    {
        int n = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f) n++;
        return n;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    public static double Mean(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s;
        return sum / samples.Length;
    }

    /// <summary>The largest step between neighbouring samples.</summary>
    public static float MaxStep(ReadOnlySpan<float> samples)
    {
        float max = 0f;
        for (int i = 1; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i] - samples[i - 1]));
        return max;
    }

    /// <summary>Mean squared step over mean square: about 2 for white noise, near 0 for smooth signals.</summary>
    public static double Roughness(ReadOnlySpan<float> samples)
    {
        double steps = 0, power = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            double d = samples[i] - samples[i - 1];
            steps += d * d;
            power += (double)samples[i] * samples[i];
        }
        return steps / power;
    }

    /// <summary>Every other sample of an interleaved stereo buffer.</summary>
    public static float[] Channel(float[] interleaved, int channel)
    {
        var result = new float[interleaved.Length / 2];
        for (int i = 0; i < result.Length; i++) result[i] = interleaved[2 * i + channel];
        return result;
    }
}
