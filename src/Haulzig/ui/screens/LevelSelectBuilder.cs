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

        var grid = ScreenKit.GridScroll(root, "Levels", out var scroll);
        Reflow(new Vector2(1920f, 1080f), scroll.rect, grid);
        CanvasReflow.On(canvas, size => Reflow(size, scroll.rect, grid));
        grid.cellSize = TileSize;
        grid.spacing = new Vector2(Spacing, Spacing);
        grid.constraint = UiGridConstraint.FixedColumnCount;
        grid.childAlignment = UiAlignment.Top;
        grid.padding = UiPadding.All(Spacing * 0.5f);
        menu.levelItem = BuildTile(grid.transform);

        menu.backButton = EnvironmentSelectBuilder.SelectionBack(root);
        return menu;
    }

    /// <summary>As many columns as the window has room for, five at most, and the list as wide as they are and no taller than the room below the title.</summary>
    static void Reflow(Vector2 canvas, UiRect list, UiGridLayout grid)
    {
        int columns = Math.Clamp((int)((canvas.X - Spacing) / (TileSize.X + Spacing)), 1, Columns);
        grid.constraintCount = columns;
        float width = columns * TileSize.X + (columns - 1) * Spacing + 2f * Spacing;
        float height = MathF.Min(2f * TileSize.Y + 3f * Spacing, MathF.Max(TileSize.Y + 2f * Spacing, canvas.Y - EnvironmentSelectBuilder.ContentTop - Spacing));
        list.Place(UiAnchor.Top, new Vector2(0f, -EnvironmentSelectBuilder.ContentTop), new Vector2(width, height));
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

        var locked = UiFactory.Image(face, "Locked", UiPalette.Ink.WithAlpha(0.86f), 40f);
        locked.raycastTarget = false;
        locked.rect.Fill();
        item.levelLockedObject = locked.gameObject;
        var padlock = UiKit.Picture(locked.transform, "Lock", UiKit.Icon(UiIcon.Lock), Color.white);
        padlock.rect.Place(UiAnchor.Top, new Vector2(0f, -28f), new Vector2(100f, 100f));
        item.unlockLevelText = UiKit.Label(locked.transform, "Reason", "", 30f, Color.white, bold: false);
        item.unlockLevelText.wrap = true;
        item.unlockLevelText.rect.Place(UiAnchor.Bottom, new Vector2(0f, 22f), new Vector2(TileSize.X - 36f, 116f));
        locked.gameObject.SetActive(false);
        return item;
    }
}
