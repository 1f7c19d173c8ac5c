using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui;
using Haulzig.Ui.Art;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>
/// The main menu over the game's backdrop: the title in the sky, the big play button in the lower
/// middle with the garage and the inbox either side of it, and the inbox badge on the inbox button.
/// The buttons stand low enough that sliding <see cref="MenuMain.SlideDistance"/> down takes them
/// off every canvas shape.
/// </summary>
public static class MainMenuBuilder
{
    static readonly Vector2 PlaySize = new(520f, 170f);
    static readonly Vector2 SideSize = new(380f, 130f);
    const float ButtonsY = 150f;
    static readonly Vector2 TaglineSize = new(760f, 72f);

    public static MenuMain Build(Transform parent)
    {
        var menu = new GameObject("MenuMain", parent).AddComponent<MenuMain>();
        menu.showTopBar = true;
        menu.showSettingsButton = true;
        var canvas = UiKit.MenuCanvas(menu.transform, "Panel");
        menu.panel = canvas.gameObject;
        var root = canvas.transform;

        BuildTitle(root);
        // On a band of its own: the course drifts behind it, and white text over sand and sunshades is lost.
        var band = UiKit.Glass(root, "Tagline", 34f);
        band.rect.Place(UiAnchor.Center, Vector2.Zero, TaglineSize);
        ScaleToFit.On(band.rect, new Vector2(TaglineSize.X, 0f));
        var tagline = UiKit.Label(band.transform, "Text", "Stunt trucks against the clock", 44f, Color.white);
        tagline.shadow = true;
        tagline.shadowColor = UiPalette.Shadow;
        tagline.rect.Place(UiAnchor.Center, Vector2.Zero, TaglineSize - new Vector2(40f, 8f));

        // The three buttons stand in one row that shrinks as a whole on a narrow window.
        float side = PlaySize.X * 0.5f + 40f + SideSize.X * 0.5f;
        var row = UiFactory.Rect(root, "Buttons");
        row.Place(UiAnchor.Bottom, Vector2.Zero, new Vector2(2f * side + SideSize.X, 2f * ButtonsY + PlaySize.Y));
        ScaleToFit.On(row, new Vector2(2f * side + SideSize.X, 0f));
        root = row.transform;

        menu.playButton = UiKit.IconButton(root, "PlayButton", UiKit.Icon(UiIcon.Play), "PLAY", UiPalette.Go, UiPalette.GoShade, PlaySize, 80f);
        menu.playButton.rect.Place(UiAnchor.Bottom, new Vector2(0f, ButtonsY), PlaySize);

        menu.garageButton = UiKit.IconButton(root, "GarageButton", ScreenArt.Truck, "Garage", UiPalette.Orange, UiPalette.OrangeShade, SideSize, 56f);
        menu.garageButton.rect.Place(UiAnchor.Bottom, new Vector2(-side, ButtonsY + (PlaySize.Y - SideSize.Y) * 0.5f), SideSize);
        menu.inboxButton = UiKit.IconButton(root, "InboxButton", ScreenArt.Envelope, "Inbox", UiPalette.Sky, UiPalette.SkyShade, SideSize, 56f);
        menu.inboxButton.rect.Place(UiAnchor.Bottom, new Vector2(side, ButtonsY + (PlaySize.Y - SideSize.Y) * 0.5f), SideSize);

        var badge = UiFactory.Image(menu.inboxButton.transform, "InboxBadge", UiPalette.Stop, 34f);
        badge.raycastTarget = false;
        badge.shadow = true;
        badge.shadowColor = UiPalette.Shadow;
        badge.outlineWidth = 5f;
        badge.outlineColor = Color.white;
        badge.rect.Place(UiAnchor.TopRight, new Vector2(22f, 26f), new Vector2(68f, 68f));
        menu.inboxNotifObject = badge.gameObject;
        menu.inboxNotifText = UiKit.Label(badge.transform, "Count", "0", 38f, Color.white);
        menu.inboxNotifText.rect.Fill(6f, 6f, 6f, 6f);
        return menu;
    }

    /// <summary>The name in sunny letters standing on a thick ink edge.</summary>
    static void BuildTitle(Transform root)
    {
        var title = UiFactory.Rect(root, "Title");
        title.Place(UiAnchor.Center, new Vector2(0f, 200f), new Vector2(1100f, 250f));
        ScaleToFit.On(title, new Vector2(1100f, 0f));
        foreach (var (name, offset, colour) in (ReadOnlySpan<(string, Vector2, Color)>)
            [("Edge", new Vector2(0f, -12f), UiPalette.Ink), ("Letters", Vector2.Zero, UiPalette.Sun)])
        {
            var letters = UiKit.Label(title.transform, name, "HAULZIG", 210f, colour);
            letters.rect.Place(UiAnchor.Bottom, offset + new Vector2(0f, 12f), new Vector2(1100f, 230f));
            if (name == "Letters")
            {
                letters.shadow = true;
                letters.shadowColor = UiPalette.Shadow;
                letters.shadowOffset = new Vector2(0f, -22f);
            }
        }
    }
}
