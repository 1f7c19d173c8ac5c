namespace Haulzig.Replays;

/// <summary>What the replay controller does with the run under way.</summary>
public enum ReplayRunState
{
    /// <summary>No run, or one that is over.</summary>
    Idle = 0,

    /// <summary>The player (or the autopilot) drives and every step is recorded.</summary>
    Recording = 1,

    /// <summary>A replay drives and every checkpoint is checked against it.</summary>
    Driving = 2,
}
