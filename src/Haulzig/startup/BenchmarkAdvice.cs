namespace Haulzig.Startup;

/// <summary>What the benchmark makes of the frame rate it measured.</summary>
public enum BenchmarkAdvice
{
    /// <summary>Fast: the player is offered a step up in quality.</summary>
    CanUpgrade,

    /// <summary>Fine as it is.</summary>
    Keep,

    /// <summary>Only just smooth: the player is offered a step down.</summary>
    AtRisk,

    /// <summary>Too slow: one step down at once.</summary>
    StepDown,
}
