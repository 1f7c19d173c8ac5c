namespace Haulzig.Levels.Tools;

/// <summary>
/// One piece of a level check, complete in itself: what a checker in this process or in a worker
/// process needs to check it, and the heading of its report, so a piece that could not be checked is
/// still reported under its own name.
/// </summary>
/// <param name="entry">The environment's place in the catalogue's list, counted from 0.</param>
/// <param name="level">The level's place in its environment, counted from 0.</param>
/// <param name="car">The vehicle of a <see cref="LevelCheckItemKind.VehicleRun"/>.</param>
/// <param name="path">The file of a <see cref="LevelCheckItemKind.File"/>, as the command line gave it.</param>
public readonly record struct LevelCheckItem(
    LevelCheckItemKind kind,
    int entry,
    int level,
    int car,
    string path,
    string where,
    string name,
    string file)
{
    /// <summary>An empty report under this item's heading.</summary>
    public LevelReport NewReport() => new(where, name, file) { exists = kind != LevelCheckItemKind.Missing };
}
