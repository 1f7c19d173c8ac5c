using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>
/// Level selection: the environment's name under the top bar with the back button beside it, and its
/// levels as tiles five to a row in a list that scrolls once there are more than two rows.
/// Each tile shows the level's number, three star slots, the personal best, a "NEW" tag on an open
/// level never finished, and on a locked level its lock and which level's star opens it.
/// </summary>
public static class LevelSelectBuilder
{
    public static readonly Vector2 TileSize = new(280f, 280f);

    /// <summary>The face of a locked tile or world: opaque, so nothing of what it locks shows through.</summary>
    public static readonly Color LockedFace = UiPalette.InkSoft;
    const int Columns = 5;
    const float Spacing = 28f;

    public static MenuLevelSelect Build(Transform parent)
    {
        var menu = new GameObject("MenuLevelSelect", parent).AddComponent<MenuLevelSelect>();
        menu.showTopBar = true;
        menu.showCloseButton = true;
        var canvas = UiKit.MenuCanvas(menu.transform, "Panel");
        menu.panel = canvas.gameObject;
        var root = canvas.transform;

        menu.titleText = UiKit.Label(root, "Title", "", 72f, Color.white);
        menu.titleText.shadow = true;
        menu.titleText.shadowColor = UiPalette.Shadow;
        menu.titleText.rect.Place(UiAnchor.Top, new Vector2(0f, -EnvironmentSelectBuilder.TitleTop), new Vector2(EnvironmentSelectBuilder.TitleWidth, 90f));
        EnvironmentSelectBuilder.KeepTitleBesideBack(canvas, menu.titleText.rect);

        float width = Columns * TileSize.X + (Columns - 1) * Spacing + 2f * Spacing;
        var grid = ScreenKit.GridScroll(root, "Levels", out var scroll);
        scroll.rect.Place(UiAnchor.Top, new Vector2(0f, -EnvironmentSelectBuilder.ContentTop), new Vector2(width, 2f * TileSize.Y + 3f * Spacing));
        grid.cellSize = TileSize;
        grid.spacing = new Vector2(Spacing, Spacing);
        grid.constraint = UiGridConstraint.FixedColumnCount;
        grid.constraintCount = Columns;
        grid.childAlignment = UiAlignment.Top;
        grid.padding = UiPadding.All(Spacing * 0.5f);
        menu.levelItem = BuildTile(grid.transform);

        var fit = canvas.gameObject.AddComponent<LevelGrid>();
        fit.menu = menu;
        fit.viewport = scroll.rect;
        fit.grid = grid;
        fit.details = BuildDetails(menu, root).rect;
        fit.top = EnvironmentSelectBuilder.ContentTop;

        menu.backButton = EnvironmentSelectBuilder.SelectionBack(root);
        // The ghost switches stand under the tiles, wherever the window puts them.
        fit.footer = UiRect.Of(GhostTogglesBuilder.Build(root, UiAnchor.Bottom, new Vector2(0f, 150f), showStatus: false).gameObject);
        return menu;
    }

    static readonly Vector2 DetailsSize = new(560f, 668f);
    const float DetailsRowHeight = 62f;

    /// <summary>The panel that tells the highlighted level's number, best time, star times, author time and its ghosts' replays.</summary>
    static UiImage BuildDetails(MenuLevelSelect menu, Transform root)
    {
        var glass = UiKit.Glass(root, "Details", 40f);
        glass.rect.sizeDelta = DetailsSize;
        var panel = glass.gameObject.AddComponent<LevelDetailsPanel>();
        panel.menu = menu;
        panel.titleText = UiKit.Label(glass.transform, "Title", "Level 1", 60f, Color.white);
        panel.titleText.rect.Place(UiAnchor.Top, new Vector2(0f, -24f), new Vector2(DetailsSize.X - 60f, 80f));

        float y = -128f;
        panel.bestTimeText = DetailsRow(glass.transform, "Best", "Your best", null, ref y, out _);
        panel.starTimeTexts = new UiText[3];
        panel.earnedStars = new GameObject[3];
        string[] names = ["Gold", "Silver", "Bronze"];
        for (int k = 0; k < 3; k++)
            panel.starTimeTexts[k] = DetailsRow(glass.transform, names[k], "", 3 - k, ref y, out panel.earnedStars[k]);
        panel.authorTimeText = DetailsRow(glass.transform, "Author", "Author", null, ref y, out _);
        panel.bestGhostText = DetailsRow(glass.transform, "BestGhost", "Best ghost", null, ref y, out _);
        panel.lastGhostText = DetailsRow(glass.transform, "LastGhost", "Last ghost", null, ref y, out _);
        return glass;
    }

