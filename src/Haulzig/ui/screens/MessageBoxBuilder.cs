/*
 * Assembles the message box in one pass and stores its parts in the fields of the KXMsgBox
 * component it returns. Backdrop and card are siblings on one modal canvas, so scaling the card
 * leaves the dimming at full size. Title and text start empty, and no button is hidden or given a
 * handler here.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>The message box over every menu: a dimmed screen, and a card with a title, the text and its answer buttons.</summary>
public static class MessageBoxBuilder
{
    /// <summary>
    /// Has to stay above the order of the menus' canvases, which are built without one, for the box
    /// to cover them.
    /// </summary>
    public const int SortOrder = 100;

    static readonly Vector2 AnswerSize = new(300f, 112f);

    public static KXMsgBox Build(Transform parent)
    {
        var box = new GameObject("KXMsgBox", parent).AddComponent<KXMsgBox>();
        var canvas = UiKit.MenuCanvas(box.transform, "Panel", SortOrder);
        canvas.modal = true;
        box.PanelParent = canvas.gameObject;
        box.BackgroundImage = UiKit.Dim(canvas.transform, "Backdrop");

        var card = UiKit.Card(canvas.transform, "Dialog");
        card.rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(900f, 540f));
        box.ScaleParent = card.gameObject;
        var face = card.transform.GetChild(0);

        box.TitleLabel = UiKit.Label(face, "Title", "", 64f, UiPalette.Ink);
        box.TitleLabel.rect.Place(UiAnchor.Top, new Vector2(0f, -40f), new Vector2(700f, 84f));
        box.MainTextLabel = UiKit.Label(face, "Text", "", 40f, UiPalette.InkSoft, bold: false);
        box.MainTextLabel.wrap = true;
        // Clears the title, which ends 40 + 84 = 124 below the top, and the answers, which reach
        // 44 + 112 = 156 above the foot.
        box.MainTextLabel.rect.Fill(70f, 140f, 70f, 180f);

        box.ButtonYes = UiKit.IconButton(face, "Yes", UiKit.Icon(UiIcon.Check), "Yes", UiPalette.Go, UiPalette.GoShade, AnswerSize);
        box.ButtonYes.rect.Place(UiAnchor.Bottom, new Vector2(-170f, 44f), AnswerSize);
        box.ButtonNo = UiKit.IconButton(face, "No", UiKit.Icon(UiIcon.Close), "No", UiPalette.Stop, UiPalette.StopShade, AnswerSize);
        box.ButtonNo.rect.Place(UiAnchor.Bottom, new Vector2(170f, 44f), AnswerSize);
        // OK spans -150 to 150, across the inner edges of Yes and No at -20 and 20, so it has a
        // clear place only while both are hidden.
        box.ButtonOk = UiKit.IconButton(face, "Ok", UiKit.Icon(UiIcon.Check), "OK", UiPalette.Sky, UiPalette.SkyShade, AnswerSize);
        box.ButtonOk.rect.Place(UiAnchor.Bottom, new Vector2(0f, 44f), AnswerSize);

        var close = new Vector2(92f, 92f);
        box.ButtonClose = UiKit.IconButton(face, "Close", UiKit.Icon(UiIcon.Close), null, UiPalette.InkSoft, UiPalette.Ink, close);
        box.ButtonClose.rect.Place(UiAnchor.TopRight, new Vector2(-28f, -28f), close);
        return box;
    }
}
