namespace Haulzig.Replays;

/// <summary>
/// What re-simulating a replay found: confirmed, stale, or diverged at a step, and how fast it ran:
/// <see cref="wallSeconds"/> from the first step to the last, <see cref="setupSeconds"/> for placing the level and truck before.
/// </summary>
public sealed record ReplayVerdict(bool confirmed, bool stale, int divergedStep, string message, double simulatedSeconds, double wallSeconds, double setupSeconds = 0)
{
    /// <summary>Simulated time over the wall time the steps took.</summary>
    public double timesRealTime => wallSeconds > 0 ? simulatedSeconds / wallSeconds : double.PositiveInfinity;
}
