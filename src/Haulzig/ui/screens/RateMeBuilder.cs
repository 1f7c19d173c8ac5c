/*
 * Builds the rating prompt as two pages stacked on the same card, of which only the first starts
 * active. Build creates the canvas and card, has Page make the two text layers, and has Answer add
 * the buttons to each. The holders and buttons are stored on the returned MenuRateMe, and swapping
 * pages means toggling the two holder objects.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>The rate-me question: a white card over the dimmed screen with the close button, and two pages, each a question and its answers.</summary>
public static class RateMeBuilder
{
    static readonly Vector2 CardSize = new(1000f, 600f);
    static readonly Vector2 AnswerSize = new(280f, 112f);

    public static MenuRateMe Build(Transform parent)
    {
        var menu = new GameObject("MenuRateMe", parent).AddComponent<MenuRateMe>();
        var canvas = UiKit.MenuCanvas(menu.transform, "Panel");
        menu.panel = canvas.gameObject;
        UiKit.Dim(canvas.transform);
        var card = UiKit.Card(canvas.transform, "Card");
        card.rect.Place(UiAnchor.Center, Vector2.Zero, CardSize);
        var face = card.transform.GetChild(0);

        var enjoying = Page(face, "Enjoying", "ENJOYING HAULZIG?", "Are you having fun with the trucks?");
        menu.enjoyingHolder = enjoying.gameObject;
        menu.enjoyingYesButton = Answer(enjoying, "Yes", UiIcon.Check, "Yes!", UiPalette.Go, UiPalette.GoShade, -170f);
        menu.enjoyingNoButton = Answer(enjoying, "No", UiIcon.Close, "Not really", UiPalette.Stop, UiPalette.StopShade, 170f);

        var rate = Page(face, "Rate", "RATE US?", "Would you give Haulzig a rating in the store? It helps a lot.");
        menu.rateHolder = rate.gameObject;
        // Three answers 280 wide at a pitch of 310 leave gaps of 30 and span 900 of the card's
        // 1000.
        menu.rateYesButton = Answer(rate, "RateNow", UiIcon.Star, "Rate", UiPalette.Go, UiPalette.GoShade, -310f);
        menu.rateLaterButton = Answer(rate, "Later", UiIcon.Reset, "Later", UiPalette.Sky, UiPalette.SkyShade, 0f);
        menu.rateNoButton = Answer(rate, "NoThanks", UiIcon.Close, "No thanks", UiPalette.Stop, UiPalette.StopShade, 310f);
        // Both pages cover the same area, so the second must start hidden or its text and buttons
        // would overlap the first.
        rate.gameObject.SetActive(false);

        var close = new Vector2(92f, 92f);
        // Parented to the face and not to a page, so it stays visible whichever page is active.
        menu.closeButton = UiKit.IconButton(face, "Close", UiKit.Icon(UiIcon.Close), null, UiPalette.InkSoft, UiPalette.Ink, close);
        menu.closeButton.rect.Place(UiAnchor.TopRight, new Vector2(-28f, -28f), close);
        return menu;
    }

    static Transform Page(Transform face, string name, string title, string text)
    {
        var page = UiKit.Layer(face, name);
        UiKit.Label(page.transform, "Title", title, 66f, UiPalette.Ink).rect.Place(UiAnchor.Top, new Vector2(0f, -60f), new Vector2(800f, 90f));
        var body = UiKit.Label(page.transform, "Text", text, 40f, UiPalette.InkSoft, bold: false);
        body.wrap = true;
        // Insets run left, top, right, bottom: 170 clears the title, which ends at 60 + 90 = 150,
        // and 200 clears the answers, which reach 50 + 112 = 162.
        body.rect.Fill(90f, 170f, 90f, 200f);
        return page.transform;
    }

    static UiButton Answer(Transform page, string name, UiIcon icon, string text, Color face, Color shade, float x)
    {
        var button = UiKit.IconButton(page, name, UiKit.Icon(icon), text, face, shade, AnswerSize, 40f);
        button.rect.Place(UiAnchor.Bottom, new Vector2(x, 50f), AnswerSize);
        return button;
    }
}
