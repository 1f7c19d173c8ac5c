namespace Haulzig.PlayerData;

/// <summary>
/// The paint catalogue: the rows, built in code in garage order, and beside them the authored colour
/// of each paint. <see cref="Instance"/> is the catalogue that woke last.
/// </summary>
public sealed partial class PaintData : ItemCatalogue<PaintData.Data, PaintData.SerialisedData>
{
    public PaintData()
    {
        Add(new(this, PaintIDs.IDs.Red, "Red", "PaintRedUnlocked", unlockLevel: 0, getFromLevelUp: false, purchaseCost: 0));
        Add(new(this, PaintIDs.IDs.Orange, "Orange", "PaintOrangeUnlocked", unlockLevel: 2, getFromLevelUp: true, purchaseCost: 0));
        Add(new(this, PaintIDs.IDs.Yellow, "Yellow", "PaintYellowUnlocked", unlockLevel: 4, getFromLevelUp: true, purchaseCost: 0));
        Add(new(this, PaintIDs.IDs.Green, "Green", "PaintGreenUnlocked", unlockLevel: 6, getFromLevelUp: true, purchaseCost: 0));
        Add(new(this, PaintIDs.IDs.Blue, "Blue", "PaintBlueUnlocked", unlockLevel: 8, getFromLevelUp: true, purchaseCost: 0));
        Add(new(this, PaintIDs.IDs.Purple, "Purple", "PaintPurpleUnlocked", unlockLevel: 10, getFromLevelUp: true, purchaseCost: 0));
        Add(new(this, PaintIDs.IDs.Pink, "Pink", "PaintPinkUnlocked", unlockLevel: 11, getFromLevelUp: true, purchaseCost: 0));
        Add(new(this, PaintIDs.IDs.White, "White", "PaintWhiteUnlocked", unlockLevel: 13, getFromLevelUp: true, purchaseCost: 0));
        Add(new(this, PaintIDs.IDs.Grey, "Grey", "PaintGreyUnlocked", unlockLevel: 15, getFromLevelUp: true, purchaseCost: 0));
        Add(new(this, PaintIDs.IDs.Black, "Black", "PaintBlackUnlocked", unlockLevel: 0, getFromLevelUp: false, purchaseCost: 500));
        Add(new(this, PaintIDs.IDs.PastelOrange, "Pastel Orange", "PaintPastelOrangeUnlocked", unlockLevel: 0, getFromLevelUp: false, purchaseCost: 500));
        Add(new(this, PaintIDs.IDs.PastelRed, "Pastel Red", "PaintPastelRedUnlocked", unlockLevel: 0, getFromLevelUp: false, purchaseCost: 500));
    }

    public static PaintData? Instance { get; private set; }

    /// <summary>The rows in garage order.</summary>
    public IReadOnlyList<Data> PaintDataArray => Rows;

    protected override void Awake() => Instance = this;

    /// <summary>The first row of <see cref="Instance"/> with this id; none for an unknown id or when no catalogue has woken.</summary>
    public static Data? GetDataForID(int id) => Instance?.Find(id);

    public static Data? GetDataForID(PaintIDs.IDs id) => GetDataForID((int)id);
}