    /// <summary>A row of the details: what it is at the left (with a star per star it stands for), the time at the right.</summary>
    static UiText DetailsRow(Transform panel, string name, string caption, int? stars, ref float y, out GameObject earned)
    {
        var row = UiFactory.Rect(panel, name);
        row.Place(UiAnchor.StretchTop, new Vector2(0f, y), new Vector2(-60f, DetailsRowHeight));
        y -= DetailsRowHeight + 12f;
        earned = row.gameObject;
        if (stars is { } count)
        {
            var holder = UiFactory.Rect(row.transform, "Stars");
            holder.Place(UiAnchor.Left, Vector2.Zero, new Vector2(count * 40f, 44f));
            for (int i = 0; i < count; i++)
            {
                var slot = UiKit.Picture(holder.transform, "Slot" + i, UiKit.Icon(UiIcon.Star), ScreenKit.StarSlot);
                slot.rect.Place(UiAnchor.Left, new Vector2(i * 40f, 0f), new Vector2(44f, 44f));
            }
            var filled = UiFactory.Rect(holder.transform, "Earned");
            filled.Fill();
            for (int i = 0; i < count; i++)
                UiKit.Picture(filled.transform, "Star" + i, UiKit.Icon(UiIcon.Star), UiPalette.Sun).rect.Place(UiAnchor.Left, new Vector2(i * 40f, 0f), new Vector2(44f, 44f));
            earned = filled.gameObject;
        }
        else
        {
            UiKit.Label(row.transform, "Caption", caption, 38f, UiPalette.PaperShade, UiAlignment.Left, bold: false).rect.Fill(0f, 0f, 200f, 0f);
        }
        var time = UiKit.Label(row.transform, "Time", LevelDetailsPanel.NoTime, 44f, Color.white, UiAlignment.Right);
        time.rect.Place(UiAnchor.Right, Vector2.Zero, new Vector2(200f, DetailsRowHeight));
        return time;
    }

    static LevelScrollViewItem BuildTile(Transform content)
    {
        var (button, face) = UiKit.ChunkyButton(content, "Level", UiPalette.Paper, UiPalette.PaperShade, 40f);
        button.rect.sizeDelta = TileSize;
        var item = button.gameObject.AddComponent<LevelScrollViewItem>();
        item.selectButton = button;

        item.levelNumberText = UiKit.Label(face, "Number", "1", 96f, UiPalette.Ink);
        item.levelNumberText.rect.Place(UiAnchor.Top, new Vector2(0f, -16f), new Vector2(200f, 100f));

        var open = UiFactory.Rect(face, "Unlocked");
        open.Fill();
        item.levelUnlockedObject = open.gameObject;
        item.starsFrontArray = new GameObject[3];
        for (int k = 0; k < 3; k++)
        {
            var slot = new Vector2((k - 1) * 76f, 84f + (k == 1 ? 10f : 0f));
            var back = UiKit.Picture(open.transform, "StarSlot" + k, UiKit.Icon(UiIcon.Star), ScreenKit.StarSlot);
            back.rect.Place(UiAnchor.Bottom, slot, new Vector2(72f, 72f));
            var front = UiKit.Picture(back.transform, "Star", UiKit.Icon(UiIcon.Star), UiPalette.Sun);
            front.rect.Fill();
            item.starsFrontArray[k] = front.gameObject;
        }
        item.personalBestText = UiKit.Label(open.transform, "PersonalBest", MenuText.NoPersonalBest, 32f, UiPalette.InkSoft);
        item.personalBestText.rect.Place(UiAnchor.Bottom, new Vector2(0f, 28f), new Vector2(TileSize.X - 30f, 44f));

        var fresh = UiFactory.Image(face, "New", UiPalette.Go, 22f);
        fresh.raycastTarget = false;
        fresh.shadow = true;
        fresh.shadowColor = UiPalette.Shadow;
        fresh.rect.Place(UiAnchor.TopRight, new Vector2(14f, 14f), new Vector2(110f, 48f));
        UiKit.Label(fresh.transform, "Label", "NEW", 32f, Color.white).rect.Fill(6f, 2f, 6f, 2f);
        item.newLevelObject = fresh.gameObject;

        // The lock covers the whole tile, so nothing of the level shows through it: a dimmed face, the
        // padlock in the middle of its upper part and what opens it below.
        var locked = UiFactory.Image(face, "Locked", LockedFace, 40f);
        locked.raycastTarget = false;
        locked.rect.Fill();
        item.levelLockedObject = locked.gameObject;
        var padlock = UiKit.Picture(locked.transform, "Lock", UiKit.Icon(UiIcon.Lock), Color.white);
        padlock.rect.Place(UiAnchor.Center, new Vector2(0f, 50f), new Vector2(96f, 96f));
        item.unlockLevelText = UiKit.Label(locked.transform, "Reason", "", 30f, Color.white, bold: false);
        item.unlockLevelText.wrap = true;
        item.unlockLevelText.rect.Place(UiAnchor.Bottom, new Vector2(0f, 18f), new Vector2(TileSize.X - 36f, 96f));
        locked.gameObject.SetActive(false);
        return item;
    }
}
