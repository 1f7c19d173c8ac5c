using System.Globalization;

namespace Haulzig.Session;

/// <summary>How the session's values are written into analytics parameters.</summary>
public static class AnalyticsText
{
    /// <summary>The level as environment × 10 + level, in decimal: the third level of the second environment is "12".</summary>
    public static string LevelNumber() => Number(TempData.LevelSelected + 10 * TempData.EnvironmentSelected);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Bool(bool value) => value ? "True" : "False";
}
