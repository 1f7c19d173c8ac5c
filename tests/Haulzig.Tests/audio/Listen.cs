/*
 * Reduces spans of samples to single numbers that the sound tests compare with limits. Each method
 * is a pure function of its input and returns 0 for an empty span, so an empty recording fails a
 * check that sound is present.
 */
namespace Haulzig.Tests.Audio;

/// <summary>Measurements on recorded sound.</summary>
internal static class Listen
{
    /// <summary>
    /// A thousandth of full scale, or -60 dB; anything quieter counts as silence.
    /// </summary>
    public const float Audible = 1e-3f;

    public static float Peak(ReadOnlySpan<float> s)
    {
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }

    public static double Rms(ReadOnlySpan<float> s)
    {
        // Summed in double so that long recordings do not lose small squares to float rounding.
        double sum = 0;
        foreach (float v in s) sum += (double)v * v;
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }

    public static float MaxStep(ReadOnlySpan<float> s)
    {
        float max = 0f;
        for (int i = 1; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i] - s[i - 1]));
        return max;
    }

    /// <summary>Seconds from the first to the last audible sample.</summary>
    public static double AudibleSeconds(ReadOnlySpan<float> s, int sampleRate)
    {
        int first = -1, last = -1;
        for (int i = 0; i < s.Length; i++)
        {
            if (MathF.Abs(s[i]) < Audible) continue;
            if (first < 0) first = i;
            last = i;
        }
        // Both end samples count, hence the + 1: first 2 and last 5 at 4 samples per second give 1
        // s. Silent gaps in between are included.
        return first < 0 ? 0 : (last - first + 1) / (double)sampleRate;
    }

    /// <summary>
    /// Zero belongs to the upper side, so -1, 0, 1 counts as one crossing.
    /// </summary>
    public static int UpwardCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n;
    }
}
