namespace Haulzig.PlayerData;

/// <summary>
/// The vehicle catalogue: the rows, built in code in garage order, and beside them the authored
/// looks of each vehicle. <see cref="Instance"/> is the catalogue that woke last.
/// </summary>
public sealed partial class CarData : ItemCatalogue<CarData.Data, CarData.SerialisedData>
{
    public CarData()
    {
        Add(new(this, CarIDs.IDs.Buggy, "Boogie", "BuggyUnlocked", unlockLevel: 0, getFromLevelUp: false, purchaseCost: 0));
        Add(new(this, CarIDs.IDs.DumpTruck, "Breakup Truck", "DumpTruckUnlocked", unlockLevel: 5, getFromLevelUp: true, purchaseCost: 0));
        Add(new(this, CarIDs.IDs.Car, "Zoom", "CarUnlocked", unlockLevel: 9, getFromLevelUp: true, purchaseCost: 0));
        Add(new(this, CarIDs.IDs.Ancient, "Old One", "AncientUnlocked", unlockLevel: 14, getFromLevelUp: true, purchaseCost: 0));
        Add(new(this, CarIDs.IDs.Pickup, "Lizard", "PickupUnlocked", unlockLevel: 0, getFromLevelUp: false, purchaseCost: 2500));
        Add(new(this, CarIDs.IDs.Tank, "Tank", "TankUnlocked", unlockLevel: 0, getFromLevelUp: false, purchaseCost: 5000));
        Add(new(this, CarIDs.IDs.Rally, "Dust Devil", "RallyUnlocked", unlockLevel: 3, getFromLevelUp: false, purchaseCost: 3500));
    }

    public static CarData? Instance { get; private set; }

    /// <summary>The rows in garage order.</summary>
    public IReadOnlyList<Data> CarDataArray => Rows;

    protected override void Awake() => Instance = this;

    /// <summary>The first row of <see cref="Instance"/> with this id; none for an unknown id or when no catalogue has woken.</summary>
    public static Data? GetDataForID(int id) => Instance?.Find(id);

    public static Data? GetDataForID(CarIDs.IDs id) => GetDataForID((int)id);
}
