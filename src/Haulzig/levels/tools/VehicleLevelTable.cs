using System.Globalization;
using System.Text;
using Haulzig.PlayerData;

namespace Haulzig.Levels.Tools;

/// <summary>
/// The autopilot's results of every level with every vehicle, as a Markdown table: a row a level, a
/// column a vehicle, each cell the finish time and the stars, or why there is none.
/// </summary>
public sealed class VehicleLevelTable
{
    readonly List<int> _vehicles = new();
    readonly List<(int environment, int level, string name)> _levels = new();
    readonly Dictionary<(int environment, int level, int car), LevelCheckResult?> _cells = new();
    readonly HashSet<int> _unavailable = new();
    readonly HashSet<(int environment, int level, int car)> _failed = new();
    readonly List<string> _failures = new();

    public void AddUnavailable(int carId)
    {
        if (!_vehicles.Contains(carId)) _vehicles.Add(carId);
        _unavailable.Add(carId);
    }

    /// <summary>A result of <paramref name="carId"/> on one level; null when the catalogue has no such level.</summary>
    public void Add(int environment, int level, int carId, LevelCheckResult? result) => Add(environment, level, carId, result?.name ?? "no such level", result);

    /// <summary>A level <paramref name="carId"/> was never checked on, and why: its cell says so and it counts as not finished.</summary>
    public void AddFailed(int environment, int level, int carId, string name, string why)
    {
        Add(environment, level, carId, name, null);
        _failed.Add((environment, level, carId));
        _failures.Add($"{environment + 1}-{level + 1} {name} with {Name(carId)}: check failed: {why}");
    }

    /// <summary>A line for each level and vehicle that could not be checked, saying why.</summary>
    public IReadOnlyList<string> failures => _failures;

    void Add(int environment, int level, int carId, string name, LevelCheckResult? result)
    {
        if (!_vehicles.Contains(carId)) _vehicles.Add(carId);
        if (!_levels.Exists(l => l.environment == environment && l.level == level)) _levels.Add((environment, level, name));
        _cells[(environment, level, carId)] = result;
    }

    /// <summary>No level was checked: there were none to check.</summary>
    public bool IsEmpty => _levels.Count == 0;

    /// <summary>Every available vehicle finished every level it was given.</summary>
    public bool AllFinished
    {
        get
        {
            foreach (var cell in _cells.Values)
                if (cell is not { finished: true }) return false;
            return _levels.Count > 0;
        }
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append("| Level |");
        foreach (int car in _vehicles) text.Append(' ').Append(Name(car)).Append(" |");
        text.Append('\n').Append("|---|");
        foreach (int _ in _vehicles) text.Append("---|");
        text.Append('\n');
        foreach (var (environment, level, name) in _levels)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {environment + 1}-{level + 1} {name} |");
            foreach (int car in _vehicles) text.Append(' ').Append(Cell(environment, level, car)).Append(" |");
            text.Append('\n');
        }
        return text.ToString();
    }

    string Cell(int environment, int level, int car)
    {
        if (_unavailable.Contains(car)) return "unavailable";
        if (_failed.Contains((environment, level, car))) return "CHECK FAILED";
        if (!_cells.TryGetValue((environment, level, car), out var result) || result is not { } run) return "no such level";
        if (!run.finished) return string.Create(CultureInfo.InvariantCulture, $"NOT FINISHED (x = {run.furthestX:0} m)");
        return string.Create(CultureInfo.InvariantCulture, $"{run.seconds:0.00} s, {new string('*', run.stars)}{new string('-', 3 - run.stars)}");
    }

    static string Name(int car) => Enum.IsDefined((CarIDs.IDs)car) ? ((CarIDs.IDs)car).ToString() : car.ToString(CultureInfo.InvariantCulture);
}
