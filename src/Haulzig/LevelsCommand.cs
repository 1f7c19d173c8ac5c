namespace Haulzig;

/// <summary>The authoring commands under "haulzig levels".</summary>
public enum LevelsCommand
{
    /// <summary>No levels command: the game plays.</summary>
    None = 0,

    /// <summary>Drive every level (or one) with the autopilot and report per level.</summary>
    Check = 1,

    /// <summary>Write the level templates and the environment catalogue from their descriptions in code.</summary>
    Write = 2,
}
