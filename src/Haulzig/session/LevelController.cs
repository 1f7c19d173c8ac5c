using System.Numerics;
using Haulzig.Levels;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Session;

/// <summary>
/// Places one level of the current environment in the world at a time: a live copy of the level's
/// tree (built from its file when it is played, see <see cref="LevelTrees"/>), under this object,
/// which sits at the world origin so that a record's start position in world space is that of its copy. Results and star times are always read from the record.
/// </summary>
public sealed class LevelController : Component
{
    LevelData? currentLevelInstance;

    public static LevelController Instance { get; private set; } = null!;

    /// <summary>The environment of the current or last run; kept after <see cref="ClearLevel"/>.</summary>
    public EnvironmentData.Data? CurrentEnvironment { get; set; }

    /// <summary>The run of the current or last level; kept after <see cref="ClearLevel"/>.</summary>
    public RunRequest CurrentRun { get; private set; }

    /// <summary>The record of <see cref="CurrentRun"/>'s level in the current environment; none when there is no such level.</summary>
    public LevelData? CurrentLevel
    {
        get
        {
            var levels = CurrentEnvironment?.levels;
            int index = CurrentRun.level;
            return levels != null && index >= 0 && index < levels.Count ? levels[index] : null;
        }
    }

    /// <summary>True when the last <see cref="SpawnLevel"/> failed because the level's objects could not be built from its file.</summary>
    public bool buildFailed { get; private set; }

    /// <summary>The live copy being played; none between runs.</summary>
    public LevelData? LiveLevel => currentLevelInstance;

    protected override void Awake() => Instance = this;

    /// <summary>
    /// Replaces any live level by a copy of the level <paramref name="request"/> names (from then on
    /// <see cref="CurrentLevel"/>) and sets the session's spawn point, last checkpoint, checkpoint time and
    /// star times. False, with the reason logged and no level placed, when the environment or the level
    /// does not exist.
    /// </summary>
    public bool SpawnLevel(RunRequest request)
    {
        if (currentLevelInstance != null) ClearLevel();
        buildFailed = false;

        CurrentRun = request;
        var catalogue = EnvironmentData.Instance;
        CurrentEnvironment = catalogue?.GetEnvironment(request.environment);
        if (CurrentEnvironment == null)
        {
            Log.Error($"LevelController:: no environment {request.environment} in the catalogue; no level placed");
            return false;
        }
        CurrentEnvironment.SetSkybox();

        var record = CurrentLevel;
        if (record == null)
        {
            Log.Error($"LevelController:: environment {CurrentEnvironment.environmentID} has no level at position {request.level}; no level placed");
            return false;
        }

        if (!record.isAvailable)
        {
            Log.Error($"LevelController:: level {TempData.LevelSelected + 1} of {CurrentEnvironment.environmentID} cannot be played: {record.loadError}");
            return false;
        }

        var copy = LevelTrees.TakeCopy(record, out string? error);
        if (copy == null)
        {
            buildFailed = true;
            CurrentEnvironment.MarkUnavailable(record, error!);
            return false;
        }

        Objects.Adopt(copy, transform);
        copy.transform.localPosition = Vector3.Zero;
        copy.SetActive(true);
        currentLevelInstance = copy.GetComponent<LevelData>()!;
        currentLevelInstance.SetIsBonusLevel(request.bonusLevel);

        var start = currentLevelInstance.GetStartPositionWorld;
        TempData.CarWorldSpawnPos = start;
        TempData.LastCheckPointPosition = start;
        TempData.LastCheckpointTime = 0f;
        TempData.LastCheckpointNormalGravity = true;
        TempData.levelStarTimes[0] = record.GetBronzeTime;
        TempData.levelStarTimes[1] = record.GetSilverTime;
        TempData.levelStarTimes[2] = record.GetGoldTime;
        return true;
    }

    /// <summary>Destroys the live copy with everything under it (at the end of the frame); nothing happens when there is none.</summary>
    public void ClearLevel()
    {
        if (currentLevelInstance == null) return;
        Objects.Destroy(currentLevelInstance.gameObject);
        currentLevelInstance = null;
    }

    /// <summary>Resets the live level's moving and triggered objects after a respawn; nothing happens when there is none.</summary>
    public void ResetComponents() => currentLevelInstance?.ResetAllComponents();

    /// <summary>Records on the level's record, at once, that its bonus item has been collected.</summary>
    public void SetCollectedBonusItem()
    {
        if (CurrentLevel is { } level) level.CollectedBonusItem = true;
    }
}
