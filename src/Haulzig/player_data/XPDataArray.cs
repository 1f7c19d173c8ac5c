using Haulzig.Platform.Content;
using Haulzig.Platform.Diagnostics;

namespace Haulzig.PlayerData;

/// <summary>
/// How much experience each player level takes: the data asset "XPDataArray", loaded on first use and
/// kept. Its row count is the maximum player level.
/// </summary>
public sealed class XPDataArray
{
    public const string AssetName = "XPDataArray";

    // Constants of the level curve: a smooth step from 0 to 2000 points a level, centred on level 30.
    const int CurveCentreLevel = 30;
    const float CurveWidthLevels = 20f;
    const float CurveTopPoints = 1000f;
    const float RoundingPoints = 50f;

    static XPDataArray? _instance;
    static ContentLibrary? _loadedFrom;

    /// <summary><c>data[L]</c> is the experience level L spans; <c>data[0]</c> is 0.</summary>
    public List<int> data = new();

    /// <summary><c>cumulativeData[L]</c> is the total experience at which a player of level L moves to L + 1.</summary>
    public List<int> cumulativeData = new();

    /// <summary>
    /// The shipped table. When it cannot be loaded (the error is logged once) the table is empty, so no
    /// level is ever gained, while experience still accumulates and is counted into levels once it loads.
    /// </summary>
    public static XPDataArray Instance
    {
        get
        {
            // Loaded once per content library, so a library swapped in (by tests) is read afresh.
            var library = ContentLibrary.shared;
            if (_instance != null && ReferenceEquals(_loadedFrom, library)) return _instance;
            _loadedFrom = library;
            _instance = library.TryLoadData<XPDataArray>(AssetName, out var asset) ? asset : new XPDataArray();
            _instance.RepairCumulative();
            return _instance;
        }
    }

    /// <summary>Rows of <see cref="data"/>; also the maximum player level.</summary>
    public int DataCount => data.Count;

    /// <summary>The threshold (<paramref name="returnCumulative"/>) or span of a level; −1 for a level the table does not hold.</summary>
    public int GetXPForLevel(int level, bool returnCumulative)
    {
        if (level < 0 || level >= DataCount) return -1;
        return returnCumulative ? cumulativeData[level] : data[level];
    }

    /// <summary>Authoring: appends rows <paramref name="startIndex"/> onwards; the lists must hold exactly that many rows already.</summary>
    public void GenerateData(int levelsToGenerate, int startIndex)
    {
        for (int i = startIndex; i < startIndex + levelsToGenerate; i++)
        {
            if (i == 0)
            {
                data.Add(0);
                cumulativeData.Add(0);
                continue;
            }
            float b = (i - 1 - (CurveCentreLevel - 1)) / CurveWidthLevels;
            int amount = (int)(RoundingPoints * MathF.Ceiling((b / MathF.Sqrt(b * b + 1f) + 1f) * CurveTopPoints / RoundingPoints));
            data.Add(amount);
            cumulativeData.Add(amount + cumulativeData[i - 1]);
        }
    }

    /// <summary>Authoring: rebuilds <see cref="cumulativeData"/> as the running sum of <see cref="data"/>.</summary>
    public void RefreshCumulative()
    {
        cumulativeData.Clear();
        if (data.Count == 0) return;
        cumulativeData.Add(data[0]);
        for (int i = 1; i < data.Count; i++) cumulativeData.Add(cumulativeData[i - 1] + data[i]);
    }

    /// <summary>A table whose two lists differ in length would read past one of them; the running sum of the spans is rebuilt instead.</summary>
    void RepairCumulative()
    {
        if (cumulativeData.Count == data.Count) return;
        Log.Error($"XPDataArray:: '{AssetName}' has {data.Count} levels but {cumulativeData.Count} totals; the totals are summed from the levels");
        RefreshCumulative();
    }
}
