using Haulzig.Audio;
using Haulzig.Services;

namespace Haulzig.PlayerData;

/// <summary>The garage's buy: a purchase the player pays for, reported to analytics as "ShopPurchase".</summary>
public static class ItemShop
{
    public const string PurchaseEvent = "ShopPurchase";
    public const string ItemParameter = "Item";

    /// <summary>
    /// Buys an unlocked item the player does not own yet and logs "ShopPurchase" with the item's
    /// category and list position ("Wheels2"). False, with nothing changed or logged, when the item is
    /// owned already, still locked, or the coins or gems do not suffice.
    /// </summary>
    public static bool Buy(BaseItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.IsPurchased || !item.IsUnlocked) return false;
        item.Purchase();
        if (!item.IsPurchased) return false;
        KXAnalytics.LogEvent(PurchaseEvent, ItemParameter, item.ShopItemName);
        GameAudioPlayer.PlayPurchaseItem();
        return true;
    }
}
