using Haulzig.Platform.Content;

namespace Haulzig.Levels;

/// <summary>
/// The catalogue of environments, each an ordered list of levels: the data asset "EnvironmentData",
/// loaded on first use and kept for the life of the process. Its level records are the authority for
/// star times and results.
/// </summary>
public sealed partial class EnvironmentData
{
    public const string AssetName = "EnvironmentData";

    static EnvironmentData? _instance;

    /// <summary>The environments in display order.</summary>
    public List<Data> dataList = new();

    /// <summary>The loaded catalogue; null when its asset is missing or damaged (the reason is logged once).</summary>
    public static EnvironmentData? Instance => _instance ??= Load();

    /// <summary>The catalogue if it has been loaded (by any thread), without loading it.</summary>
    public static EnvironmentData? Loaded => Volatile.Read(ref _instance);

    public int EnvironmentsCount => dataList.Count;

    /// <summary>The entry with this id, or null when none has it.</summary>
    public Data? GetEnvironment(int _id)
    {
        foreach (var entry in dataList)
            if ((int)entry.environmentID == _id) return entry;
        return null;
    }

    public Data? GetEnvironment(EnvironmentIDs.IDs _id) => GetEnvironment((int)_id);

    public int GetTotalStarsObtained()
    {
        int stars = 0;
        foreach (var entry in dataList) stars += entry.GetCurrentStars();
        return stars;
    }

    public int GetTotalStarsPossible()
    {
        int stars = 0;
        foreach (var entry in dataList) stars += StarRule.MaxStars * entry.levels.Count;
        return stars;
    }

    /// <summary>Forgets the loaded catalogue, so the next <see cref="Instance"/> loads it again from the shared content.</summary>
    internal static void Unload()
    {
        _instance = null;
        LevelTrees.Release();
    }

    static EnvironmentData? Load()
    {
        var catalogue = DataAssets.Load<EnvironmentData>(AssetName);
        if (catalogue == null) return null;
        var saveKeys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in catalogue.dataList) entry.LoadLevels(saveKeys);
        return catalogue;
    }
}
