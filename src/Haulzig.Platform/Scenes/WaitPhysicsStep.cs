namespace Haulzig.Platform.Scenes;

/// <summary>Resumes after the next physics step (its FixedUpdates, the world step and its events). No steps run at time scale 0.</summary>
public sealed class WaitPhysicsStep;
