using Haulzig.Audio;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;

namespace Haulzig.Ui;

/// <summary>
/// The garage's shop: a tab per category, the category's items in catalogue order, and for the
/// highlighted one its name with buy, equip, play or its lock. The preview shows the highlighted
/// truck, paint or tyres at once. A buy is confirmed in the message box; without enough coins or
/// gems the box says how many are missing and offers to go and drive for more. Moving the keyboard
/// or pad focus onto an entry highlights it, as a click does.
/// </summary>
public sealed class MenuItemSelect : IMenu
{
    public const int StartEntries = 10;
    public const string BuyTitle = "Buy";
    public const string NotEnoughCoinsTitle = "Not enough coins";
    public const string NotEnoughGemsTitle = "Not enough gems";

    public static MenuItemSelect? Instance { get; private set; }

    public UiButton carButton = null!, wheelsButton = null!, paintButton = null!, liveryButton = null!;
    public GameObject carButtonSelected = null!, wheelsButtonSelected = null!, paintButtonSelected = null!, liveryButtonSelected = null!;
    public UiButton backButton = null!, playButton = null!, equipButton = null!, buyButton = null!;
    public GameObject lockedButtonObject = null!;
    public UiText lockedLevelText = null!;
    public GameObject buyButtonCoinIcon = null!, buyButtonGemIcon = null!;
    public UiText buyButtonCostText = null!;
    public ItemSelectScrollItem baseScrollItem = null!;
    public UiImage? manufacturerImage;

    /// <summary>The highlighted item's name over the action area.</summary>
    public UiText? itemNameText;

    /// <summary>Shown instead of the list when the category has nothing in it.</summary>
    public GameObject? emptyListObject;

    /// <summary>Where the entries' icons come from; see <see cref="ItemSelectScrollItem.iconSource"/>.</summary>
    public Func<ItemSelectType, BaseItemData, Sprite?>? iconSource;

    public readonly List<ItemSelectScrollItem> scrollItemList = new(StartEntries);
    public int prevSelectedItem = -1;
    public int selectedID = -1;

    ItemSelectType _currentSelectType;
    Action<int>? _selectItemCallback;
    KXMsgBoxHandler? _buyAnswer, _shortAnswer;
    BaseItemData? _pending;
    UiSelectable? _lastFocused;

    /// <summary>The category on show; setting it moves the tab marker.</summary>
    public ItemSelectType CurrentSelectType
    {
        get => _currentSelectType;
        set
        {
            _currentSelectType = value;
            MarkTab();
        }
    }

    /// <summary>Off while Shift is held, so Shift and the arrows turn the preview instead of moving the focus.</summary>
    public override bool UsesFocusNavigation => !MenuCarSpawner.OrbitKeysHeld;

    public ItemSelectScrollItem? Highlighted => selectedID >= 0 && selectedID < scrollItemList.Count ? scrollItemList[selectedID] : null;

    protected override void Awake()
    {
        Instance = this;
        CurrentSelectType = ItemSelectType.Car;
    }

    protected override void Start()
    {
        scrollItemList.Clear();
        baseScrollItem.gameObject.SetActive(false);
        PoolFiller.Fill(gameObject, StartEntries, () => scrollItemList.Count, () => ExpandScrollItemPool(1));
        carButton.onClick += CarsOnClick;
        wheelsButton.onClick += WheelsOnClick;
        paintButton.onClick += PaintOnClick;
        liveryButton.onClick += LiveryOnClick;
        backButton.onClick += OnBackButtonPressed;
        playButton.onClick += PlayOnClick;
        equipButton.onClick += EquipOnClick;
        buyButton.onClick += BuyOnClick;
        if (manufacturerImage != null) ShowManufacturer(CarData.GetDataForID(SaveData.CarSelected));
    }

