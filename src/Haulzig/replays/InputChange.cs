namespace Haulzig.Replays;

/// <summary>From <see cref="step"/> on, the run's input is <see cref="input"/> (a packed <see cref="StepInput"/>).</summary>
public readonly record struct InputChange(int step, byte input);
