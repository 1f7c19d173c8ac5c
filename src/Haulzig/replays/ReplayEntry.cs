namespace Haulzig.Replays;

/// <summary>A replay found on disk: the run, where it lies, and why it is stale (null when it is not).</summary>
public sealed record ReplayEntry(ReplayFile file, string path, string? staleReason)
{
    public bool isStale => staleReason != null;
}
