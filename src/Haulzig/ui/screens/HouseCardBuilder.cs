using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Services;
using Haulzig.Ui.Art;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>
/// The look of the house-card advert: the whole screen dimmed, catching every press, and a white card with
/// the promoted truck or place drawn on the left, its title and text on the right, and under them either the
/// countdown of a rewarded card or the close button.
/// </summary>
public static class HouseCardBuilder
{
    /// <summary>Over every menu, the message box and the advert blocker.</summary>
    public const int SortOrder = 1000;

    static readonly Vector2 CardSize = new(1180f, 620f);

    public static IHouseCardView Build(Transform parent)
    {
        var view = new GameObject("HouseCardView", parent).AddComponent<HouseCardPanel>();
        view.advert = parent.gameObject.GetComponent<HouseCardAdvert>();
        var canvas = UiKit.MenuCanvas(view.transform, "Panel", SortOrder);
        canvas.modal = true;
        view.panel = canvas.gameObject;
        UiKit.Dim(canvas.transform, "Dim", 0.78f);

        var card = UiKit.Card(canvas.transform, "Card", 56f);
        card.rect.Place(UiAnchor.Center, Vector2.Zero, CardSize);
        var face = card.transform.GetChild(0);

        var frame = UiFactory.Image(face, "PictureFrame", UiPalette.Sky, 44f);
        frame.raycastTarget = false;
        frame.rect.Place(UiAnchor.Left, new Vector2(40f, 0f), new Vector2(500f, 520f));
        view.picture = UiKit.Picture(frame.transform, "Picture", CardArt.Vehicle, Color.white);
        view.picture.rect.Fill(20f, 20f, 20f, 20f);

        const float textLeft = 590f, textRight = 50f;
        view.tagLabel = UiKit.Label(face, "Tag", "", 30f, UiPalette.Orange, UiAlignment.Left);
        view.tagLabel.rect.Fill(textLeft, 60f, textRight, CardSize.Y - 100f);
        view.titleLabel = UiKit.Label(face, "Title", "", 76f, UiPalette.Ink, UiAlignment.Left);
        view.titleLabel.rect.Fill(textLeft, 104f, textRight, CardSize.Y - 200f);
        view.bodyLabel = UiKit.Label(face, "Text", "", 38f, UiPalette.InkSoft, UiAlignment.TopLeft, bold: false);
        view.bodyLabel.wrap = true;
        view.bodyLabel.rect.Fill(textLeft, 214f, textRight, 190f);

        view.countdown = BuildCountdown(face, view);
        view.closeButton = BuildCloseButton(face, view);
        canvas.gameObject.SetActive(false);
        return view;
    }

    /// <summary>A round orange badge with the seconds left, bottom right, and what the wait is for beside it.</summary>
    static GameObject BuildCountdown(Transform face, HouseCardPanel view)
    {
        var holder = UiFactory.Rect(face, "Countdown");
        holder.Place(UiAnchor.BottomRight, new Vector2(-50f, 56f), new Vector2(540f, 120f));
        var badge = UiFactory.Image(holder.transform, "Badge", UiPalette.Orange, 60f);
        badge.raycastTarget = false;
        badge.shadow = true;
        badge.shadowColor = UiPalette.Shadow;
        badge.rect.Place(UiAnchor.Right, Vector2.Zero, new Vector2(120f, 120f));
        view.countdownLabel = UiKit.Label(badge.transform, "Seconds", "", 64f, Color.white);
        view.countdownLabel.rect.Fill(10f, 10f, 10f, 10f);
        var hint = UiKit.Label(holder.transform, "Hint", "Watch to the end for your reward", 30f, UiPalette.InkSoft, UiAlignment.Right, bold: false);
        hint.rect.Fill(0f, 0f, 150f, 0f);
        return holder.gameObject;
    }

    static GameObject BuildCloseButton(Transform face, HouseCardPanel view)
    {
        var size = new Vector2(460f, 110f);
        var button = UiKit.IconButton(face, "CloseButton", UiKit.Icon(UiIcon.Close), "Close", UiPalette.Sky, UiPalette.SkyShade, size, 40f);
        button.rect.Place(UiAnchor.BottomRight, new Vector2(-50f, 56f), size);
        view.closeLabel = button.transform.GetChild(0).Find("Label")?.GetComponent<UiText>();
        return button.gameObject;
    }
}
