/*
 * Lays out the pieces of the closed box and of the opened prize together on one canvas and stores
 * them in the fields of the MenuMysteryBox it returns. The two stages share the same room on the
 * screen, and everything is left active here, so showing one stage means hiding the other's
 * pieces. Creation order matters as well, since later siblings lie over earlier ones.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Art;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>
/// The mystery box over a dimmed screen: the gift box in the middle, its title and the open button under
/// it; once open, the prize's icon and words where the box stood, with continue and close below. A
/// screen-wide skip button lies under everything while the box drops in or opens.
/// </summary>
public static class MysteryBoxBuilder
{
    public static MenuMysteryBox Build(Transform parent)
    {
        var menu = new GameObject("MenuMysteryBox", parent).AddComponent<MenuMysteryBox>();
        var canvas = UiKit.MenuCanvas(menu.transform, "Panel");
        menu.panel = canvas.gameObject;
        var root = canvas.transform;
        UiKit.Dim(root);

        // A clear image stretched over the screen gives the skip button its area to press without
        // being seen. It is made straight after the dimming so that the other buttons, added
        // later, lie above it and keep their own presses.
        var skip = UiFactory.Image(root, "SkipButton", Color.clear);
        skip.rect.Fill();
        menu.skipButton = skip.gameObject.AddComponent<UiButton>();
        menu.skipButton.targetGraphic = skip;
        var hint = UiKit.Label(skip.transform, "Hint", "Press to skip", 36f, Color.white.WithAlpha(0.7f), bold: false);
        hint.rect.Place(UiAnchor.Bottom, new Vector2(0f, 60f), new Vector2(600f, 50f));

        var holder = UiFactory.Rect(root, "MysteryBoxRenderHolder");
        holder.Place(UiAnchor.Center, new Vector2(0f, 80f), new Vector2(420f, 420f));
        var box = UiKit.Picture(holder.transform, "Box", ScreenArt.Gift, UiPalette.Orange);
        box.rect.Fill();
        // The menu gets the holder, not the picture; the picture fills it, so moving or scaling
        // the holder carries the box along.
        menu.mysteryBoxRenderHolder = holder;

        menu.titleText = UiKit.Label(root, "Title", "Mystery Box!", 90f, UiPalette.Sun);
        menu.titleText.shadow = true;
        menu.titleText.shadowColor = UiPalette.Shadow;
        menu.titleText.rect.Place(UiAnchor.Top, new Vector2(0f, -90f), new Vector2(1200f, 120f));
        // Shrinks the title on a canvas too narrow for its 1200 units; only a width is given, the
        // height being zero.
        ScaleToFit.On(menu.titleText.rect, new Vector2(1200f, 0f));

        var openSize = new Vector2(420f, 140f);
        menu.openButton = UiKit.IconButton(root, "OpenButton", ScreenArt.Gift, "OPEN", UiPalette.Go, UiPalette.GoShade, openSize, 64f);
        menu.openButton.rect.Place(UiAnchor.Bottom, new Vector2(0f, 120f), openSize);

        // Spans -40 to 280 around the centre, within the closed box's -130 to 290, so the prize
        // appears where the box stood. The coin is only the starting picture.
        menu.rewardImage = UiKit.Picture(root, "RewardImage", UiKit.Icon(UiIcon.Coin), Color.white);
        menu.rewardImage.rect.Place(UiAnchor.Center, new Vector2(0f, 120f), new Vector2(320f, 320f));
        menu.rewardText = UiKit.Label(root, "RewardText", "", 96f, Color.white);
        menu.rewardText.shadow = true;
        menu.rewardText.shadowColor = UiPalette.Shadow;
        menu.rewardText.rect.Place(UiAnchor.Center, new Vector2(0f, -120f), new Vector2(1200f, 120f));
        ScaleToFit.On(menu.rewardText.rect, new Vector2(1200f, 0f));

        var buttonSize = new Vector2(360f, 120f);
        menu.continueButton = UiKit.IconButton(root, "ContinueButton", UiKit.Icon(UiIcon.Check), "Continue", UiPalette.Go, UiPalette.GoShade, buttonSize, 52f);
        // Continue and Close leave a gap of 2 * 200 - 360 = 40 between them, and both reach under
        // the open button, which spans -210 to 210 at the same height.
        menu.continueButton.rect.Place(UiAnchor.Bottom, new Vector2(200f, 120f), buttonSize);
        menu.closeButton = UiKit.IconButton(root, "CloseButton", UiKit.Icon(UiIcon.Close), "Close", UiPalette.Stop, UiPalette.StopShade, buttonSize, 52f);
        menu.closeButton.rect.Place(UiAnchor.Bottom, new Vector2(-200f, 120f), buttonSize);

        // Prize icons kept as bare sprites on the menu, with no objects of their own on the
        // canvas.
        menu.coinsSprite = UiKit.Icon(UiIcon.Coin);
        menu.gemsSprite = UiKit.Icon(UiIcon.Gem);
        menu.xpSprite = UiKit.Icon(UiIcon.XpBadge);
        return menu;
    }
}
