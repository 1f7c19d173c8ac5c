using System.Diagnostics;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>The share of one frame left for uploads ahead of first use (<see cref="Graphics.uploadSecondsPerFrame"/>).</summary>
internal readonly struct UploadBudget
{
    readonly long _deadline;

    UploadBudget(long deadline) => _deadline = deadline;

    /// <summary>A budget starting now.</summary>
    public static UploadBudget ForThisFrame()
        => new(Stopwatch.GetTimestamp() + (long)(Math.Max(0f, Graphics.uploadSecondsPerFrame) * Stopwatch.Frequency));

    /// <summary>True while some of the frame's share is left.</summary>
    public bool hasTime => Stopwatch.GetTimestamp() < _deadline;
}
