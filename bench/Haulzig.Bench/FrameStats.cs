using System.Diagnostics;

namespace Haulzig.Bench;

/// <summary>Frame times of one measured run.</summary>
internal sealed class FrameStats(double[] milliseconds, long allocatedBytes)
{
    public double mean => milliseconds.Average();
    public double median => Percentile(0.5);
    public double p95 => Percentile(0.95);
    public double p99 => Percentile(0.99);
    public double bytesPerFrame => (double)allocatedBytes / milliseconds.Length;

    /// <summary>Times <paramref name="count"/> calls of <paramref name="frame"/> and what they allocate on this thread.</summary>
    public static FrameStats Measure(Action frame, int count)
    {
        var times = new double[count];
        var clock = new Stopwatch();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            clock.Restart();
            frame();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        return new FrameStats(times, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
    }

    double Percentile(double q)
    {
        var sorted = milliseconds.Order().ToArray();
        return sorted[Math.Min((int)(q * sorted.Length), sorted.Length - 1)];
    }

    public override string ToString() => $"mean {mean:0.00} ms, median {median:0.00} ms, p95 {p95:0.00} ms, {bytesPerFrame:0} B allocated/frame";
}
