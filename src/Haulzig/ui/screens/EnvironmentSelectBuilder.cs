using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>
/// Environment selection: a title under the top bar with the back button beside it, and the
/// environments as big cards in a row below. A locked card is veiled with its lock, the world's
/// name above it and the player level that opens it below.
/// </summary>
public static class EnvironmentSelectBuilder
{
    public static readonly Vector2 EntrySize = new(500f, 560f);

    /// <summary>Where a selection screen's title row starts below the canvas top: under the top bar.</summary>
    public const float TitleTop = TopBarBuilder.Height + 10f;

    /// <summary>Where a selection screen's list starts below the canvas top: under the title row.</summary>
    public const float ContentTop = TitleTop + 100f;

    /// <summary>The title leaves room for the back button at its left on the narrowest canvas.</summary>
    public const float TitleWidth = 1000f;

    const float Margin = 40f;

    public static MenuEnvironmentSelect Build(Transform parent)
    {
        var menu = new GameObject("MenuEnvironmentSelect", parent).AddComponent<MenuEnvironmentSelect>();
        menu.showTopBar = true;
        menu.showCloseButton = true;
        var canvas = UiKit.MenuCanvas(menu.transform, "Panel");
        menu.panel = canvas.gameObject;
        var root = canvas.transform;

        var title = UiKit.Label(root, "Title", "CHOOSE A WORLD", 72f, Color.white);
        title.shadow = true;
        title.shadowColor = UiPalette.Shadow;
        title.rect.Place(UiAnchor.Top, new Vector2(0f, -TitleTop), new Vector2(TitleWidth, 90f));

        var row = UiFactory.Rect(root, "Environments");
        row.Place(UiAnchor.Top, new Vector2(0f, -ContentTop), new Vector2(1600f, EntrySize.Y));
        var fit = ScaleToFit.On(row, new Vector2(1640f, 0f), new Vector2(Margin, ContentTop + Margin));
        var layout = row.gameObject.AddComponent<UiGridLayout>();
        layout.cellSize = EntrySize;
        layout.spacing = new Vector2(EntrySpacing, EntrySpacing);
        layout.constraint = UiGridConstraint.FixedColumnCount;
        layout.childAlignment = UiAlignment.Top;
        menu.environmentItem = BuildEntry(row.transform);
        CanvasReflow.On(canvas, size => Arrange(size, row, layout, fit));

        menu.backButton = SelectionBack(root);
        KeepTitleBesideBack(canvas, title.rect);
        return menu;
    }

    const float EntrySpacing = 60f;

    /// <summary>The worlds side by side while they fit; on a narrow or portrait window in as few columns as fit, the rows under each other, shrunk only if they must be.</summary>
    static void Arrange(Vector2 canvas, UiRect row, UiGridLayout layout, ScaleToFit fit)
    {
        int count = 0;
        for (int i = 0; i < row.transform.childCount; i++)
            if (row.transform.GetChild(i).gameObject.activeSelf) count++;
        count = Math.Max(1, count);
        float step = EntrySize.X + EntrySpacing;
        int columns = Math.Clamp((int)((canvas.X - 2f * Margin + EntrySpacing) / step), 1, count);
        int rows = (count + columns - 1) / columns;
        var size = new Vector2(columns * step - EntrySpacing, rows * (EntrySize.Y + EntrySpacing) - EntrySpacing);
        layout.constraintCount = columns;
        row.sizeDelta = size;
        fit.needs = size;
        fit.Apply(canvas);
    }

    /// <summary>On a narrow canvas the title row narrows so the title stays clear of the back button, its text shrinking to fit.</summary>
    public static void KeepTitleBesideBack(Canvas canvas, UiRect title, float sideWidth = 0f)
    {
        float side = MathF.Max(sideWidth, BackSize.X);
        CanvasReflow.On(canvas, size => title.sizeDelta = new Vector2(MathF.Min(TitleWidth, size.X - 2f * (Margin + side + 24f)), title.sizeDelta.Y));
    }

    static readonly Vector2 BackSize = new(240f, 96f);

