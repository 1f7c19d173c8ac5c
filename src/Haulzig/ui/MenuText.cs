using System.Globalization;

namespace Haulzig.Ui;

/// <summary>How the menus write times, counts and star totals.</summary>
public static class MenuText
{
    public const string NoPersonalBest = "PB: --.---";
    public const string PersonalBestPrefix = "PB: ";

    /// <summary>A whole number with the thousands grouping of the culture in force and no decimals (12,345).</summary>
    public static string Count(int value) => value.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>"PB: " and the best time, or "PB: --.---" while the level was never finished (a negative best).</summary>
    public static string PersonalBest(float bestTime) =>
        bestTime >= 0f ? PersonalBestPrefix + TimeText.Format(bestTime) : NoPersonalBest;

    /// <summary>"{obtained}/{possible}", plain integers.</summary>
    public static string OutOf(int obtained, int possible) =>
        string.Create(CultureInfo.InvariantCulture, $"{obtained}/{possible}");

    /// <summary>A plain integer, as the level number and the badge count are written.</summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
