namespace Haulzig.Levels.Tools;

/// <summary>What the level checker found wrong with a level.</summary>
public enum LevelProblemKind
{
    /// <summary>The file cannot be read: bad JSON, an unknown type or field, a wrong or out-of-range value, a bad reference.</summary>
    LoadError = 0,
    NoFinishLine = 1,

    /// <summary>The autopilot never passed a checkpoint or never crossed the finish line.</summary>
    Unreachable = 2,
    SpawnInsideGeometry = 3,
    DuplicateSaveKey = 4,
    StarTimesOutOfOrder = 5,
    UnusedTemplate = 6,

    /// <summary>The star times are not the ones the developer (author) time gives; run "levels calibrate".</summary>
    StarTimesOffAuthor = 7,

    /// <summary>Holding the gas alone, never leaning, earns three stars.</summary>
    GasOnlyThreeStars = 8,

    /// <summary>The level was never checked: the worker process checking it died, hung or could not be started.</summary>
    CheckFailed = 9,
}