    public override void Show(bool _animate)
    {
        base.Show(_animate);
        foreach (var entry in scrollItemList) entry.gameObject.SetActive(false);
        int n = ItemSelectCatalogue.Count(CurrentSelectType);
        if (scrollItemList.Count < n) ExpandScrollItemPool(n - scrollItemList.Count);
        _selectItemCallback ??= SelectItemCallback;
        for (int i = 0; i < n; i++)
        {
            scrollItemList[i].iconSource = iconSource;
            scrollItemList[i].SetUp(CurrentSelectType, i, _selectItemCallback);
            scrollItemList[i].gameObject.SetActive(true);
        }
        emptyListObject?.SetActive(n == 0);
        selectedID = -1;
        int saved = ItemSelectCatalogue.SavedChoice(CurrentSelectType);
        prevSelectedItem = saved < n ? saved : -1;
        HideActions();
        if (itemNameText != null) itemNameText.text = "";
        if (CurrentSelectType != ItemSelectType.Livery && saved >= 0 && saved < n) scrollItemList[saved].SelectOnClick();
        if (App.Current is { } app) app.Ui.focused = _lastFocused = Highlighted?.selectButton ?? (UiSelectable)backButton;
    }

    public override void Hide()
    {
        if (CarSpawner is { } spawner) spawner.NeedsToReset = true;
        base.Hide();
    }

    public override void OnUpdate()
    {
        // The focus moving onto an entry highlights it, so the keys and the pad browse as the pointer does.
        var focused = App.Current?.Ui.focused;
        if (focused == _lastFocused) return;
        _lastFocused = focused;
        if (focused == null) return;
        for (int i = 0; i < scrollItemList.Count; i++)
        {
            if (scrollItemList[i].selectButton != focused) continue;
            if (i != selectedID && scrollItemList[i].gameObject.activeSelf) SelectItemCallback(i);
            return;
        }
    }

    public void CarsOnClick() => SwitchTo(ItemSelectType.Car);
    public void WheelsOnClick() => SwitchTo(ItemSelectType.Wheels);
    public void PaintOnClick() => SwitchTo(ItemSelectType.Paint);
    public void LiveryOnClick() => SwitchTo(ItemSelectType.Livery);

    /// <summary>A new category shows the saved looks again before its own items are tried on.</summary>
    void SwitchTo(ItemSelectType type)
    {
        if (type == CurrentSelectType) return;
        CurrentSelectType = type;
        if (CarSpawner is { } spawner) spawner.NeedsToReset = true;
        Show(true);
    }

    public void PlayOnClick()
    {
        if (IMenuManager.Manager is { } manager) manager.PushMenu(manager.menuLevelSelect, true);
    }

    /// <summary>A second click (or Enter, or the pad's A) on the highlighted entry takes the focus on to its action.</summary>
    public void SelectItemCallback(int i)
    {
        if (i == selectedID)
        {
            FocusAction();
            return;
        }
        Highlighted?.Unselect();
        selectedID = i;
        Highlighted?.Select();
        SetData();
    }

    /// <summary>Previews the highlighted item and shows what can be done with it.</summary>
    public void SetData()
    {
        var item = Highlighted?.GetData();
        if (item == null) return;
        Preview(item);
        Log.Info("MenuItemSelect:: highlighted " + item.name);
        if (itemNameText != null) itemNameText.text = item.name;
        HideActions();
        if (item.IsPurchased)
        {
            bool equipped = item.itemID == ItemSelectCatalogue.SavedChoice(CurrentSelectType);
            (equipped ? playButton : equipButton).gameObject.SetActive(true);
        }
        else if (!item.IsUnlocked)
        {
            lockedButtonObject.SetActive(true);
            lockedLevelText.text = MenuText.Number(item.unlockLevel);
        }
        else
        {
            buyButton.gameObject.SetActive(true);
            buyButtonCostText.text = ItemSelectCatalogue.Price(item);
            bool gems = ItemSelectCatalogue.CostsGems(item);
            buyButtonGemIcon.SetActive(gems);
            buyButtonCoinIcon.SetActive(!gems);
        }
    }

    void Preview(BaseItemData item)
    {
        var spawner = CarSpawner;
        switch (item)
        {
            case PaintData.Data paint:
                spawner?.OverridePaintColour(paint.PaintColour);
                GameAudioPlayer.PlayPaintSelected();
                break;
            case WheelData.Data wheels:
                spawner?.OverrideWheels(wheels);
                GameAudioPlayer.PlayWheelSelected();
                break;
            case CarData.Data car:
                spawner?.SpawnCar(car.itemID);
                ShowManufacturer(car);
                GameAudioPlayer.PlayCarSelected();
                break;
        }
    }

