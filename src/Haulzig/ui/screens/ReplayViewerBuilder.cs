/*
 * Builds the replay controls as one glass bar and wires its parts into the returned ReplayViewer,
 * which also receives the replay file. The bar holds a slider made by hand from a track, a fill
 * and a handle, and below it a row whose children are positioned by a horizontal layout. Button
 * makes the row's buttons and hands back their captions, of which only the play and camera ones
 * are kept.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Replays;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>The replay viewer's bar along the bottom: the timeline over a row of play, slower, speed, faster, camera and the time.</summary>
public static class ReplayViewerBuilder
{
    const float Margin = 40f;
    const float BarHeight = 210f;
    const float ButtonHeight = 84f;
    // Over every menu and the HUD.
    const int SortOrder = 50;

    public static ReplayViewer Build(Transform parent, ReplayFile file)
    {
        var viewer = new GameObject("ReplayViewer", parent).AddComponent<ReplayViewer>();
        viewer.file = file;
        var canvas = UiKit.MenuCanvas(viewer.transform, "ViewerPanel", SortOrder);
        viewer.panel = canvas.gameObject;
        var bar = UiKit.Glass(canvas.transform, "Bar", 36f);
        // Inside the 210 of height the timeline ends 62 below the top and the controls start 24 +
        // 84 = 108 above the bottom, which leaves 40 between them.
        bar.rect.Place(UiAnchor.Bottom, new Vector2(0f, Margin), new Vector2(1500f, BarHeight));

        var track = UiFactory.Image(bar.transform, "Timeline", UiPalette.PaperShade, 16f);
        track.rect.Place(UiAnchor.Top, new Vector2(0f, -30f), new Vector2(1400f, 32f));
        var timeline = track.gameObject.AddComponent<UiSlider>();
        timeline.keyStep = 0.02f;
        var fill = UiFactory.Image(track.transform, "Fill", UiPalette.Sun, 16f);
        // The fill and handle ignore the pointer, so presses and drags land on the track, which
        // carries the slider.
        fill.raycastTarget = false;
        fill.rect.Fill();
        timeline.fillRect = fill.rect;
        var area = UiFactory.Rect(track.transform, "HandleArea");
        area.Fill();
        var handle = UiFactory.Image(area.transform, "Handle", UiPalette.Paper, 26f);
        handle.raycastTarget = false;
        handle.rect.sizeDelta = new Vector2(52f, 52f);
        timeline.handleRect = handle.rect;
        viewer.timeline = timeline;

        var row = UiFactory.Rect(bar.transform, "Controls");
        row.Place(UiAnchor.Bottom, new Vector2(0f, 24f), new Vector2(1400f, ButtonHeight));
        // The layout places children in the order they are created, so the calls below set the
        // order from left to right and each child only needs a size. The widths add up to 1180,
        // plus five gaps of 20 makes 1280 of the 1400 available.
        var layout = row.gameObject.AddComponent<UiHorizontalLayout>();
        layout.spacing = 20f;
        layout.childAlignment = UiAlignment.Center;
        viewer.playButton = Button(row.transform, "Play", "Pause", 220f, UiPalette.Go, UiPalette.GoShade, out viewer.playText);
        viewer.slowerButton = Button(row.transform, "Slower", "-", 110f, UiPalette.Sky, UiPalette.SkyShade, out _);
        viewer.speedText = UiKit.Label(row.transform, "Speed", "1x", 44f, Color.white);
        viewer.speedText.rect.sizeDelta = new Vector2(140f, ButtonHeight);
        viewer.fasterButton = Button(row.transform, "Faster", "+", 110f, UiPalette.Sky, UiPalette.SkyShade, out _);
        viewer.cameraButton = Button(row.transform, "Camera", "Follow", 240f, UiPalette.Orange, UiPalette.OrangeShade, out viewer.cameraText);
        viewer.timeText = UiKit.Label(row.transform, "Time", "0.0 s", 40f, Color.white);
        viewer.timeText.rect.sizeDelta = new Vector2(360f, ButtonHeight);
        return viewer;
    }

    /// <summary>
    /// Sets the size only, since the row's layout decides the position; the caption comes back
    /// through label so the caller can keep it for later changes.
    /// </summary>
    static UiButton Button(Transform row, string name, string text, float width, Color face, Color shade, out UiText label)
    {
        var (button, top) = UiKit.ChunkyButton(row, name, face, shade, 24f);
        button.rect.sizeDelta = new Vector2(width, ButtonHeight);
        label = UiKit.Label(top, "Label", text, 40f, Color.white);
        label.shadow = true;
        label.shadowColor = UiPalette.Shadow;
        label.rect.Fill(10f, 0f, 10f, 0f);
        return button;
    }
}
