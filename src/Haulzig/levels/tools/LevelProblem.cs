namespace Haulzig.Levels.Tools;

/// <summary>One thing wrong with a level, said so an author can find it in the file.</summary>
public readonly record struct LevelProblem(LevelProblemKind kind, string message);
