namespace Haulzig;

/// <summary>The authoring commands under "haulzig levels".</summary>
public enum LevelsCommand
{
    /// <summary>No levels command: the game plays.</summary>
    None = 0,

    /// <summary>Check every shipped level (or the files given) and drive it with the autopilot, reporting per level.</summary>
    Check = 1,
}
