namespace Haulzig.Bench;

/// <summary>Frame times of one measured run.</summary>
internal sealed class FrameStats(double[] milliseconds, long allocatedBytes)
{
    public double mean => milliseconds.Average();
    public double median => Percentile(0.5);
    public double p95 => Percentile(0.95);
    public double bytesPerFrame => (double)allocatedBytes / milliseconds.Length;

    double Percentile(double q)
    {
        var sorted = milliseconds.Order().ToArray();
        return sorted[Math.Min((int)(q * sorted.Length), sorted.Length - 1)];
    }

    public override string ToString() => $"mean {mean:0.00} ms, median {median:0.00} ms, p95 {p95:0.00} ms, {bytesPerFrame:0} B allocated/frame";
}
