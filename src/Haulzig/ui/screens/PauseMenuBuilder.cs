/*
 * Assembles the pause menu's object tree in one pass and returns its MenuPause component. The
 * component sits on a root object while its panel field points at the canvas below, so the panel
 * can be hidden without deactivating the component's own object. The title, hint and three buttons
 * go on the card's first child; the ghost toggles hang from the canvas instead. No click handlers
 * are attached here, the buttons are only stored in the menu's fields.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui;
using Haulzig.Ui.Art;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>The pause menu: the game dimmed behind a white card with its title and three big buttons.</summary>
public static class PauseMenuBuilder
{
    static readonly Vector2 ButtonSize = new(500f, 116f);

    public static MenuPause Build(Transform parent)
    {
        var menu = new GameObject("MenuPause", parent).AddComponent<MenuPause>();
        var canvas = UiKit.MenuCanvas(menu.transform, "Panel");
        menu.panel = canvas.gameObject;
        UiKit.Dim(canvas.transform);

        var card = UiKit.Card(canvas.transform, "Card");
        card.rect.Place(UiAnchor.Center, new Vector2(0f, 10f), new Vector2(640f, 700f));
        var face = card.transform.GetChild(0);
        var title = UiKit.Label(face, "Title", "PAUSED", 76f, UiPalette.Ink);
        title.rect.Place(UiAnchor.Top, new Vector2(0f, -44f), new Vector2(560f, 96f));

        menu.resumeButton = UiKit.IconButton(face, "Resume", UiKit.Icon(UiIcon.Play), "Resume", UiPalette.Go, UiPalette.GoShade, ButtonSize);
        // The tops step down by 140, leaving 24 between buttons 116 tall: this one ends at -286
        // and the next starts at -310.
        menu.resumeButton.rect.Place(UiAnchor.Top, new Vector2(0f, -170f), ButtonSize);
        menu.restartButton = UiKit.IconButton(face, "Restart", UiKit.Icon(UiIcon.Reset), "Restart", UiPalette.Orange, UiPalette.OrangeShade, ButtonSize);
        menu.restartButton.rect.Place(UiAnchor.Top, new Vector2(0f, -310f), ButtonSize);
        menu.mainMenuButton = UiKit.IconButton(face, "MainMenu", HudArt.Home, "Main menu", UiPalette.Sky, UiPalette.SkyShade, ButtonSize);
        menu.mainMenuButton.rect.Place(UiAnchor.Top, new Vector2(0f, -450f), ButtonSize);

        var hint = UiKit.Label(face, "Hint", "Esc / B to resume", 28f, UiPalette.InkSoft, bold: false);
        hint.rect.Place(UiAnchor.Bottom, new Vector2(0f, 34f), new Vector2(560f, 40f));
        // The card's bottom edge lies at 10 - 350 = -340, so -405 puts the toggles below it.
        GhostTogglesBuilder.Build(canvas.transform, UiAnchor.Center, new Vector2(0f, -405f), showStatus: true, buttonWidth: 300f);
        return menu;
    }
}
