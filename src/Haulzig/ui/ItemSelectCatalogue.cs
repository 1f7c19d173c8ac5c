using System.Globalization;
using Haulzig.PlayerData;

namespace Haulzig.Ui;

/// <summary>What the shop reads per category: the catalogue's rows and the saved choice. Liveries have no catalogue.</summary>
public static class ItemSelectCatalogue
{
    public static int Count(ItemSelectType type) => type switch
    {
        ItemSelectType.Car => CarData.Instance?.CarDataArray.Count ?? 0,
        ItemSelectType.Wheels => WheelData.Instance?.WheelDataArray.Count ?? 0,
        ItemSelectType.Paint => PaintData.Instance?.PaintDataArray.Count ?? 0,
        _ => 0,
    };

    /// <summary>The row at <paramref name="index"/> of the category's catalogue (vehicles for any other category); none when out of range.</summary>
    public static BaseItemData? Item(ItemSelectType type, int index)
    {
        IReadOnlyList<BaseItemData>? rows = type switch
        {
            ItemSelectType.Paint => PaintData.Instance?.PaintDataArray,
            ItemSelectType.Wheels => WheelData.Instance?.WheelDataArray,
            _ => CarData.Instance?.CarDataArray,
        };
        return rows != null && (uint)index < (uint)rows.Count ? rows[index] : null;
    }

    public static int SavedChoice(ItemSelectType type) => type switch
    {
        ItemSelectType.Car => SaveData.CarSelected,
        ItemSelectType.Wheels => SaveData.WheelSelected,
        ItemSelectType.Paint => SaveData.PaintSelected,
        _ => SaveData.LiverySelected,
    };

    /// <summary>Equips: the store is written at once and asked to save soon, as a choice the player made.</summary>
    public static void SetSavedChoice(ItemSelectType type, int itemID)
    {
        switch (type)
        {
            case ItemSelectType.Car: SaveData.CarSelected = itemID; break;
            case ItemSelectType.Wheels: SaveData.WheelSelected = itemID; break;
            case ItemSelectType.Paint: SaveData.PaintSelected = itemID; break;
            default: SaveData.LiverySelected = itemID; break;
        }
        SaveData.SaveSoon();
    }

    /// <summary>The price without its sign, grouped by thousands: 12,500.</summary>
    public static string Price(BaseItemData item) => Math.Abs((long)item.purchaseCost).ToString("N0", CultureInfo.InvariantCulture);

    public static bool CostsGems(BaseItemData item) => item.purchaseCost < 0;

    /// <summary>What the player still lacks to buy <paramref name="item"/>; 0 when it is affordable.</summary>
    public static long Shortfall(BaseItemData item)
    {
        long price = Math.Abs((long)item.purchaseCost);
        long held = CostsGems(item) ? SaveData.Gems : SaveData.Coins;
        return Math.Max(price - held, 0);
    }
}
