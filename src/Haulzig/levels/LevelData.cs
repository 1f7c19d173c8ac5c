using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Levels;

/// <summary>One level of an environment: its star times and the player's results on it.</summary>
public sealed class LevelData : Component
{
    /// <summary>The best time of a level never finished.</summary>
    public const int NeverFinished = -1;

    public Vector3 startPosition;
    public float developerTime;

    public Vector3 GetStartPositionWorld => transform.TransformPoint(startPosition);
    public float GetDevTime => developerTime;

    /// <summary>The best finishing time, or <see cref="NeverFinished"/>.</summary>
    public float BestTime { get; set; } = NeverFinished;

    /// <summary>How often the level has been finished.</summary>
    public int TimesCompleted { get; set; }

    /// <summary>Records a finishing time; kept when it is the first or a strictly better one.</summary>
    public void SetBestTime(float _latestTime)
    {
    }

    /// <summary>Stars earned by a time, 0 to 3.</summary>
    public int GetStarsFromTime(float _time) => 0;
}
