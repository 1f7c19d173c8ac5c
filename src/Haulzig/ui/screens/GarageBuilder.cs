/*
 * Lays out the garage's main menu and supplies a generic starting point for menus shown over the
 * truck preview. Build first gets the menu component and canvas transform from PreviewMenu, then
 * hangs the title, back button and category buttons on that transform and stores the buttons in
 * the menu's fields. The title row takes its measurements from EnvironmentSelectBuilder, so a
 * change there moves this screen too.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Art;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>The garage hub: the title and the back button under the top bar, the truck on the preview, and three big category buttons along the bottom.</summary>
public static class GarageBuilder
{
    static readonly Vector2 CategorySize = new(400f, 140f);
    const float Spacing = 40f;
    const float BottomMargin = 70f;

    public static MenuGarage Build(Transform parent)
    {
        var menu = PreviewMenu<MenuGarage>(parent, "MenuGarage", out var root);

        var title = UiKit.Label(root, "Title", "GARAGE", 72f, Color.white);
        title.shadow = true;
        title.shadowColor = UiPalette.Shadow;
        title.rect.Place(UiAnchor.Top, new Vector2(0f, -EnvironmentSelectBuilder.TitleTop), new Vector2(EnvironmentSelectBuilder.TitleWidth, 90f));
        menu.backButton = EnvironmentSelectBuilder.SelectionBack(root);
        // The lookup relies on root being the canvas's own transform, as PreviewMenu sets it; a
        // child transform would give null here.
        EnvironmentSelectBuilder.KeepTitleBesideBack(root.gameObject.GetComponent<Canvas>()!, title.rect);

        float step = CategorySize.X + Spacing;
        var row = UiFactory.Rect(root, "Categories");
        // 2 * 440 + 400 = 1280 wide and 70 + 140 = 210 high: the row starts at the canvas edge and
        // holds the bottom margin inside itself.
        row.Place(UiAnchor.Bottom, Vector2.Zero, new Vector2(2f * step + CategorySize.X, BottomMargin + CategorySize.Y));
        ScaleToFit.On(row, new Vector2(2f * step + CategorySize.X, 0f));
        var categories = row.transform;
        menu.carButton = Category(categories, "TrucksButton", ScreenArt.Truck, "Trucks", UiPalette.Orange, UiPalette.OrangeShade, -step);
        menu.wheelsButton = Category(categories, "WheelsButton", GarageArt.Wheel, "Wheels", UiPalette.Sky, UiPalette.SkyShade, 0f);
        menu.paintButton = Category(categories, "PaintButton", GarageArt.Paint, "Paint", UiPalette.Go, UiPalette.GoShade, step);
        ItemSelectBuilder.OrbitHint(root, new Vector2(0f, BottomMargin + CategorySize.Y + 24f));
        return menu;
    }

    /// <summary>A menu over the truck preview, with the top bar and its close button; <paramref name="root"/> is its canvas.</summary>
    public static T PreviewMenu<T>(Transform parent, string name, out Transform root) where T : IMenu, new()
    {
        var menu = new GameObject(name, parent).AddComponent<T>();
        menu.showTopBar = true;
        menu.showCloseButton = true;
        menu.requiresMenuCarSpawner = true;
        var canvas = UiKit.MenuCanvas(menu.transform, "Panel");
        menu.panel = canvas.gameObject;
        root = canvas.transform;
        return menu;
    }

    /// <summary>
    /// The x offset runs from the row's middle: -440, 0 and 440 leave a gap of 40 between buttons
    /// 400 wide.
    /// </summary>
    static UiButton Category(Transform root, string name, Sprite icon, string text, Color face, Color shade, float x)
    {
        var button = UiKit.IconButton(root, name, icon, text, face, shade, CategorySize, 56f);
        button.rect.Place(UiAnchor.Bottom, new Vector2(x, BottomMargin), CategorySize);
        return button;
    }
}
