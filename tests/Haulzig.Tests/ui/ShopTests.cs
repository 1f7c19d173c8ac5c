/*
 * Checks the garage shop through its list of entries, its action area and its message box. A test
 * sets the player's money or progress first, then calls Open, which also saves, and then Highlight
 * to pick an entry. Action turns the visible button into a short text, and Answer replies to the
 * box when a purchase asks. Results are mostly read after a store reload, so a change that stayed
 * in memory would not pass. The last tests follow the truck preview as entries are browsed and the
 * shop is left.
 */
using Haulzig.PlayerData;
using Haulzig.Tests.PlayerData;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>
/// The garage shop, headless on the shipped catalogues and trucks: what the action area offers for
/// each kind of item, what a buy costs and equips, and what the store holds afterwards as a new
/// process would read it.
/// </summary>
public sealed class ShopTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    MenuItemSelect Shop => _game.menus.menuItemSelect;

    void Open(ItemSelectType type)
    {
        // The garage is opened first so that the shop lies on top of it, as in play, and leaving
        // the shop returns there.
        _game.menus.DisplayGarageMenu();
        _game.menus.DisplayItemSelectMenu(type);
        _game.Frames(1);
        // The store on disk holds what the game gave at its start, the default items.
        SaveData.SaveAll();
    }

    void Highlight(int index)
    {
        Shop.scrollItemList[index].SelectOnClick();
        _game.Frames(1);
    }

    /// <summary>Clicks an answer once the box has grown in.</summary>
    void Answer(KXMsgBoxResponse answer)
    {
        // Twice the animation time is well past the box's opening, so the button is at full size
        // when it is clicked.
        _game.AdvanceSeconds(KXMsgBox.animationTime * 2f);
        Assert.True(KXMsgBox.IsShowingDialog());
        var button = answer == KXMsgBoxResponse.YES ? KXMsgBox.Instance!.ButtonYes! : KXMsgBox.Instance!.ButtonNo!;
        new TestInput(_game).Click(TestInput.CentreOf(button));
    }

    string Action()
    {
        // The first visible button decides the text, such as "play", "buy 2,500 coins" or "locked
        // 9"; "none" means that nothing is offered.
        if (Shop.playButton.gameObject.activeSelf) return "play";
        if (Shop.equipButton.gameObject.activeSelf) return "equip";
        if (Shop.buyButton.gameObject.activeSelf) return "buy " + Shop.buyButtonCostText.text + (Shop.buyButtonGemIcon.activeSelf ? " gems" : " coins");
        if (Shop.lockedButtonObject.activeSelf) return "locked " + Shop.lockedLevelText.text;
        return "none";
    }

    // type, entry, coins, gems, a price to set (0 keeps the catalogue's), what the action area offers,
    // then after a yes to every question: purchased, coins, gems, the saved choice, the message shown.
    [Theory]
    [InlineData(ItemSelectType.Car, 4, 3000, 0, 0, "buy 2,500 coins", true, 500, 0, 4, "BUY LIZARD")]
    [InlineData(ItemSelectType.Car, 4, 100, 0, 0, "buy 2,500 coins", false, 100, 0, 0, "NOT ENOUGH COINS")]
    [InlineData(ItemSelectType.Paint, 9, 0, 30, -25, "buy 25 gems", true, 0, 5, 9, "BUY BLACK")]
    [InlineData(ItemSelectType.Paint, 9, 5000, 10, -25, "buy 25 gems", false, 5000, 10, 0, "NOT ENOUGH GEMS")]
    [InlineData(ItemSelectType.Car, 2, 99999, 0, 0, "locked 9", false, 99999, 0, 0, null)]
    [InlineData(ItemSelectType.Wheels, 0, 50, 0, 0, "play", true, 50, 0, 0, null)]
    public void EachKindOfItemOffersItsActionAndABuyChangesTheStoreOnlyWhenPaid(
        ItemSelectType type, int entry, int coins, int gems, int price, string offered,
        bool purchased, int coinsAfter, int gemsAfter, int savedAfter, string? question)
    {
        // The balances are set before Open because it saves them: after a refused purchase, the
        // reload must give back exactly these amounts.
        SaveData.Coins = coins;
        SaveData.Gems = gems;
        Open(type);
        var item = ItemSelectCatalogue.Item(type, entry)!;
        // A negative price is in gems: -25 is offered as "buy 25 gems" and takes 30 gems down to
        // 5. SetData then redraws the action area with the changed price.
        if (price != 0) item.purchaseCost = price;
            Highlight(entry);
            Shop.SetData();
            Assert.Equal(offered, Action());

            if (offered.StartsWith("buy", StringComparison.Ordinal)) Shop.BuyOnClick();
            if (question != null)
            {
                _game.Frames(1);
                Assert.Equal(question, KXMsgBox.Instance!.TitleLabel!.text);
                // A no to the shortfall keeps the player in the shop.
                Answer(purchased ? KXMsgBoxResponse.YES : KXMsgBoxResponse.NO);
                Assert.Same(Shop, _game.menus.MenuStack.Peek());
            }
            else
            {
                // Owned and locked items ask nothing, so after a frame there must be no box.
                _game.Frames(1);
                Assert.False(KXMsgBox.IsShowingDialog());
            }

            _game.store.Reload();
            Assert.Equal(purchased, item.IsPurchased);
            Assert.Equal((coinsAfter, gemsAfter), (SaveData.Coins, SaveData.Gems));
            // A purchase also equips: the saved choice becomes the bought entry, while a refused
            // one leaves it at 0.
            Assert.Equal(savedAfter, ItemSelectCatalogue.SavedChoice(type));
            if (question?.StartsWith("BUY", StringComparison.Ordinal) == true)
            {
                Assert.Equal("play", Action());
                Assert.True(Shop.scrollItemList[entry].equippedHolder.activeSelf);
                var purchase = Assert.Single(_game.Analytics(ItemShop.PurchaseEvent));
                // The event names the item by its kind and index, such as "Car4" or "Paint9", and
                // is sent once per purchase.
                Assert.Equal((type == ItemSelectType.Car ? "Car" : "Paint") + entry, purchase[ItemShop.ItemParameter]);
            }
    }

    [Fact]
    public void ShortOfCoinsTheYesLeadsToTheLevelsToEarnMore()
    {
        SaveData.Coins = 10;
        Open(ItemSelectType.Car);
        Highlight(5);
        Shop.BuyOnClick();
        // Ten coins do not cover this truck, so the question is about the shortfall, and yes leads
        // to the environments and spends nothing.
        Answer(KXMsgBoxResponse.YES);
        Assert.Same(_game.menus.menuEnvironmentSelect, _game.menus.MenuStack.Peek());
        Assert.Equal(10, SaveData.Coins);
    }

    [Fact]
    public void EquippingAnOwnedItemMovesTheMarkerAndShowsPlay()
    {
        PlayerProgress.Set(4, 0);
        Open(ItemSelectType.Wheels);
        Assert.Equal(0, Shop.selectedID);
        Assert.Equal("play", Action());
        // The highlighted entry is drawn raised by RaiseHeight above its resting place.
        Assert.Equal(Shop.scrollItemList[0].startHeight.Y + ItemSelectScrollItem.RaiseHeight, Shop.scrollItemList[0].mainHolder.anchoredPosition.Y);

        // Tyre 2 comes with level 3: the entry grants it as it is drawn.
        Highlight(1);
        Assert.Equal("equip", Action());
        Shop.EquipOnClick();

        // Equipping turns the action into play and moves the marker from entry 0 to entry 1, so
        // that one entry carries it at a time.
        Assert.Equal("play", Action());
        Assert.False(Shop.scrollItemList[0].equippedHolder.activeSelf);
        Assert.True(Shop.scrollItemList[1].equippedHolder.activeSelf);
        _game.store.Reload();
        Assert.Equal(1, SaveData.WheelSelected);
    }

    [Fact]
    public void EveryCategoryListsItsCatalogueInOrderAndLiveriesNone()
    {
        foreach (var (type, count) in new[] { (ItemSelectType.Car, CarData.Instance!.CarDataArray.Count), (ItemSelectType.Wheels, 6), (ItemSelectType.Paint, 12), (ItemSelectType.Livery, 0) })
        {
            Open(type);
            // Only active entries count, because the list may hold spare ones from a longer
            // category.
            Assert.Equal(count, Shop.scrollItemList.Count(e => e.gameObject.activeSelf));
            for (int i = 0; i < count; i++) Assert.Equal(ItemSelectCatalogue.Item(type, i)!.name, Shop.scrollItemList[i].nameText!.text);
            Assert.Equal(count == 0, Shop.emptyListObject!.activeSelf);
            // Back to the main menu, so that the next category is opened from a clean stack.
            _game.menus.ClearToMainMenu(true);
        }
    }

    [Fact]
    public void ThePreviewShowsTheHighlightedTruckWithTheSavedLooksAndIsKeptForTheSameTruck()
    {
        Open(ItemSelectType.Car);
        var spawner = _game.menus.carSpawner!;
        // The preview opens on the saved truck, which is entry 0 for a new player.
        Assert.Equal(0, spawner.currentSpawnedCar);
        var first = spawner.carObject;
        Assert.NotNull(first);
        Assert.All(first!.GetComponentsInChildren<Platform.Rendering.MeshRenderer>(), r => Assert.Equal(MenuCarSpawner.PreviewLayer, r.gameObject.layer));

        Highlight(5);
        Assert.Equal(5, spawner.currentSpawnedCar);
        Assert.NotSame(first, spawner.carObject);
        spawner.SpawnCar(5);
        Assert.Equal(5, spawner.currentSpawnedCar);

        // Leaving the shop brings back the saved truck.
        _game.menus.PopMenu(true, true);
        Assert.Equal(0, spawner.currentSpawnedCar);
        _game.menus.ClearToMainMenu(true);
        Assert.False(spawner.IsAlreadyActive());
        // With the menus cleared there is no preview truck, which the spawner marks with -1.
        Assert.Equal(-1, spawner.currentSpawnedCar);
    }

    [Fact]
    public void BrowsingPaintsRepaintsThePreviewAndLeavingTakesItBack()
    {
        Open(ItemSelectType.Paint);
        var spawner = _game.menus.carSpawner!;
        // The material is taken before the highlight, so the next check proves that browsing
        // repaints the truck already on show.
        var body = spawner.carScript!.bodyMaterial!;
        Highlight(4);
        Assert.Equal(PaintData.GetDataForID(4)!.PaintColour, body.color);

        _game.menus.PopMenu(true, true);
        // The material is read again from the spawner, so the check holds even if leaving the shop
        // put a new truck in place.
        Assert.Equal(PaintData.GetDataForID(0)!.PaintColour, spawner.carScript!.bodyMaterial!.color);
    }
}
