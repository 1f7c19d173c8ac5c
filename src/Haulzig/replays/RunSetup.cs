namespace Haulzig.Replays;

/// <summary>What a run was started with besides its inputs: the level, the seed, the looks, the step, the driver's name.</summary>
public readonly record struct RunSetup(int environment, int level, bool bonusLevel, int seed, int wheel, int paint, float stepSeconds, string driver);
