using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Rendering;
using Haulzig.PlayerData;

namespace Haulzig.Startup;

/// <summary>The graphics quality level the benchmark chose, saved so later starts use it unless --quality says otherwise.</summary>
public static class QualityPreference
{
    public const string Key = "QualityLevel";
    const int None = -1;

    static readonly KXSaveInt _saved = new(Key, None);

    /// <summary>Uses the saved level, if there is a usable one.</summary>
    public static void ApplySaved()
    {
        int saved = _saved.Value;
        if (saved == None) return;
        if (!Enum.IsDefined((QualityLevel)saved))
        {
            Log.Warning($"QualityPreference:: the saved quality level {saved} is not one of ours; keeping {QualitySettings.level}");
            return;
        }
        QualitySettings.level = (QualityLevel)saved;
    }

    /// <summary>One step up (+1) or down (-1) from the current level, held to the levels there are, and saved.</summary>
    public static void Step(int direction)
    {
        int next = Math.Clamp((int)QualitySettings.level + Math.Sign(direction), (int)QualityLevel.Low, (int)QualityLevel.High);
        if (next != (int)QualitySettings.level) Log.Info($"QualityPreference:: quality {QualitySettings.level} -> {(QualityLevel)next}");
        QualitySettings.level = (QualityLevel)next;
        _saved.Value = next;
    }
}
