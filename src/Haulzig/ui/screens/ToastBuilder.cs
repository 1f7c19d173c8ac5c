using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Art;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>The toast: a glass pill with the gift icon along the bottom edge, below every menu's buttons, over every menu, never catching the pointer.</summary>
public static class ToastBuilder
{
    public static GameToast Build(Transform parent)
    {
        var host = new GameObject("GameToast", parent);
        var toast = host.AddComponent<GameToast>();
        var canvas = UiKit.MenuCanvas(host.transform, "Panel", sortOrder: 50);
        canvas.gameObject.SetActive(true);
        var pill = UiKit.Glass(canvas.transform, "Pill", 50f);
        pill.rect.Place(UiAnchor.Bottom, new Vector2(0f, 24f), new Vector2(900f, 96f));
        var icon = UiKit.Picture(pill.transform, "Icon", ScreenArt.Gift, UiPalette.Sun);
        icon.rect.Place(UiAnchor.Left, new Vector2(30f, 0f), new Vector2(70f, 70f));
        toast.messageText = UiKit.Label(pill.transform, "Message", "", 44f, Color.white);
        toast.messageText.rect.Fill(110f, 10f, 30f, 10f);
        toast.panel = pill.gameObject;
        pill.gameObject.SetActive(false);
        return toast;
    }
}