    void ShowManufacturer(CarData.Data? car)
    {
        if (manufacturerImage == null) return;
        manufacturerImage.sprite = car?.ManufacturerIcon;
        manufacturerImage.gameObject.SetActive(car?.ManufacturerIcon != null);
    }

    public void EquipOnClick()
    {
        var item = Highlighted?.GetData();
        if (item == null || !item.IsPurchased) return;
        ItemSelectCatalogue.SetSavedChoice(CurrentSelectType, item.itemID);
        if (prevSelectedItem >= 0 && prevSelectedItem < scrollItemList.Count) scrollItemList[prevSelectedItem].UpdateCurrentData();
        Highlighted!.UpdateCurrentData();
        prevSelectedItem = selectedID;
        SetData();
        if (App.Current is { } app) app.Ui.focused = _lastFocused = playButton;
    }

    /// <summary>Asks first: to confirm the price, or, when the money is short, whether to go and earn more.</summary>
    public void BuyOnClick()
    {
        var item = Highlighted?.GetData();
        if (item == null || item.IsPurchased || !item.IsUnlocked) return;
        _pending = item;
        bool gems = ItemSelectCatalogue.CostsGems(item);
        string currency = gems ? "gems" : "coins";
        long shortfall = ItemSelectCatalogue.Shortfall(item);
        if (shortfall > 0)
        {
            _shortAnswer ??= OnShortAnswer;
            KXMsgBox.Show(gems ? NotEnoughGemsTitle : NotEnoughCoinsTitle,
                "You need " + shortfall.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " more " + currency + " for " + item.name
                + ". Drive levels to earn them: pick one now?", KXMsgBoxType.YES_NO, _shortAnswer);
            return;
        }
        _buyAnswer ??= OnBuyAnswer;
        KXMsgBox.Show(BuyTitle + " " + item.name, "Buy " + item.name + " for " + ItemSelectCatalogue.Price(item) + " " + currency + "?", KXMsgBoxType.YES_NO, _buyAnswer);
    }

    void OnBuyAnswer(KXMsgBoxResponse answer)
    {
        var item = _pending;
        _pending = null;
        if (answer != KXMsgBoxResponse.YES || item == null || Highlighted?.GetData() != item) return;
        if (!ItemShop.Buy(item))
        {
            Log.Info("MenuItemSelect:: could not buy " + item.name);
            return;
        }
        SaveData.SaveSoon();
        Log.Info("MenuItemSelect:: bought " + item.name);
        EquipOnClick();
    }

    /// <summary>Coins and gems come from driving: yes opens the environments to pick a level.</summary>
    void OnShortAnswer(KXMsgBoxResponse answer)
    {
        _pending = null;
        if (answer == KXMsgBoxResponse.YES) IMenuManager.Manager?.DisplayEnvironmentSelectMenu();
    }

    void FocusAction()
    {
        UiSelectable? action = buyButton.gameObject.activeSelf ? buyButton
            : equipButton.gameObject.activeSelf ? equipButton
            : playButton.gameObject.activeSelf ? playButton
            : null;
        if (action != null && App.Current is { } app) app.Ui.focused = _lastFocused = action;
    }

    void HideActions()
    {
        playButton.gameObject.SetActive(false);
        equipButton.gameObject.SetActive(false);
        buyButton.gameObject.SetActive(false);
        lockedButtonObject.SetActive(false);
    }

    void MarkTab()
    {
        if (carButtonSelected == null) return;
        carButtonSelected.SetActive(_currentSelectType == ItemSelectType.Car);
        wheelsButtonSelected.SetActive(_currentSelectType == ItemSelectType.Wheels);
        paintButtonSelected.SetActive(_currentSelectType == ItemSelectType.Paint);
        liveryButtonSelected.SetActive(_currentSelectType == ItemSelectType.Livery);
    }

    void ExpandScrollItemPool(int n)
    {
        for (int i = 0; i < n; i++)
        {
            var copy = Objects.Instantiate(baseScrollItem.gameObject, baseScrollItem.transform.parent);
            copy.SetActive(false);
            var entry = copy.GetComponent<ItemSelectScrollItem>()!;
            entry.Initialise();
            scrollItemList.Add(entry);
        }
    }
}
