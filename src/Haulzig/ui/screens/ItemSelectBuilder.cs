/*
 * Builds the shop screen's object tree and returns its MenuItemSelect with the references filled
 * in. Build takes the preview menu from GarageBuilder, adds tabs, list, actions and turning hint,
 * and then registers Reflow, which arranges the last three by canvas size. BuildCard makes one
 * card inside the list's grid. Buttons and markers that depend on the selected item start hidden
 * or blank; no item data is read and no click is wired here. Positions set while building are
 * partly overwritten by Reflow, so a layout change usually has to be made in both places.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Art;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>
/// The shop: the back button and four category tabs under the top bar, the items as cards two to a
/// row in a scrolling glass column on the left, and on the right, over the preview, the maker's badge
/// and the highlighted item's name above buy, equip, play or its lock.
/// </summary>
public static class ItemSelectBuilder
{
    /// <summary>
    /// Feeds the list width, the column count and the narrow list's height, as well as the widths
    /// inside a card. Vertical offsets in BuildCard are plain numbers and do not follow it.
    /// </summary>
    public static readonly Vector2 CardSize = new(340f, 270f);
    static readonly Vector2 TabSize = new(250f, 96f);
    static readonly Vector2 ActionSize = new(520f, 140f);
    const float Margin = 40f;
    const float Spacing = 24f;
    const int Columns = 2;

    public static MenuItemSelect Build(Transform parent)
    {
        // The root that comes out must be the object carrying the Canvas, since the reflow below
        // fetches that component from it.
        var menu = GarageBuilder.PreviewMenu<MenuItemSelect>(parent, "MenuItemSelect", out var root);

        menu.backButton = EnvironmentSelectBuilder.SelectionBack(root);
        BuildTabs(menu, root);
        var (list, grid) = BuildList(menu, root);
        var actions = BuildActions(menu, root);
        var hint = OrbitHint(root, new Vector2(Margin + 470f, 30f));
        // Comes last because the callback captures the four pieces built above. They must live as
        // long as the canvas, as Reflow writes to them without checking.
        CanvasReflow.On(root.gameObject.GetComponent<Canvas>()!, size => Reflow(size, list, grid, actions, hint));
        return menu;
    }

    /// <summary>The list at the left, the actions at the right, with the truck between; too narrow for that, the list runs along the bottom and the actions stand over it.</summary>
    static void Reflow(Vector2 canvas, UiRect list, UiGridLayout grid, UiRect actions, UiRect hint)
    {
        // Two cards and three gaps, counting the padding at both sides: 2 * 340 + 3 * 24 = 752.
        // BuildList uses the same sum.
        float listWidth = Columns * CardSize.X + (Columns + 1) * Spacing;
        // At 1800 the list ends at 40 + 752 = 792 and the actions take 720 + 100 = 820 on the
        // right, leaving 188 between them. A canvas can cross this limit in either direction, so
        // whatever one branch sets, such as scale, columns or the hint's visibility, the other
        // must set too.
        if (canvas.X >= WideEnough)
        {
            list.SetAnchor(UiAnchor.StretchLeft);
            list.offsetMin = new Vector2(Margin, 90f);
            list.offsetMax = new Vector2(Margin + listWidth, -(EnvironmentSelectBuilder.ContentTop + 20f));
            grid.constraintCount = Columns;
            actions.transform.localScale = Vector3.One;
            // The actions stand above the hint: 30 + 48 + 16 = 94 from the bottom. Only the
            // position is written, so this counts on the bottom right anchor given in
            // BuildActions.
            actions.anchoredPosition = new Vector2(-Margin - 60f, HintBottom + HintHeight + 16f);
            // Passing the hint's own sizeDelta keeps its size while the anchor changes from the
            // one OrbitHint gave it.
            hint.Place(UiAnchor.BottomRight, new Vector2(-Margin - 60f, HintBottom), hint.sizeDelta);
            hint.gameObject.SetActive(true);
            return;
        }
        // Room for two rows with their gaps is 2 * 270 + 3 * 24 = 612, but the list may take no
        // more than 34% of the height. A canvas 1080 high gives 367.2; the full 612 is reached at
        // 1800.
        float listHeight = MathF.Min(CardSize.Y * 2f + Spacing * 3f, canvas.Y * 0.34f);
        list.SetAnchor(UiAnchor.StretchBottom);
        list.offsetMin = new Vector2(Margin, Margin);
        list.offsetMax = new Vector2(-Margin, Margin + listHeight);
        // A row of n cards needs n * 364 + 24, so the 24 comes off before dividing and the cast
        // drops the remainder. A canvas 1200 wide gives 1096 / 364 = 3.01, thus three columns. The
        // lower bound keeps one column when not even a single card fits.
        grid.constraintCount = Math.Max(1, (int)((canvas.X - 2f * Margin - Spacing) / (CardSize.X + Spacing)));
        float actionsBottom = Margin + listHeight + 24f;
        // The height left between the tabs' zone and the list; it can turn negative on a very low
        // canvas.
        float room = canvas.Y - EnvironmentSelectBuilder.ContentTop - actionsBottom;
        // The tighter of width and height decides, and the actions are never enlarged. Width only
        // begins to matter below 720 + 2 * 40 = 800. The floor of 0.05 keeps the scale positive
        // when room is zero or negative, where it would otherwise collapse or mirror the buttons.
        float scale = Math.Clamp(MathF.Min((canvas.X - 2f * Margin) / ActionsWidth, room / ActionsHeight), 0.05f, 1f);
        actions.transform.localScale = new Vector3(scale, scale, 1f);
        actions.anchoredPosition = new Vector2(-Margin, actionsBottom);
        // No room left for the turning hint between the actions and the tabs; the garage shows it too.
        hint.gameObject.SetActive(false);
    }

    /// <summary>The list, the preview and the actions side by side with their margins.</summary>
    const float WideEnough = 1800f;

    /// <summary>
    /// The actions' design size, used both to build the area and to work out its scale in Reflow,
    /// so the contents must stay within it. The name and a button take 100 + 140 = 240 of this
    /// height.
    /// </summary>
    const float ActionsHeight = 330f;
    const float ActionsWidth = 720f;
    const float HintBottom = 30f;
    /// <summary>
    /// Has to match the height that OrbitHint gives its glass, because Reflow stacks the actions on
    /// top of it.
    /// </summary>
    const float HintHeight = 48f;

    /// <summary>How to turn the preview, low on the screen, on glass so it reads over the white turntable.</summary>
    public static UiRect OrbitHint(Transform root, Vector2 bottomPosition)
    {
        var glass = UiKit.Glass(root, "OrbitHint", 24f);
        glass.rect.Place(UiAnchor.Bottom, bottomPosition, new Vector2(860f, 48f));
        // Only the width is given for fitting; the height is passed as zero.
        ScaleToFit.On(glass.rect, new Vector2(860f, 0f));
        var hint = UiKit.Label(glass.transform, "Text", "Drag, right stick or Shift + arrows to turn the truck", 28f, Color.white, bold: false);
        hint.rect.Fill(20f, 4f, 20f, 4f);
        return glass.rect;
    }

    static void BuildTabs(MenuItemSelect menu, Transform root)
    {
        // The row starts right of the back button and shrinks as a whole on a narrow window.
        float start = Margin + 240f + Spacing, width = 4f * TabSize.X + 1.5f * Spacing;
        var row = UiFactory.Rect(root, "Tabs");
        // The extra 24 of height takes in the selection markers, which hang up to 18 below their
        // tabs.
        row.Place(UiAnchor.TopLeft, new Vector2(start, -EnvironmentSelectBuilder.TitleTop), new Vector2(width, TabSize.Y + 24f));
        // The margin is half of what lies outside the row: (304 + 40) / 2 = 172, which taken on
        // both sides gives back the start plus the right margin.
        ScaleToFit.On(row, new Vector2(width, 0f), new Vector2(start * 0.5f + Margin * 0.5f, 0f));
        // From here root means the row, so the tabs become its children and shrink with it.
        root = row.transform;
        // Tab moves x on by 262 per call, putting the tabs at 0, 262, 524 and 786; the last ends
        // at 1036, the row's width. The order of the calls is therefore the order on screen.
        float x = 0f;
        float y = 0f;
        (menu.carButton, menu.carButtonSelected) = Tab(root, "CarTab", ScreenArt.Truck, "Trucks", ref x, y);
        (menu.wheelsButton, menu.wheelsButtonSelected) = Tab(root, "WheelsTab", GarageArt.Wheel, "Wheels", ref x, y);
        (menu.paintButton, menu.paintButtonSelected) = Tab(root, "PaintTab", GarageArt.Paint, "Paint", ref x, y);
        (menu.liveryButton, menu.liveryButtonSelected) = Tab(root, "LiveryTab", GarageArt.Livery, "Livery", ref x, y);
    }

    static (UiButton, GameObject) Tab(Transform root, string name, Sprite icon, string text, ref float x, float y)
    {
        var button = UiKit.IconButton(root, name, icon, text, UiPalette.InkSoft, UiPalette.Ink, TabSize, 40f);
        button.rect.Place(UiAnchor.TopLeft, new Vector2(x, y), TabSize);
        // A child of the button, so it moves along with it, and hidden until the menu marks a tab
        // as selected. It must not take the pointer from the button.
        var marker = UiFactory.Image(button.transform, "Selected", UiPalette.Sun, 6f);
        marker.raycastTarget = false;
        marker.rect.Place(UiAnchor.Bottom, new Vector2(0f, -18f), new Vector2(TabSize.X - 40f, 12f));
        marker.gameObject.SetActive(false);
        x += TabSize.X + Spacing * 0.5f;
        return (button, marker.gameObject);
    }

    static (UiRect list, UiGridLayout grid) BuildList(MenuItemSelect menu, Transform root)
    {
        float width = Columns * CardSize.X + (Columns + 1) * Spacing;
        float top = EnvironmentSelectBuilder.ContentTop + 20f;
        var glass = UiKit.Glass(root, "ListBack");
        // These are the same numbers as in the wide branch of Reflow and should be kept equal to
        // them.
        glass.rect.SetAnchor(UiAnchor.StretchLeft);
        glass.rect.offsetMin = new Vector2(Margin, 90f);
        glass.rect.offsetMax = new Vector2(Margin + width, -top);

        var grid = ScreenKit.GridScroll(glass.transform, "Items", out var scroll);
        scroll.rect.Fill(0f, 12f, 0f, 12f);
        grid.cellSize = CardSize;
        grid.spacing = new Vector2(Spacing, Spacing);
        grid.constraint = UiGridConstraint.FixedColumnCount;
        grid.constraintCount = Columns;
        grid.childAlignment = UiAlignment.Top;
        // A full gap of padding at the sides makes two columns fill the 752 exactly; Reflow's
        // column count assumes this padding as well.
        grid.padding = UiPadding.All(Spacing);
        menu.baseScrollItem = BuildCard(grid.transform);

        // Lies over the scroll area inside the same glass, so it follows the list when Reflow
        // moves it. It starts hidden.
        var empty = UiKit.Label(glass.transform, "Empty", "No liveries to choose from yet", 40f, Color.white, bold: false);
        empty.wrap = true;
        empty.rect.Fill(40f, 60f, 40f, 60f);
        empty.gameObject.SetActive(false);
        menu.emptyListObject = empty.gameObject;
        return (glass.rect, grid);
    }

    /// <summary>
    /// A card: the cell holds the raised part, a white chunky button with the item's icon and name,
    /// the price or owned mark along its foot, the equipped badge, and the lock over everything.
    /// </summary>
    static ItemSelectScrollItem BuildCard(Transform content)
    {
        // The grid sizes this outer cell, while the visible button is a child of it and can shift
        // without disturbing the grid.
        var cell = UiFactory.Rect(content, "Item");
        cell.sizeDelta = CardSize;
        var item = cell.gameObject.AddComponent<ItemSelectScrollItem>();
        var (button, face) = UiKit.ChunkyButton(cell.transform, "Card", UiPalette.Paper, UiPalette.PaperShade, 32f);
        // The button is shorter than the cell by RaiseHeight at the top and again at the bottom,
        // so it can move by that much and stay within its cell.
        button.rect.Place(UiAnchor.Center, Vector2.Zero, CardSize - new Vector2(0f, 2f * ItemSelectScrollItem.RaiseHeight));
        item.mainHolder = button.rect;
        item.selectButton = button;

        // Added before the picture and the name so that it tints the face behind them. The
        // overlays on this card ignore the pointer, which leaves the click to the button beneath.
        var notOwned = UiFactory.Image(face, "NotOwned", UiPalette.PaperShade.WithAlpha(0.55f), 32f);
        notOwned.raycastTarget = false;
        notOwned.rect.Fill();
        item.lockedBackground = notOwned.gameObject;

        item.itemImage = UiKit.Picture(face, "Icon", ScreenArt.Truck, Color.white);
        item.itemImage.rect.Place(UiAnchor.Top, new Vector2(0f, -12f), new Vector2(CardSize.X - 40f, 140f));
        item.nameText = UiKit.Label(face, "Name", "", 34f, UiPalette.Ink);
        item.nameText.rect.Place(UiAnchor.Top, new Vector2(0f, -156f), new Vector2(CardSize.X - 30f, 44f));

        var foot = UiFactory.Rect(face, "Foot");
        foot.Place(UiAnchor.Bottom, new Vector2(0f, 14f), new Vector2(CardSize.X - 40f, 44f));
        // The tick and the price with its currency share the foot, so they are meant to take turns
        // there. The item gets a reference to each part and can switch them singly.
        item.purchasedIcon = UiKit.Picture(foot.transform, "Owned", UiKit.Icon(UiIcon.Check), UiPalette.Go).gameObject;
        UiRect.Of(item.purchasedIcon).Place(UiAnchor.Center, Vector2.Zero, new Vector2(44f, 44f));
        item.coinsIcon = CurrencyIcon(foot.transform, "Coins", UiIcon.Coin, ScreenKit.CoinColour);
        item.gemsIcon = CurrencyIcon(foot.transform, "Gems", UiIcon.Gem, ScreenKit.GemColour);
        item.priceText = UiKit.Label(foot.transform, "Price", "", 34f, UiPalette.Ink, UiAlignment.Left);
        // Starts at 120, past the currency icon that ends at 64 + 44 = 108.
        item.priceText.rect.Fill(120f, 0f, 0f, 0f);

        var equipped = UiFactory.Image(face, "Equipped", UiPalette.Go, 18f);
        equipped.raycastTarget = false;
        equipped.shadow = true;
        equipped.shadowColor = UiPalette.Shadow;
        equipped.rect.Place(UiAnchor.TopLeft, new Vector2(-10f, 14f), new Vector2(170f, 44f));
        UiKit.Label(equipped.transform, "Label", "EQUIPPED", 26f, Color.white).rect.Fill(6f, 2f, 6f, 2f);
        item.equippedHolder = equipped.gameObject;

        var fresh = UiFactory.Image(face, "New", UiPalette.Stop, 18f);
        fresh.raycastTarget = false;
        fresh.rect.Place(UiAnchor.TopRight, new Vector2(10f, 14f), new Vector2(100f, 44f));
        UiKit.Label(fresh.transform, "Label", "NEW", 28f, Color.white).rect.Fill(6f, 2f, 6f, 2f);
        item.newHolder = fresh.gameObject;

        // The lock covers the picture only, so the name stays readable beneath it.
        var locked = UiFactory.Image(face, "Locked", UiPalette.Ink.WithAlpha(0.78f), 26f);
        // Reaches from 10 down to 10 + 146 = 156, exactly where the name begins, and so covers the
        // picture, which ends at 152. Moving the picture or the name means adjusting this too.
        locked.raycastTarget = false;
        locked.rect.Place(UiAnchor.Top, new Vector2(0f, -10f), new Vector2(CardSize.X - 30f, 146f));
        UiKit.Picture(locked.transform, "Lock", UiKit.Icon(UiIcon.Lock), Color.white).rect.Place(UiAnchor.Left, new Vector2(30f, 0f), new Vector2(84f, 84f));
        UiKit.Label(locked.transform, "Caption", "Level", 32f, Color.white, bold: false).rect.Place(UiAnchor.Right, new Vector2(-24f, 28f), new Vector2(150f, 40f));
        item.unlockAtLevelText = UiKit.Label(locked.transform, "Level", "", 56f, UiPalette.Sun);
        item.unlockAtLevelText.rect.Place(UiAnchor.Right, new Vector2(-24f, -22f), new Vector2(150f, 64f));
        item.lockedHolder = locked.gameObject;
        return item;
    }

    static GameObject CurrencyIcon(Transform foot, string name, UiIcon icon, Color colour)
    {
        var image = UiKit.Picture(foot, name, UiKit.Icon(icon), colour);
        // Coins and gems are put on the same spot, so only one of the two should be on at a time.
        image.rect.Place(UiAnchor.Left, new Vector2(64f, 0f), new Vector2(44f, 44f));
        return image.gameObject;
    }

    static UiRect BuildActions(MenuItemSelect menu, Transform root)
    {
        var area = UiFactory.Rect(root, "Actions");
        // The position is provisional, as Reflow sets it anew; the anchor and the size are kept
        // and its arithmetic depends on them.
        area.Place(UiAnchor.BottomRight, new Vector2(-Margin - 60f, 60f), new Vector2(ActionsWidth, ActionsHeight));

        // Belongs to the root and not to the actions area, so Reflow neither moves nor scales it.
        // Hidden until a maker's badge is to be shown.
        menu.manufacturerImage = UiKit.Picture(root, "Manufacturer", ScreenArt.Truck, Color.white);
        menu.manufacturerImage.rect.Place(UiAnchor.TopRight, new Vector2(-Margin, -EnvironmentSelectBuilder.ContentTop), new Vector2(220f, 120f));
        menu.manufacturerImage.gameObject.SetActive(false);

        menu.itemNameText = UiKit.Label(area.transform, "ItemName", "", 72f, Color.white);
        menu.itemNameText.shadow = true;
        menu.itemNameText.shadowColor = UiPalette.Shadow;
        menu.itemNameText.rect.Place(UiAnchor.Top, Vector2.Zero, new Vector2(ActionSize.X + 200f, 100f));

        // Play, equip, buy and the lock panel below occupy the same place at the foot of the area.
        // They start hidden, so showing one means hiding the one before it.
        menu.playButton = Action(area.transform, "Play", UiKit.Icon(UiIcon.Play), "PLAY", UiPalette.Go, UiPalette.GoShade);
        menu.equipButton = Action(area.transform, "Equip", UiKit.Icon(UiIcon.Check), "EQUIP", UiPalette.Sky, UiPalette.SkyShade);

        menu.buyButton = Action(area.transform, "Buy", UiKit.Icon(UiIcon.Coin), "BUY", UiPalette.Orange, UiPalette.OrangeShade);
        // Counts on UiKit.IconButton making the face the button's first child and the icon the
        // face's first child. The icon is switched off by that index at the end, so nothing may be
        // inserted ahead of it.
        var buyFace = menu.buyButton.transform.GetChild(0);
        // The price stands at the right of the face, after its currency.
        menu.buyButtonCoinIcon = UiKit.Picture(buyFace, "CoinIcon", UiKit.Icon(UiIcon.Coin), ScreenKit.CoinColour).gameObject;
        menu.buyButtonGemIcon = UiKit.Picture(buyFace, "GemIcon", UiKit.Icon(UiIcon.Gem), ScreenKit.GemColour).gameObject;
        // Both currencies share one spot. The icon's right edge is 210 in from the face's edge,
        // and the cost begins at 20 + 180 = 200, which leaves 10 between them.
        foreach (var icon in (ReadOnlySpan<GameObject>)[menu.buyButtonCoinIcon, menu.buyButtonGemIcon])
            UiRect.Of(icon).Place(UiAnchor.Right, new Vector2(-210f, 0f), new Vector2(64f, 64f));
        menu.buyButtonCostText = UiKit.Label(buyFace, "Cost", "", 52f, Color.white, UiAlignment.Left);
        menu.buyButtonCostText.shadow = true;
        menu.buyButtonCostText.shadowColor = UiPalette.Shadow;
        menu.buyButtonCostText.rect.Place(UiAnchor.Right, new Vector2(-20f, 0f), new Vector2(180f, 70f));
        // The face's own coin stands left of "BUY"; the currency beside the price says which one is asked.
        buyFace.GetChild(0).gameObject.SetActive(false);

        var locked = UiKit.Glass(area.transform, "Locked", 40f);
        locked.rect.Place(UiAnchor.Bottom, Vector2.Zero, ActionSize);
        UiKit.Picture(locked.transform, "Lock", UiKit.Icon(UiIcon.Lock), Color.white).rect.Place(UiAnchor.Left, new Vector2(40f, 0f), new Vector2(80f, 80f));
        UiKit.Label(locked.transform, "Caption", "Unlocks at player level", 36f, Color.white, UiAlignment.Left, bold: false).rect.Fill(140f, 20f, 120f, 20f);
        menu.lockedLevelText = UiKit.Label(locked.transform, "Level", "", 64f, UiPalette.Sun);
        menu.lockedLevelText.rect.Place(UiAnchor.Right, new Vector2(-30f, 0f), new Vector2(110f, 80f));
        menu.lockedButtonObject = locked.gameObject;
        locked.gameObject.SetActive(false);
        return area;
    }

    static UiButton Action(Transform area, string name, Sprite icon, string text, Color face, Color shade)
    {
        var button = UiKit.IconButton(area, name, icon, text, face, shade, ActionSize, 60f);
        // The size is given again here because placing needs it; both uses read ActionSize, which
        // is also the lock panel's size.
        button.rect.Place(UiAnchor.Bottom, Vector2.Zero, ActionSize);
        button.gameObject.SetActive(false);
        return button;
    }
}
