/*
 * Draws one catalogue row as a shop entry and passes clicks on it to a callback. Initialise has to
 * run before SetUp, because it hooks the button and records the resting position that SetUp,
 * Select and Unselect write back. SetUp stores the category, row index and callback, then paints;
 * UpdateCurrentData repaints the same row from the present purchase and save state. The item is
 * looked up again on every call, not held.
 */
using System.Numerics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;

namespace Haulzig.Ui;

/// <summary>
/// One item in the shop's list: its icon and name, and either its price, the owned mark, or its lock
/// with the player level that opens it; the equipped item is marked. The entry rises while highlighted.
/// </summary>
public sealed class ItemSelectScrollItem : Component
{
    /// <summary>How far a highlighted entry rises.</summary>
    public const float RaiseHeight = 7.5f;

    public UiRect mainHolder = null!;
    public GameObject equippedHolder = null!;
    public GameObject lockedBackground = null!;
    public GameObject newHolder = null!;
    public GameObject lockedHolder = null!;
    public GameObject purchasedIcon = null!;
    public GameObject coinsIcon = null!;
    public GameObject gemsIcon = null!;
    public UiImage itemImage = null!;
    public UiText unlockAtLevelText = null!;
    public UiButton selectButton = null!;

    /// <summary>The item's name; not every look has one.</summary>
    public UiText? nameText;

    /// <summary>The price beside the currency icon.</summary>
    public UiText? priceText;

    /// <summary>
    /// Row within the catalogue of currentType, and the value selectCallback receives; not the
    /// itemID.
    /// </summary>
    public int dataIndex;
    public Vector3 startHeight, raisedHeight;
    public Action<int>? selectCallback;
    public ItemSelectType currentType;

    /// <summary>Where the entry's icon comes from; without one the item's own sprite shows.</summary>
    public Func<ItemSelectType, BaseItemData, Sprite?>? iconSource;

    bool _initialised;

    public BaseItemData? GetItemData => GetData();

    public void Initialise()
    {
        // A second run would hook the click twice and could record a raised position as the
        // resting one.
        if (_initialised) return;
        _initialised = true;
        selectButton.onClick += SelectOnClick;
        startHeight = new Vector3(mainHolder.anchoredPosition, 0f);
        raisedHeight = startHeight + new Vector3(0f, RaiseHeight, 0f);
    }

    public void SetUp(ItemSelectType _currentType, int _dataIndex, Action<int>? callback)
    {
        currentType = _currentType;
        dataIndex = _dataIndex;
        selectCallback = callback;
        mainHolder.anchoredPosition = new Vector2(startHeight.X, startHeight.Y);
        UpdateData();
    }

    public void UpdateCurrentData() => UpdateData();

    public void SelectOnClick() => selectCallback?.Invoke(dataIndex);

    public void Select() => mainHolder.anchoredPosition = new Vector2(raisedHeight.X, raisedHeight.Y);

    public void Unselect() => mainHolder.anchoredPosition = new Vector2(startHeight.X, startHeight.Y);

    public BaseItemData? GetData() => ItemSelectCatalogue.Item(currentType, dataIndex);

    void UpdateData()
    {
        var item = GetData();
        // Without a row at this index the entry keeps what it showed before.
        if (item == null) return;
        itemImage.sprite = iconSource?.Invoke(currentType, item) ?? item.SpriteIcon;
        // Paint colour tints only the item's own sprite; a different icon from iconSource stays
        // white, so untinted.
        itemImage.color = item is PaintData.Data paint && itemImage.sprite == item.SpriteIcon ? paint.PaintColour : Color.white;
        if (nameText != null) nameText.text = item.name;
        // All marks go off first, so the branches below only switch on what applies.
        newHolder.SetActive(false);
        equippedHolder.SetActive(false);
        lockedBackground.SetActive(false);
        lockedHolder.SetActive(false);
        purchasedIcon.SetActive(false);
        coinsIcon.SetActive(false);
        gemsIcon.SetActive(false);
        if (priceText != null) priceText.text = "";

        // Comes before the lock test so that the states read below are those after Purchase; at
        // unlockLevel 5, level 5 is enough.
        if (!item.IsPurchased && item.getFromLevelUp && XPData.XPLevel >= item.unlockLevel)
        {
            Log.Info("Item [" + item.name + "] wasn't unlocked, how strange. Unlocking now");
            item.Purchase();
        }
        // The return keeps price, owned mark and equipped mark off a locked item.
        if (!item.IsUnlocked)
        {
            lockedBackground.SetActive(true);
            lockedHolder.SetActive(true);
            unlockAtLevelText.text = MenuText.Number(item.unlockLevel);
            return;
        }
        if (item.IsPurchased)
        {
            purchasedIcon.SetActive(true);
        }
        else
        {
            // The sign of purchaseCost picks the currency: -250 shows the gems icon and 250, while
            // zero or more shows coins.
            lockedBackground.SetActive(true);
            (item.purchaseCost < 0 ? gemsIcon : coinsIcon).SetActive(true);
            if (priceText != null) priceText.text = ItemSelectCatalogue.Price(item);
        }
        // Matched by itemID, since the saved choice is not a row index.
        if (item.itemID == ItemSelectCatalogue.SavedChoice(currentType)) equippedHolder.SetActive(true);
    }
}
