using System.Globalization;

namespace Haulzig.Levels.Tools;

/// <summary>
/// The star times a level's author time gives: gold, silver and bronze are the author time divided by
/// 0.95, 0.90 and 0.80, to a tenth of a second. The author time itself is kept as the developer time.
/// </summary>
public readonly record struct AuthorTimes(float developer, float gold, float silver, float bronze)
{
    const float GoldShare = 0.95f;
    const float SilverShare = 0.90f;
    const float BronzeShare = 0.80f;

    // Half a tenth: what rounding to a tenth may move a time by, with float noise on top.
    const float Tolerance = 0.051f;

    public static AuthorTimes From(float author)
    {
        float developer = Tenth(author);
        return new AuthorTimes(developer, Tenth(developer / GoldShare), Tenth(developer / SilverShare), Tenth(developer / BronzeShare));
    }

    static float Tenth(float seconds) => MathF.Round(seconds * 10f, MidpointRounding.AwayFromZero) / 10f;

    /// <summary>Whether a level's star times are the ones its developer time gives.</summary>
    public static bool Match(LevelData level)
    {
        var wanted = From(level.developerTime);
        return MathF.Abs(level.goldStarTime - wanted.gold) <= Tolerance
               && MathF.Abs(level.silverStarTime - wanted.silver) <= Tolerance
               && MathF.Abs(level.bronzeStarTime - wanted.bronze) <= Tolerance;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"author {developer:0.0} s: gold {gold:0.0}, silver {silver:0.0}, bronze {bronze:0.0} s");
}
