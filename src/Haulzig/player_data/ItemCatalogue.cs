using Haulzig.Platform.Scenes;

namespace Haulzig.PlayerData;

/// <summary>
/// What the three item catalogues share: rows built in code when the component is made (never
/// authored, so a copied catalogue builds its own), and the authored looks matched to rows by id.
/// </summary>
public abstract class ItemCatalogue<TRow, TEntry> : Component
    where TRow : BaseItemData
    where TEntry : SerialisedDataBase
{
    readonly List<TRow> _rows = new();

    /// <summary>The looks of the items; an item without an entry has none.</summary>
    public List<TEntry> SerialisedDataList = new();

    protected IReadOnlyList<TRow> Rows => _rows;

    protected void Add(TRow row) => _rows.Add(row);

    /// <summary>The first row with this id, or none.</summary>
    protected TRow? Find(int id)
    {
        foreach (var row in _rows)
            if (row.itemID == id) return row;
        return null;
    }

    internal int PositionOf(TRow row) => _rows.IndexOf(row);

    /// <summary>The first entry for this id, or none.</summary>
    internal TEntry? EntryFor(int id)
    {
        foreach (var entry in SerialisedDataList)
            if (entry != null && entry.GetID() == id) return entry;
        return null;
    }
}
