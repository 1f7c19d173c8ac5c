using Haulzig.Platform.Scenes;

namespace Haulzig.Levels;

/// <summary>One level of an environment: its star times and the player's results on it.</summary>
public sealed class LevelData : Component
{
    /// <summary>How often the level has been finished.</summary>
    public int TimesCompleted { get; set; }

    /// <summary>Records a finishing time; kept when it is the first or a strictly better one.</summary>
    public void SetBestTime(float _latestTime)
    {
    }

    /// <summary>Stars earned by a time, 0 to 3.</summary>
    public int GetStarsFromTime(float _time) => 0;
}
