using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Tests.PlayerData;

/// <summary>Puts a player at a level and experience total, as a save store written by an earlier run would.</summary>
public static class PlayerProgress
{
    public static void Set(int level, int totalXP)
    {
        Prefs.SetInt("XPLevel", level);
        Prefs.SetInt("CurrentXP", totalXP);
        SaveData.ResetKXSaveClasses();
    }

    /// <summary>At the start of <paramref name="level"/>: exactly the experience that level begins with.</summary>
    public static void AtStartOf(int level) => Set(level, XPData.GetXPForLevel(level - 1, true));
}
