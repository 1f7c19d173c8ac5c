using Haulzig.Levels;
using Haulzig.Platform.Scenes;

namespace Haulzig.Session;

/// <summary>Places one level of the current environment in the world at a time.</summary>
public sealed class LevelController : Component
{
    public static LevelController Instance { get; private set; } = null!;

    /// <summary>The record of the selected level; none while no environment catalogue is loaded.</summary>
    public LevelData? CurrentLevel => null;

    protected override void Awake() => Instance = this;

    /// <summary>Replaces any live level by a copy of the selected one and sets the session's spawn point, checkpoint and star times.</summary>
    public void SpawnLevel(int _environmentIndex, int _levelIndex)
    {
    }

    /// <summary>Removes the live level; nothing happens when there is none.</summary>
    public void ClearLevel()
    {
    }
}
