namespace Haulzig.Replays;

/// <summary>What re-simulating a replay found: confirmed, stale, or diverged at a step, and how fast it ran.</summary>
public sealed record ReplayVerdict(bool confirmed, bool stale, int divergedStep, string message, double simulatedSeconds, double wallSeconds)
{
    /// <summary>Simulated time over the wall time it took.</summary>
    public double timesRealTime => wallSeconds > 0 ? simulatedSeconds / wallSeconds : double.PositiveInfinity;
}
