using System.Numerics;
using Haulzig.Cameras;
using Haulzig.LevelObjects;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;

namespace Haulzig.Levels;

/// <summary>
/// One level, on the root of its template: where the truck starts, the star times, the objects that
/// reset after a respawn, and the player's results on it. The record in the catalogue is never placed
/// in the world; the level controller places copies of it. Results are read and written on the record
/// only, under keys made of <see cref="saveDataKey"/> and a suffix.
/// </summary>
public sealed class LevelData : Component
{
    public const string BestTimeSuffix = "BestTime";
    public const string CollectedBonusItemSuffix = "CollectedBonusItem";
    public const string TimesCompletedSuffix = "TimesCompleted";

    /// <summary>What <see cref="BestTime"/> reads before the level was ever finished.</summary>
    public const int NeverFinished = -1;

    public string levelName = "";

    /// <summary>Prefix of the level's preference-store keys; unique per level.</summary>
    public string saveDataKey = "";

    /// <summary>Where the truck starts, in the level root's local space.</summary>
    public Vector3 startPosition;

    public Vector3[]? coinPositions = [];

    /// <summary>Seconds; a finish at or under it earns at least one star.</summary>
    public float bronzeStarTime;

    /// <summary>Seconds; at or under it, at least two stars.</summary>
    public float silverStarTime;

    /// <summary>Seconds; at or under it, three stars.</summary>
    public float goldStarTime;

    /// <summary>Seconds; the developer's own time, shown once the player has matched or beaten it.</summary>
    public float developerTime;

    // Content may set any of these lists to null; an absent list counts as empty.

    /// <summary>Objects that exist only in the bonus variant of the level.</summary>
    public GameObject[]? bonusLevelActiveItems = [];

    /// <summary>Objects that exist only in the normal variant.</summary>
    public GameObject[]? bonusLevelDisableItems = [];

    public AntiGravityObject[]? levelAntiGravs = [];
    public BoostPadObject[]? levelBoostPads = [];
    public CameraReposition[]? levelCamRepos = [];
    public ExplosionObject[]? levelExplosions = [];
    public MovementObject[]? levelMovements = [];
    public SeesawObject[]? levelSeesaws = [];
    public SpinObject[]? levelSpins = [];
    public SwitchLaneObject[]? levelSwitchLaners = [];
    public Trigger[]? levelTriggers = [];

    /// <summary>Why the level's file could not be used, or null for a level that can be played. Set by the catalogue.</summary>
    [NonSerialized] public string? loadError;

    /// <summary>
    /// The template the level's objects are built from when it is played (see <c>LevelTrees</c>); null
    /// when this record's own object holds them, as for a level read whole by the checker or made in code.
    /// </summary>
    [NonSerialized] public string? treeTemplate;

    /// <summary>False for a level whose file could not be used: it keeps its place in the catalogue but cannot be played.</summary>
    public bool isAvailable => loadError == null;

    KXSaveFloat? _bestTime;
    KXSaveBool? _collectedBonusItem;
    KXSaveInt? _timesCompleted;

    public string GetLevelName => levelName;
    public Vector3[] GetCoinPositions => coinPositions ?? [];
    public Vector3 GetStartPosition => startPosition;

    /// <summary>The start position in world space, through this object's own transform.</summary>
    public Vector3 GetStartPositionWorld => transform.TransformPoint(startPosition);

    public float GetBronzeTime => bronzeStarTime;
    public float GetSilverTime => silverStarTime;
    public float GetGoldTime => goldStarTime;
    public float GetDevTime => developerTime;

    /// <summary>Stars of the best time; 0 while the level was never finished.</summary>
    public int CurrentStars => GetStarsFromTime(BestTime);

    /// <summary>
    /// Seconds of the best finish, 0 or more; below 0 (<see cref="NeverFinished"/>, or a negative time
    /// stored by an older version) when never finished. Reading it never writes the store.
    /// </summary>
    public float BestTime
    {
        get => BestTimeSave.Value;
        private set => BestTimeSave.Value = value;
    }

    /// <summary>Written to the store at once, so a bonus item taken in an abandoned run still counts.</summary>
    public bool CollectedBonusItem
    {
        get => CollectedBonusItemSave.Value;
        set => CollectedBonusItemSave.Value = value;
    }

