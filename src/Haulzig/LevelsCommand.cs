namespace Haulzig;

/// <summary>The authoring commands under "haulzig levels".</summary>
public enum LevelsCommand
{
    /// <summary>No levels command: the game plays.</summary>
    None = 0,

    /// <summary>Check every shipped level (or the files given) and drive it with the autopilot, reporting per level.</summary>
    Check = 1,

    /// <summary>Drive every shipped level a few times and write the best as its author time, with the star times it gives.</summary>
    Calibrate = 2,

    /// <summary>Draw an overview of every shipped level, with its name, length and star times, into one picture.</summary>
    Sheet = 3,
}
