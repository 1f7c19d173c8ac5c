using System.Globalization;

namespace Haulzig.Session;

/// <summary>
/// What one run is of: an environment and a level of it, both counted from 0, in its normal or bonus
/// variant, in the player's vehicle or one the request names. Everything that starts a run (the level
/// menu, "--level", the level checker, the benchmarks and the tests) hands one to
/// <see cref="GameController.PlayGame"/>.
/// </summary>
public readonly record struct RunRequest(int environment, int level)
{
    /// <summary>The bonus variant of the level: its bonus-only objects are on, its normal-only ones off.</summary>
    public bool bonusLevel { get; init; }

    /// <summary>The vehicle to drive, by car id; the player's selected vehicle when none.</summary>
    public int? car { get; init; }

    /// <summary>The seed of what the run simulates at random; a fresh one each run when none (a replay gives its own).</summary>
    public int? seed { get; init; }

    /// <summary>"E-L" with both counted from 1, such as "1-1" for the first level; false for anything else.</summary>
    public static bool TryParse(string text, out RunRequest request)
    {
        request = default;
        var parts = text.Split('-');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int environment)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int level)
            || environment < 1 || level < 1)
            return false;
        request = new RunRequest(environment - 1, level - 1);
        return true;
    }

    /// <summary>"E-L" counted from 1, as players and the command line name levels.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{environment + 1}-{level + 1}");
}
