namespace Haulzig.PlayerData;

/// <summary>
/// The tyre catalogue: the rows, built in code in garage order, and beside them the authored look of
/// each tyre. <see cref="Instance"/> is the catalogue that woke last.
/// </summary>
public sealed partial class WheelData : ItemCatalogue<WheelData.Data, WheelData.SerialisedData>
{
    public WheelData()
    {
        Add(new(this, WheelIDs.IDs.Tyre1, "Tyre 1", "Tyre1Unlocked", unlockLevel: 0, getFromLevelUp: false, purchaseCost: 0));
        Add(new(this, WheelIDs.IDs.Tyre2, "Tyre 2", "Tyre2Unlocked", unlockLevel: 3, getFromLevelUp: true, purchaseCost: 0));
        Add(new(this, WheelIDs.IDs.Tyre3, "Tyre 3", "Tyre3Unlocked", unlockLevel: 7, getFromLevelUp: true, purchaseCost: 0));
        Add(new(this, WheelIDs.IDs.Tyre4, "Tyre 4", "Tyre4Unlocked", unlockLevel: 12, getFromLevelUp: true, purchaseCost: 0));
        Add(new(this, WheelIDs.IDs.Tyre5, "Tyre 5", "Tyre5Unlocked", unlockLevel: 0, getFromLevelUp: false, purchaseCost: 1000));
        Add(new(this, WheelIDs.IDs.Tyre6, "Tyre 6", "Tyre6Unlocked", unlockLevel: 0, getFromLevelUp: false, purchaseCost: 2000));
    }

    public static WheelData? Instance { get; private set; }

    /// <summary>The rows in garage order.</summary>
    public IReadOnlyList<Data> WheelDataArray => Rows;

    protected override void Awake() => Instance = this;

    /// <summary>The first row of <see cref="Instance"/> with this id; none for an unknown id or when no catalogue has woken.</summary>
    public static Data? GetDataForID(int id) => Instance?.Find(id);

    public static Data? GetDataForID(WheelIDs.IDs id) => GetDataForID((int)id);
}
