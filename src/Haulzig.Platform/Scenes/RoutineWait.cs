namespace Haulzig.Platform.Scenes;

/// <summary>What a suspended routine waits for; each kind resumes in its own phase of the frame.</summary>
internal enum RoutineWait
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    PhysicsStep,
    EndOfFrame,
    Condition,
}
