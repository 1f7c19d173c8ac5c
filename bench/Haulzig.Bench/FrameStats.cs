using System.Diagnostics;

namespace Haulzig.Bench;

/// <summary>
/// Frame times of one measured run, and the processor time the whole process spent per frame (a software
/// rasteriser's worker threads included), which holds steadier than wall time on a shared machine.
/// </summary>
internal sealed class FrameStats(double[] milliseconds, long allocatedBytes, double processorMilliseconds)
{
    public double mean => milliseconds.Average();
    public double median => Percentile(0.5);
    public double p95 => Percentile(0.95);
    public double p99 => Percentile(0.99);
    public double bytesPerFrame => (double)allocatedBytes / milliseconds.Length;
    public double processorPerFrame => processorMilliseconds / milliseconds.Length;

    /// <summary>Times <paramref name="count"/> calls of <paramref name="frame"/> and what they allocate on this thread.</summary>
    public static FrameStats Measure(Action frame, int count)
    {
        var times = new double[count];
        var clock = new Stopwatch();
        using var self = Process.GetCurrentProcess();
        var processorBefore = self.TotalProcessorTime;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            clock.Restart();
            frame();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        self.Refresh();
        return new FrameStats(times, allocated, (self.TotalProcessorTime - processorBefore).TotalMilliseconds);
    }

    double Percentile(double q)
    {
        var sorted = milliseconds.Order().ToArray();
        return sorted[Math.Min((int)(q * sorted.Length), sorted.Length - 1)];
    }

    public override string ToString() => $"mean {mean:0.00} ms, median {median:0.00} ms, p95 {p95:0.00} ms, {bytesPerFrame:0} B allocated/frame";
}
