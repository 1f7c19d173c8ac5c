/*
 * Builds the object tree of the rewards screen and returns its MenuInbox with the references
 * filled in. Build lays out the title, buttons, scrolling grid and empty notice, then calls
 * BuildCard for one card inside the grid, which in turn calls Ribbon for its coloured strips. No
 * reward is read and no click is wired here: texts get starting values, and what shows later is up
 * to whoever holds the references. Title and content heights come from EnvironmentSelectBuilder,
 * so a change to its constants moves this screen too.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Art;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>
/// The inbox: "Rewards (N)" under the top bar with the back button beside it and "Claim all" on the
/// other side; below, a scrolling column of white cards, each with the reward's icon on the left, the
/// wording in the middle, the amount and the green claim button on the right. A ribbon on the card's
/// edge tells the kind: gold for the daily reward, purple for a level-up, blue for a gift.
/// </summary>
public static class InboxBuilder
{
    /// <summary>
    /// Both the grid's cells and the scroll area's size derive from this, but the offsets inside
    /// BuildCard are plain numbers and have to be checked by hand when it changes.
    /// </summary>
    public static readonly Vector2 CardSize = new(1360f, 180f);
    const float Spacing = 24f;
    const int VisibleCards = 4;

    public static MenuInbox Build(Transform parent)
    {
        var menu = new GameObject("MenuInbox", parent).AddComponent<MenuInbox>();
        menu.showTopBar = true;
        menu.showCloseButton = true;
        var canvas = UiKit.MenuCanvas(menu.transform, "Panel");
        menu.panel = canvas.gameObject;
        var root = canvas.transform;

        menu.titleText = UiKit.Label(root, "Title", "Rewards (0)", 72f, Color.white);
        menu.titleText.shadow = true;
        menu.titleText.shadowColor = UiPalette.Shadow;
        menu.titleText.rect.Place(UiAnchor.Top, new Vector2(0f, -EnvironmentSelectBuilder.TitleTop), new Vector2(EnvironmentSelectBuilder.TitleWidth, 90f));
        menu.closeButton = EnvironmentSelectBuilder.SelectionBack(root);

        // One size serves the button's construction, its placement and the title's layout further
        // down, so the three cannot drift apart.
        var allSize = new Vector2(300f, 96f);
        menu.claimAllButton = UiKit.IconButton(root, "ClaimAllButton", UiKit.Icon(UiIcon.Check), "Claim all", UiPalette.Go, UiPalette.GoShade, allSize, 44f);
        menu.claimAllButton.rect.Place(UiAnchor.TopRight, new Vector2(-40f, -EnvironmentSelectBuilder.TitleTop), allSize);

        var grid = ScreenKit.GridScroll(root, "Cards", out var scroll);
        // The width is 1360 + 2 * 24 = 1408 and the height 4 * (180 + 24) + 24 = 840. Four cards
        // with their three gaps and the 12 of padding at top and bottom need 816, so they fit
        // without scrolling.
        scroll.rect.Place(UiAnchor.Top, new Vector2(0f, -EnvironmentSelectBuilder.ContentTop), new Vector2(CardSize.X + 2f * Spacing, VisibleCards * (CardSize.Y + Spacing) + Spacing));
        // Has to follow Place, because the size to fit is read back from sizeDelta. The vertical
        // margin includes ContentTop, which keeps the area under the title counted.
        ScaleToFit.On(scroll.rect, scroll.rect.sizeDelta, new Vector2(40f, EnvironmentSelectBuilder.ContentTop + 40f));
        EnvironmentSelectBuilder.KeepTitleBesideBack(canvas, menu.titleText.rect, allSize.X);
        grid.cellSize = CardSize;
        grid.spacing = new Vector2(Spacing, Spacing);
        grid.constraint = UiGridConstraint.FixedColumnCount;
        grid.constraintCount = 1;
        grid.childAlignment = UiAlignment.Top;
        grid.padding = UiPadding.All(Spacing * 0.5f);
        // The card is made as a child of the grid, so it takes its cell size and position from the
        // settings above.
        menu.baseItem = BuildCard(grid.transform);

        // Sits in the same region as the list and is left switched on here; the menu gets it as
        // emptyObject to show or hide.
        var empty = UiKit.Glass(root, "Empty", 48f);
        empty.rect.Place(UiAnchor.Center, new Vector2(0f, -40f), new Vector2(1000f, 260f));
        var envelope = UiKit.Picture(empty.transform, "Icon", ScreenArt.Envelope, Color.white);
        envelope.rect.Place(UiAnchor.Left, new Vector2(60f, 0f), new Vector2(150f, 150f));
        var word = UiKit.Label(empty.transform, "Text", "Nothing to claim right now.\nCome back tomorrow for your daily reward!", 44f, Color.white, UiAlignment.Left, bold: false);
        word.wrap = true;
        // The left inset of 250 clears the envelope, which ends at 60 + 150 = 210.
        word.rect.Fill(250f, 20f, 40f, 20f);
        menu.emptyObject = empty.gameObject;

        // The sprites are stored on the menu, not on the card, so a card's picture can be swapped
        // to suit its reward.
        menu.mysteryBoxSprite = ScreenArt.Gift;
        menu.coinsSprite = UiKit.Icon(UiIcon.Coin);
        menu.gemsSprite = UiKit.Icon(UiIcon.Gem);
        menu.xpSprite = UiKit.Icon(UiIcon.XpBadge);
        return menu;
    }

    static InboxItem BuildCard(Transform content)
    {
        var card = UiKit.Card(content, "Card", 40f);
        card.rect.sizeDelta = CardSize;
        // Relies on UiKit.Card putting the face in as its first child. The contents go on the
        // face, while the InboxItem component sits on the outer card object.
        var face = card.transform.GetChild(0);
        var item = card.gameObject.AddComponent<InboxItem>();

        // The three ribbons share one position, so their colours can tell the kind only while a
        // single one is visible. None is switched off here.
        item.dailyRewardObject = Ribbon(face, "DailyRibbon", UiPalette.Sun);
        item.levelUpObject = Ribbon(face, "LevelUpRibbon", ScreenKit.XpColour);
        item.serverRewardObject = Ribbon(face, "GiftRibbon", UiPalette.Sky);

        item.rewardImage = UiKit.Picture(face, "RewardIcon", ScreenArt.Gift, Color.white);
        item.rewardImage.rect.Place(UiAnchor.Left, new Vector2(50f, 0f), new Vector2(130f, 130f));
        // Hangs from the level-up ribbon rather than the face, so badge and number go with that
        // kind of reward. Its offset counts from the ribbon: 16 + 140 + 90 = 246, just short of
        // the wording at 250.
        var badge = ScreenKit.LevelBadge(item.levelUpObject.transform, 90f);
        badge.rect.Place(UiAnchor.Left, new Vector2(140f, -40f), new Vector2(90f, 90f));
        item.levelText = UiKit.Label(badge.transform, "Level", "1", 48f, Color.white);
        item.levelText.rect.Fill(8f, 8f, 8f, 8f);

        item.titleText = UiKit.Label(face, "Title", "", 50f, UiPalette.Ink, UiAlignment.Left);
        item.titleText.rect.Place(UiAnchor.Left, new Vector2(250f, 30f), new Vector2(700f, 64f));
        item.subText = UiKit.Label(face, "SubText", "", 36f, UiPalette.InkSoft, UiAlignment.Left, bold: false);
        item.subText.rect.Place(UiAnchor.Left, new Vector2(250f, -34f), new Vector2(700f, 52f));

        item.rewardAmountText = UiKit.Label(face, "Amount", "0", 54f, UiPalette.Ink, UiAlignment.Right);
        // Moved in by 330 to clear the claim button, which takes up the last 40 + 260 = 300.
        item.rewardAmountText.rect.Place(UiAnchor.Right, new Vector2(-330f, 0f), new Vector2(200f, 70f));

        var claimSize = new Vector2(260f, 110f);
        item.claimButton = UiKit.IconButton(face, "ClaimButton", UiKit.Icon(UiIcon.Check), "Claim", UiPalette.Go, UiPalette.GoShade, claimSize, 46f);
        item.claimButton.rect.Place(UiAnchor.Right, new Vector2(-40f, 0f), claimSize);
        return item;
    }

    /// <summary>A coloured strip down the card's left edge.</summary>
    static GameObject Ribbon(Transform face, string name, Color colour)
    {
        var strip = UiFactory.Image(face, name, colour, 20f);
        strip.raycastTarget = false;
        // The height is 180 - 50 = 130, the same as the reward icon, and follows CardSize.
        strip.rect.Place(UiAnchor.Left, new Vector2(16f, 0f), new Vector2(20f, CardSize.Y - 50f));
        return strip.gameObject;
    }
}