    /// <summary>The back button both selection screens have at the left of their title row.</summary>
    public static UiButton SelectionBack(Transform root)
    {
        var size = BackSize;
        var back = UiKit.IconButton(root, "BackButton", UiKit.Icon(UiIcon.ArrowLeft), "Back", UiPalette.Sky, UiPalette.SkyShade, size, 46f);
        back.rect.Place(UiAnchor.TopLeft, new Vector2(Margin, -TitleTop), size);
        return back;
    }

    static readonly Vector2 NameSize = new(EntrySize.X - 60f, 70f);

    static EnvironmentScrollViewItem BuildEntry(Transform row)
    {
        var (button, face) = UiKit.ChunkyButton(row, "Environment", UiPalette.Paper, UiPalette.PaperShade, 48f);
        button.rect.sizeDelta = EntrySize;
        var item = button.gameObject.AddComponent<EnvironmentScrollViewItem>();
        item.selectButton = button;

        var disc = UiFactory.Image(face, "NumberDisc", UiPalette.Sky, 70f);
        disc.raycastTarget = false;
        disc.rect.Place(UiAnchor.Top, new Vector2(0f, -40f), new Vector2(140f, 140f));
        item.environmentNumberText = UiKit.Label(disc.transform, "Number", "1", 84f, Color.white);
        item.environmentNumberText.rect.Fill(10f, 10f, 10f, 10f);
        item.environmentNameText = UiKit.Label(face, "Name", "", 54f, UiPalette.Ink);
        item.environmentNameText.rect.Place(UiAnchor.Top, new Vector2(0f, -200f), NameSize);

        var open = UiFactory.Rect(face, "Unlocked");
        open.Fill();
        item.levelUnlockedObject = open.gameObject;
        var star = UiKit.Picture(open.transform, "StarIcon", UiKit.Icon(UiIcon.Star), UiPalette.Sun);
        star.rect.Place(UiAnchor.Bottom, new Vector2(-90f, 150f), new Vector2(96f, 96f));
        item.starsObtainedText = UiKit.Label(open.transform, "Stars", "0/0", 60f, UiPalette.Ink, UiAlignment.Left);
        item.starsObtainedText.rect.Place(UiAnchor.Bottom, new Vector2(60f, 160f), new Vector2(200f, 76f));
        var go = UiKit.Label(open.transform, "Hint", "Let's drive!", 34f, UiPalette.InkSoft, bold: false);
        go.rect.Place(UiAnchor.Bottom, new Vector2(0f, 60f), new Vector2(EntrySize.X - 60f, 50f));

        var locked = UiFactory.Image(face, "Locked", LevelSelectBuilder.LockedFace, 48f);
        locked.raycastTarget = false;
        locked.rect.Fill();
        item.levelLockedObject = locked.gameObject;
        // The lock hides the number and the stars, not which world it is: the name stands above the padlock.
        item.lockedNameText = UiKit.Label(locked.transform, "Name", "", 54f, Color.white);
        item.lockedNameText.rect.Place(UiAnchor.Top, new Vector2(0f, -50f), NameSize);
        var padlock = UiKit.Picture(locked.transform, "Lock", UiKit.Icon(UiIcon.Lock), Color.white);
        padlock.rect.Place(UiAnchor.Center, new Vector2(0f, 30f), new Vector2(150f, 150f));
        var reason = UiKit.Label(locked.transform, "Reason", "Opens at player level", 36f, Color.white, bold: false);
        reason.rect.Place(UiAnchor.Bottom, new Vector2(0f, 140f), new Vector2(EntrySize.X - 60f, 50f));
        var badge = ScreenKit.LevelBadge(locked.transform, 100f);
        badge.rect.Place(UiAnchor.Bottom, new Vector2(0f, 30f), new Vector2(100f, 100f));
        item.unlockLevelText = UiKit.Label(badge.transform, "Level", "1", 48f, Color.white);
        item.unlockLevelText.rect.Fill(10f, 14f, 10f, 14f);
        locked.gameObject.SetActive(false);
        return item;
    }
}
