using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>
/// The cutscene's overlay: black bars above and below the picture, the title in the upper bar, the
/// caption just above the lower one, and in it the hint that any key, button or click goes on, with
/// the continue button at its right.
/// </summary>
public static class CutsceneOverlayBuilder
{
    /// <summary>Over every menu, under the message box.</summary>
    public const int SortOrder = 40;

    const float BarHeight = 150f;
    const float CaptionHeight = 96f;
    static readonly Vector2 ContinueSize = new(330f, 104f);

    public static CutsceneOverlay Build(Transform parent)
    {
        var go = new GameObject("Overlay", parent);
        UiRect.Of(go);
        var canvas = UiKit.FitWindow(go.AddComponent<Canvas>());
        canvas.sortOrder = SortOrder;
        var overlay = go.AddComponent<CutsceneOverlay>();

        var top = Bar(go.transform, "Top Bar", UiAnchor.StretchTop);
        overlay.titleText = UiKit.Label(top, "Title", "", 72f, UiPalette.Sun);
        overlay.titleText.rect.Fill(60f, 10f, 60f, 10f);

        // The caption sits on glass, so it reads over bright sand and sky alike.
        var band = UiKit.Glass(go.transform, "Caption Band", 30f);
        band.rect.SetAnchor(UiAnchor.StretchBottom);
        band.rect.offsetMin = new Vector2(120f, BarHeight + 28f);
        band.rect.offsetMax = new Vector2(-120f, BarHeight + 28f + CaptionHeight);
        overlay.captionText = UiKit.Label(band.transform, "Caption", "", 46f, UiPalette.Paper);
        overlay.captionText.rect.Fill(36f, 8f, 36f, 8f);
        overlay.captionBand = band.gameObject;

        var bottom = Bar(go.transform, "Bottom Bar", UiAnchor.StretchBottom);
        var hint = UiKit.Label(bottom, "Hint", "Any key, button or click to continue", 34f, UiPalette.Paper.WithAlpha(0.75f), UiAlignment.Left, bold: false);
        hint.rect.Fill(60f, 0f, ContinueSize.X + 100f, 0f);
        overlay.continueButton = UiKit.IconButton(bottom, "Continue", UiKit.Icon(UiIcon.Play), "Continue", UiPalette.Go, UiPalette.GoShade, ContinueSize, 40f);
        overlay.continueButton.rect.Place(UiAnchor.Right, new Vector2(-48f, 0f), ContinueSize);
        return overlay;
    }

    static Transform Bar(Transform parent, string name, UiAnchor edge)
    {
        var bar = UiFactory.Image(parent, name, UiPalette.Ink);
        bar.raycastTarget = false;
        bar.rect.Place(edge, Vector2.Zero, new Vector2(0f, BarHeight));
        return bar.transform;
    }
}
