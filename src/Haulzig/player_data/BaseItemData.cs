using System.Globalization;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.PlayerData;

/// <summary>
/// One row of an item catalogue: a vehicle, a tyre or a paint. The row itself is built in code; only
/// whether the player owns it is stored, under <see cref="unlockKey"/> + "IsPurchased".
/// </summary>
public abstract class BaseItemData
{
    public const string PurchasedKeySuffix = "IsPurchased";

    /// <summary>The item's value in its kind's id enumeration; also what the save store keeps as the equipped item.</summary>
    public readonly int itemID;

    /// <summary>Display name in the garage.</summary>
    public readonly string name;

    /// <summary>Base of the item's save key.</summary>
    public readonly string unlockKey;

    /// <summary>Player level from which the item is available; 0 from the start.</summary>
    public readonly int unlockLevel;

    /// <summary>
    /// Above 0 a price in coins, below 0 a price in gems (its absolute value), 0 free. Writable so an
    /// inbox reward can make the row free for the rest of the process before granting it.
    /// </summary>
    public int purchaseCost;

    /// <summary>Granted by a player-level reward instead of being bought.</summary>
    public readonly bool getFromLevelUp;

    KXSaveBool? _isPurchased;

    protected BaseItemData(int itemID, string name, string unlockKey, int unlockLevel, bool getFromLevelUp, int purchaseCost)
    {
        ArgumentException.ThrowIfNullOrEmpty(unlockKey);
        this.itemID = itemID;
        this.name = name;
        this.unlockKey = unlockKey;
        this.unlockLevel = unlockLevel;
        this.purchaseCost = purchaseCost;
        this.getFromLevelUp = getFromLevelUp;
    }

    /// <summary>The object template the item is built from; none in the base.</summary>
    public virtual GameObject? Template => null;

    /// <summary>The item's icon in the garage; none in the base.</summary>
    public virtual Sprite? SpriteIcon => null;

    /// <summary>
    /// A level-up item is unlocked once it has been granted; any other item once the player level
    /// reaches <see cref="unlockLevel"/>, bought or not.
    /// </summary>
    public virtual bool IsUnlocked => getFromLevelUp ? IsPurchased : XPData.XPLevel >= unlockLevel;

    /// <summary>Owned: goes from false to true once and never back.</summary>
    public bool IsPurchased
    {
        get => PurchasedFlag.Value;
        private set => PurchasedFlag.Value = value;
    }

    /// <summary>Analytics name of the item in the shop: its category followed by its list position, as "Wheels2".</summary>
    public string ShopItemName => ShopCategory + ListPosition.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Car", "Wheels" or "Paint".</summary>
    protected abstract string ShopCategory { get; }

    /// <summary>The row's position in its catalogue's list.</summary>
    protected abstract int ListPosition { get; }

    KXSaveBool PurchasedFlag => _isPurchased ??= new KXSaveBool(unlockKey + PurchasedKeySuffix, false);

    /// <summary>
    /// Takes the item into the player's possession: free for level-up and zero-price items, otherwise
    /// only when the coins or gems suffice, which are then paid first. Does not look at
    /// <see cref="IsUnlocked"/>. Callers read <see cref="IsPurchased"/> afterwards to learn whether it worked.
    /// </summary>
    public virtual void Purchase()
    {
        if (IsPurchased) return;
        if (getFromLevelUp || purchaseCost == 0)
        {
            IsPurchased = true;
            SaveData.SaveSoon();
            return;
        }
        if (purchaseCost > 0)
        {
            if (SaveData.Coins < purchaseCost) return;
            SaveData.Coins -= purchaseCost;
        }
        else
        {
            // Widened: the absolute value of the lowest integer does not fit in one.
            long price = -(long)purchaseCost;
            if (SaveData.Gems < price) return;
            SaveData.Gems = (int)(SaveData.Gems - price);
        }
        IsPurchased = true;
        SaveData.SaveSoon();
    }
}