    public int TimesCompleted
    {
        get => TimesCompletedSave.Value;
        set => TimesCompletedSave.Value = value;
    }

    KXSaveFloat BestTimeSave => _bestTime ??= new KXSaveFloat(saveDataKey + BestTimeSuffix, NeverFinished);
    KXSaveBool CollectedBonusItemSave => _collectedBonusItem ??= new KXSaveBool(saveDataKey + CollectedBonusItemSuffix, false);
    KXSaveInt TimesCompletedSave => _timesCompleted ??= new KXSaveInt(saveDataKey + TimesCompletedSuffix, 0);

    /// <summary>
    /// Records a finishing time: kept when it is the first finish or strictly better than the best.
    /// A finish never counts below 0 s, however many flips took the timer under it: a stored negative
    /// time would read as never finished and cost the player the level's stars.
    /// </summary>
    public void SetBestTime(float _latestTime)
    {
        float latest = MathF.Max(_latestTime, 0f);
        float best = BestTime;
        if (best >= 0f && latest >= best) return;
        BestTime = latest;
    }

    /// <summary>Counts one more finish; the count stops at the largest integer instead of wrapping.</summary>
    public void SetHasCompleted() => TimesCompleted = (int)Math.Min((long)TimesCompleted + 1, int.MaxValue);

    public int GetStarsFromTime(float _time) => StarRule.Stars(_time, bronzeStarTime, silverStarTime, goldStarTime);

    /// <summary>Switches the bonus-only objects on and the normal-only ones off for the bonus variant, and the other way round.</summary>
    public void SetIsBonusLevel(bool _isBonusLevel)
    {
        SetAllActive(bonusLevelActiveItems, _isBonusLevel);
        SetAllActive(bonusLevelDisableItems, !_isBonusLevel);
    }

    /// <summary>
    /// Resets the level's moving and triggered objects after a respawn, kind by kind in a fixed order.
    /// Checkpoints, coins, pickups, death zones and the finish line are left as they are.
    /// </summary>
    public void ResetAllComponents()
    {
        ResetAll(levelAntiGravs);
        ResetAll(levelBoostPads);
        ResetAll(levelCamRepos);
        ResetAll(levelExplosions);
        ResetAll(levelMovements);
        ResetAll(levelSeesaws);
        ResetAll(levelSpins);
        ResetAll(levelSwitchLaners);
        ResetAll(levelTriggers);
    }

    /// <summary>
    /// Authoring: fills the nine lists of resettable objects from the root's descendants, inactive ones
    /// included. Refused on a live level, whose lists must stay as authored. False when refused.
    /// </summary>
    public bool GrabAllComponents()
    {
        if (gameObject.scene != null)
        {
            Log.Warning($"LevelData:: GrabAllComponents runs on level templates only, not on the live level '{levelName}'");
            return false;
        }
        levelAntiGravs = gameObject.GetComponentsInChildren<AntiGravityObject>(true);
        levelBoostPads = gameObject.GetComponentsInChildren<BoostPadObject>(true);
        levelCamRepos = gameObject.GetComponentsInChildren<CameraReposition>(true);
        levelExplosions = gameObject.GetComponentsInChildren<ExplosionObject>(true);
        levelMovements = gameObject.GetComponentsInChildren<MovementObject>(true);
        levelSeesaws = gameObject.GetComponentsInChildren<SeesawObject>(true);
        levelSpins = gameObject.GetComponentsInChildren<SpinObject>(true);
        levelSwitchLaners = gameObject.GetComponentsInChildren<SwitchLaneObject>(true);
        levelTriggers = gameObject.GetComponentsInChildren<Trigger>(true);
        return true;
    }

    static void SetAllActive(GameObject[]? objects, bool active)
    {
        if (objects == null) return;
        foreach (var item in objects)
            if (item is { isDestroyed: false }) item.SetActive(active);
    }

    /// <summary>An absent list counts as empty; destroyed entries are passed over.</summary>
    static void ResetAll<T>(T[]? items) where T : Component, IResettable
    {
        if (items == null) return;
        foreach (var item in items)
            if (item is { isDestroyed: false, gameObject.isDestroyed: false }) item.ResetComponent();
    }
}
