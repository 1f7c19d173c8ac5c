using System.Globalization;

namespace Haulzig.Levels.Tools;

/// <summary>How the autopilot's run of one level went.</summary>
public readonly record struct LevelCheckResult(
    string where,
    string name,
    bool finished,
    float seconds,
    int flips,
    int wrecks,
    int stars,
    int coins,
    int coinsInLevel,
    float furthestX,
    float bronze,
    float silver,
    float gold)
{
    /// <summary>One line for the report, with the level counted from 1 as the menus show it.</summary>
    public override string ToString()
    {
        var at = $"{where} {name}";
        var common = string.Create(CultureInfo.InvariantCulture, $"{flips} flips, {wrecks} wrecks, {coins}/{coinsInLevel} coins' worth; stars at {gold:0.#}/{silver:0.#}/{bronze:0.#} s");
        return finished
            ? string.Create(CultureInfo.InvariantCulture, $"{at}: finished in {seconds:0.000} s, {stars} stars, {common}")
            : string.Create(CultureInfo.InvariantCulture, $"{at}: NOT FINISHED after {seconds:0.000} s, furthest x = {furthestX:0.0} m, {common}");
    }
}
