namespace Haulzig.Replays;

/// <summary>One checkpoint passed (or the finish): the step, the level time then, and the state hash that a re-simulation must meet.</summary>
public readonly record struct ReplaySplit(int step, float seconds, ulong stateHash);
